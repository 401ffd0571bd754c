namespace Tarnwick.Services.Rooms;

/// <summary>A frame that does not read as the protocol says; its sender's connection is closed.</summary>
internal sealed class MalformedFrameException(string message) : Exception(message);
