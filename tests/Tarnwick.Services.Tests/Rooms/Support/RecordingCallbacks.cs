/*
 * Keeps what a room client reports, so that tests can wait for it and compare it later. Most
 * callbacks add a line to Events in the order they arrive, and the data that a line cannot carry
 * goes into the other properties. Nothing is cleared, so a line from an earlier step still
 * matches.
 */
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Tests.Rooms.Support;

/// <summary>Writes every callback down as a short line; objects that appear get a <see cref="RecordingView"/>.</summary>
public sealed class RecordingCallbacks : IRoomCallbacks
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Property changes are kept only here and add no line to Events.
    /// </summary>
    public List<IReadOnlyDictionary<string, RoomValue>> PropertyChanges { get; } = new();

    public List<IRoomView> Instantiated { get; } = new();

    public IReadOnlyList<RoomInfo> LastRoomList { get; private set; } = [];

    public RoomDisconnectCause? DisconnectCause { get; private set; }

    /// <summary>
    /// Matches the whole line, so "entered 1" is not found in "entered 12".
    /// </summary>
    public bool Has(string line) => Events.Contains(line);

    public void OnJoinedLobby() => Events.Add("lobby");

    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> rooms)
    {
        LastRoomList = rooms;
        Events.Add("list");
    }

    public void OnJoinedRoom() => Events.Add("joined");

    public void OnJoinRoomFailed(string roomName, RoomJoinError error) => Events.Add($"failed {roomName} {error}");

    public void OnLeftRoom() => Events.Add("left room");

    public void OnPlayerEntered(RoomPlayer player) => Events.Add($"entered {player.ActorNumber}");

    public void OnPlayerLeft(RoomPlayer player) => Events.Add($"player left {player.ActorNumber}");

    public void OnMasterClientSwitched(RoomPlayer newMaster) => Events.Add($"master {newMaster.ActorNumber}");

    public void OnRoomPropertiesChanged(IReadOnlyDictionary<string, RoomValue> changes) => PropertyChanges.Add(changes);

    public void OnInstantiate(IRoomView view)
    {
        // A handler that is already set stays; otherwise the object gets a recorder, so its calls
        // can be inspected.
        view.Handler ??= new RecordingView();
        Instantiated.Add(view);
        Events.Add($"instantiate {view.ViewId}");
    }

    public void OnDestroy(IRoomView view) => Events.Add($"destroy {view.ViewId}");

    public void OnInstantiateRefused(IRoomView view) => Events.Add($"refused {view.ViewId}");

    public void OnDisconnected(RoomDisconnectCause cause)
    {
        // Holds the latest cause, while Events keeps a line for each disconnect.
        DisconnectCause = cause;
        Events.Add($"disconnected {cause}");
    }
}
