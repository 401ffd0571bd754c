namespace Tarnwick.Game.Platform;

/// <summary>How a new room is made.</summary>
public sealed record RoomOptions
{
    /// <summary>Players at most, 1 to <see cref="RoomLimits.MaxPlayers"/>.</summary>
    public int MaxPlayers { get; init; } = RoomLimits.MaxPlayers;

    /// <summary>When true a leaving player's objects stay in the room; otherwise they go with the player.</summary>
    public bool KeepObjectsOfLeavers { get; init; } = true;

    /// <summary>
    /// Networked objects at most (those of the players present and the room's), 0 for no limit; a departed
    /// player's objects stay but no longer count. The service accepts objects in one order for everyone,
    /// so every client sees the same objects within the limit, and a refused one only its creator hears of.
    /// </summary>
    public int MaxObjects { get; init; }
}
