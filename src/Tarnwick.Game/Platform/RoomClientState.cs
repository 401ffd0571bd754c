/*
 * The stages a room client passes through, in a room or outside.
 */
namespace Tarnwick.Game.Platform;

public enum RoomClientState
{
    /// <summary>Never connected.</summary>
    Initial,
    Connecting,
    InLobby,
    Joining,
    InRoom,
    Leaving,
    Disconnected,
}
