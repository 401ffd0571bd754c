namespace Tarnwick.Game.Platform;

/// <summary>Why the service did not let the client into a room.</summary>
public enum RoomJoinError : byte
{
    NotFound = 1,
    Closed = 2,
    Full = 3,
    NameTaken = 4,
}
