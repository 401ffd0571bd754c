using Tarnwick.Services.Rooms;

namespace Tarnwick.Server.Rooms;

/// <summary>What a connection or the clock hands the room service: a frame, a departure or a tick.</summary>
internal readonly record struct RoomArrival(RoomArrivalKind Kind, RoomPeer? Peer, byte[]? Bytes);
