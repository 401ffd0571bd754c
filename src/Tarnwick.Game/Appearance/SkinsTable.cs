namespace Tarnwick.Game.Appearance;

/// <summary>The <see cref="SKINS"/> of one runtime: the skater slots and the screen character.</summary>
internal sealed class SkinsTable
{
    public SKINS?[] Slots { get; } = new SKINS?[SKINS.SlotCount];

    public SKINS Screen { get; } = new();
}
