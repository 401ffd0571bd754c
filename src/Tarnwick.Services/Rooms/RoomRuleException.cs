namespace Tarnwick.Services.Rooms;

/// <summary>A well-formed frame asking for what its sender may not do; the sender's connection is closed.</summary>
internal sealed class RoomRuleException(string message) : Exception(message);
