/*
 * Holds the material table that the obstacle kinds pick their colours from. A row's position is
 * its identity: JibMaterials registers row N as "Material/jib/N", and the constants give those
 * positions names for use in the kind lists. Constants and rows are tied together only by their
 * order.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content;

/// <summary>
/// The jib material table: index, name (also the name of its texture under "Texture/jib/"), colour,
/// the texture's pattern and the light it gives off.
/// </summary>
public static class JibPalette
{
    /// <summary>
    /// Each constant must equal the position of its row, counted from 0, as Portal = 24 matches the
    /// last of 25 rows. Inserting a row midway would shift the later ones and recolour the kinds
    /// that use them, so new entries belong at the end.
    /// </summary>
    public const int Concrete = 0, ConcreteDark = 1, ConcreteWarm = 2, Asphalt = 3, Wood = 4, Plywood = 5;
    public const int Red = 6, Blue = 7, Yellow = 8, Green = 9, Orange = 10, White = 11;
    public const int Steel = 12, SteelDark = 13, Chrome = 14, Brick = 15, Tile = 16, Grass = 17;
    public const int Teal = 18, Purple = 19, Pink = 20, GlowCyan = 21, GlowMagenta = 22, GlowGold = 23, Portal = 24;

    /// <summary>
    /// Names must be unique, because each one becomes a texture path. Only the last four rows pass
    /// an emission, with some channels above 1, such as 1.3 blue for glow_cyan; the others take the
    /// record's default.
    /// </summary>
    public static readonly JibMaterialInfo[] Materials =
    [
        new("concrete", Color.FromBytes(200, 200, 194), TexturePattern.Concrete),
        new("concrete_dark", Color.FromBytes(128, 133, 140), TexturePattern.Concrete),
        new("concrete_warm", Color.FromBytes(214, 192, 160), TexturePattern.Concrete),
        new("asphalt", Color.FromBytes(82, 84, 90), TexturePattern.Asphalt),
        new("wood", Color.FromBytes(184, 132, 82), TexturePattern.Planks),
        new("plywood", Color.FromBytes(222, 186, 128), TexturePattern.Plywood),
        new("paint_red", Color.FromBytes(214, 64, 52), TexturePattern.Paint),
        new("paint_blue", Color.FromBytes(52, 114, 214), TexturePattern.Paint),
        new("paint_yellow", Color.FromBytes(242, 198, 52), TexturePattern.Paint),
        new("paint_green", Color.FromBytes(76, 176, 90), TexturePattern.Paint),
        new("paint_orange", Color.FromBytes(240, 128, 40), TexturePattern.Paint),
        new("paint_white", Color.FromBytes(236, 236, 230), TexturePattern.Paint),
        new("steel", Color.FromBytes(178, 184, 192), TexturePattern.Brushed),
        new("steel_dark", Color.FromBytes(76, 82, 90), TexturePattern.Brushed),
        new("chrome", Color.FromBytes(226, 230, 238), TexturePattern.Brushed),
        new("brick", Color.FromBytes(178, 92, 72), TexturePattern.Bricks),
        new("tile", Color.FromBytes(190, 216, 228), TexturePattern.Tiles),
        new("grass", Color.FromBytes(92, 156, 72), TexturePattern.Grass),
        new("paint_teal", Color.FromBytes(40, 166, 166), TexturePattern.Paint),
        new("paint_purple", Color.FromBytes(140, 78, 190), TexturePattern.Paint),
        new("paint_pink", Color.FromBytes(242, 116, 166), TexturePattern.Paint),
        new("glow_cyan", Color.FromBytes(120, 240, 255), TexturePattern.Plain, new Color(0.35f, 1.1f, 1.3f)),
        new("glow_magenta", Color.FromBytes(255, 110, 230), TexturePattern.Plain, new Color(1.3f, 0.35f, 1.1f)),
        new("glow_gold", Color.FromBytes(255, 214, 90), TexturePattern.Plain, new Color(1.3f, 0.95f, 0.3f)),
        new("portal", Color.FromBytes(170, 120, 255), TexturePattern.Plain, new Color(0.8f, 0.5f, 1.5f)),
    ];
}
