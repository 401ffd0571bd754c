namespace Tarnwick.Game.Platform;

/// <summary>The game's side of a networked object.</summary>
public interface IRoomViewHandler
{
    /// <summary>Another client called <paramref name="method"/> on this object; the arguments are the room's to reuse once this returns.</summary>
    void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber);

    /// <summary>The owner's side, at the room's send rate: the values to send; nothing is sent when none are added.</summary>
    void WriteState(RoomState state);

    /// <summary>A copy's side: the owner's latest state, in the order the owner sent them.</summary>
    void ReadState(RoomState state);
}
