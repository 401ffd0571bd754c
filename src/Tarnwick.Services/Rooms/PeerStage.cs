/*
 * Marks a connection's progress, which decides the frames the service accepts.
 */
namespace Tarnwick.Services.Rooms;

internal enum PeerStage
{
    AwaitingHello,
    Lobby,
    InRoom,
    Gone,
}
