namespace Tarnwick.Game.Platform;

/// <summary>How a new room is made.</summary>
public sealed record RoomOptions
{
    /// <summary>Players at most, 1 to <see cref="RoomLimits.MaxPlayers"/>.</summary>
    public int MaxPlayers { get; init; } = RoomLimits.MaxPlayers;

    /// <summary>When true a leaving player's objects stay in the room; otherwise they go with the player.</summary>
    public bool KeepObjectsOfLeavers { get; init; } = true;

    /// <summary>
    /// Networked objects at most (players' and the room's together), 0 for no limit. The service accepts
    /// objects in one order for everyone, so every client sees the same first objects up to the limit.
    /// </summary>
    public int MaxObjects { get; init; }
}
