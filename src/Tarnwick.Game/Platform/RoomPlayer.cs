namespace Tarnwick.Game.Platform;

/// <summary>A player in a room: its actor number (unique in the room, in order of arrival), name and account.</summary>
public sealed record RoomPlayer(int ActorNumber, string Name, string UserId);
