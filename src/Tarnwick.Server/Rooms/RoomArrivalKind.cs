/*
 * Tells the room inbox's thread which service call an arrival needs.
 */
namespace Tarnwick.Server.Rooms;

internal enum RoomArrivalKind
{
    Frame,
    Gone,
    Tick,
}
