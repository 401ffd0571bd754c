using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

/// <summary>The room service's suite on the in-process transport the offline battles use.</summary>
public sealed class EmbeddedRoomServiceTests() : RoomServiceSuite(new EmbeddedRoomHarness());
