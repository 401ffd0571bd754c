namespace Tarnwick.Game.Platform;

/// <summary>
/// The game's way into the realtime room service. Nothing here blocks: requests go out at once and their
/// outcome comes back through <see cref="Callbacks"/>, which run only inside <see cref="Pump"/>. The game
/// calls <see cref="Pump"/> once per frame on its main thread, so every callback and remote call runs
/// there, at the same point of the frame.
/// </summary>
public interface IRoomClient
{
    RoomClientState State { get; }

    /// <summary>The name the player gets in the rooms it creates or joins from now on.</summary>
    string PlayerName { get; set; }

    /// <summary>Receives the client's callbacks; null drops them.</summary>
    IRoomCallbacks? Callbacks { get; set; }

    /// <summary>The lobby's rooms as last listed, in the service's order; empty until the lobby is joined.</summary>
    IReadOnlyList<RoomInfo> RoomList { get; }

    /// <summary>The room the client is in; null outside a room.</summary>
    IRoom? Room { get; }

    /// <summary>
    /// Connects with the game's version. The service refuses another version
    /// (<see cref="IRoomCallbacks.OnDisconnected"/> with <see cref="RoomDisconnectCause.VersionRefused"/>);
    /// otherwise the client joins the lobby and the room list follows.
    /// </summary>
    void Connect(string gameVersion);

    /// <summary>Creates a room and joins it as its master; the name must not be taken.</summary>
    void CreateRoom(string name, RoomOptions options);

    void JoinRoom(string name);

    /// <summary>Leaves the room for the lobby; <see cref="IRoomCallbacks.OnLeftRoom"/> follows.</summary>
    void LeaveRoom();

    /// <summary>Leaves the room, if any, and closes the connection.</summary>
    void Disconnect();

    /// <summary>
    /// Once per frame: delivers what arrived since the last call as callbacks and remote calls, asks the
    /// owned objects for their state at the room's send rate (measured in <paramref name="deltaSeconds"/>
    /// of game time) and sends what is waiting.
    /// </summary>
    void Pump(float deltaSeconds);
}
