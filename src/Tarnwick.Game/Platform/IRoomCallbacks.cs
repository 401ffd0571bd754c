namespace Tarnwick.Game.Platform;

/// <summary>What the room client reports, always from inside <see cref="IRoomClient.Pump"/>. Every method may be left out.</summary>
public interface IRoomCallbacks
{
    void OnJoinedLobby()
    {
    }

    void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
    }

    void OnJoinedRoom()
    {
    }

    /// <summary>A create or join was refused; the client is back in the lobby.</summary>
    void OnJoinRoomFailed(string roomName, RoomJoinError error)
    {
    }

    void OnLeftRoom()
    {
    }

    void OnPlayerEntered(RoomPlayer player)
    {
    }

    /// <summary>A player left or vanished; its objects stay when the room keeps them.</summary>
    void OnPlayerLeft(RoomPlayer player)
    {
    }

    void OnMasterClientSwitched(RoomPlayer newMaster)
    {
    }

    /// <summary>The master changed these properties (not called on the master, which sees its changes at once).</summary>
    void OnRoomPropertiesChanged(IReadOnlyDictionary<string, RoomValue> changes)
    {
    }

    /// <summary>
    /// Another client's object appeared. On joining, the room's existing objects arrive this way, in the
    /// service's order, right after <see cref="OnJoinedRoom"/>. Set <see cref="IRoomView.Handler"/> here
    /// to get its calls and state.
    /// </summary>
    void OnInstantiate(IRoomView view)
    {
    }

    /// <summary>A leaving player's object went with it (rooms that do not keep them).</summary>
    void OnDestroy(IRoomView view)
    {
    }

    /// <summary>The service refused one of this client's objects (the room holds its most); no one else saw it.</summary>
    void OnInstantiateRefused(IRoomView view)
    {
    }

    void OnDisconnected(RoomDisconnectCause cause)
    {
    }
}
