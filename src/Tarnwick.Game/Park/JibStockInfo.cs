namespace Tarnwick.Game.Park;

/// <summary>The stock of one jib kind in the player's own park.</summary>
public sealed class JibStockInfo
{
    public const int Unlimited = 999;

    public JibStockInfo(int idPrefab, int cost, int stock, float size)
    {
        IdPrefab = idPrefab;
        Cost = cost;
        Stock = stock;
        Remain = stock;
        Size = size;
    }

    /// <summary>Jib id: 0–99 single objects, 500–549 sections.</summary>
    public int IdPrefab { get; }

    /// <summary>Coins for placing one more unit once <see cref="Remain"/> is used up.</summary>
    public int Cost { get; }

    /// <summary>Units the player owns; <see cref="Unlimited"/> means no limit.</summary>
    public int Stock { get; internal set; }

    /// <summary>Units still placeable; below 0 after units placed for coins.</summary>
    public int Remain { get; internal set; }

    /// <summary>Nominal length in metres shown on the add board.</summary>
    public float Size { get; }
}
