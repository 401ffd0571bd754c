namespace Tarnwick.Services.Rooms;

/// <summary>The first byte of every frame: what the frame is.</summary>
internal enum RoomOp : byte
{
    // Client to service.
    Hello = 1,
    CreateRoom = 2,
    JoinRoom = 3,
    LeaveRoom = 4,
    SetProperties = 5,
    CloseRoom = 6,
    Instantiate = 7,
    Call = 8,
    State = 9,
    Ping = 10,

    // Service to client.
    Welcome = 64,
    Goodbye = 65,
    RoomList = 66,
    Joined = 67,
    JoinFailed = 68,
    LeftRoom = 69,
    PlayerJoined = 70,
    PlayerLeft = 71,
    PropertiesChanged = 72,
    RoomClosed = 73,
    Instantiated = 74,
    InstantiateRefused = 75,
    CallFrom = 76,
    StateFrom = 77,
    Pong = 78,
}
