namespace Tarnwick.Game.Platform;

/// <summary>One room of the lobby's room list.</summary>
public sealed record RoomInfo(string Name, bool IsOpen, int PlayerCount, int MaxPlayers);
