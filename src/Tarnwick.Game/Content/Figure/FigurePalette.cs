using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Figure;

/// <summary>The colours behind the wear numbers: cloth colours by colour name, skins, hair, the other bodies.</summary>
internal static class FigurePalette
{
    /// <summary>In the order of the colour names "_white" … "_yellow".</summary>
    public static readonly Color[] Cloth =
    [
        Rgb(238, 238, 234), Rgb(128, 130, 136), Rgb(34, 34, 38), Rgb(120, 78, 44), Rgb(44, 92, 200),
        Rgb(48, 150, 64), Rgb(206, 40, 40), Rgb(122, 60, 170), Rgb(30, 140, 140), Rgb(244, 204, 40),
    ];

    public static readonly Color[] HumanSkin =
    [
        Rgb(255, 224, 200), Rgb(248, 212, 180), Rgb(236, 192, 156), Rgb(222, 172, 130), Rgb(198, 144, 104),
        Rgb(170, 118, 82), Rgb(140, 92, 62), Rgb(110, 70, 46), Rgb(84, 54, 36), Rgb(176, 196, 120),
    ];

    public static readonly Color[] Hair =
    [
        Rgb(28, 24, 22), Rgb(70, 44, 26), Rgb(120, 78, 40), Rgb(226, 192, 110), Rgb(176, 66, 30),
        Rgb(150, 150, 150), Rgb(236, 236, 230), Rgb(50, 90, 210), Rgb(236, 110, 170), Rgb(60, 170, 80),
    ];

    public static readonly Color[] Robot = [Rgb(190, 196, 204), Rgb(200, 60, 50), Rgb(60, 110, 210), Rgb(220, 180, 50), Rgb(60, 62, 70)];

    public static readonly Color[] Skull = [Rgb(236, 230, 210), Rgb(150, 150, 156), Rgb(222, 186, 70), Rgb(50, 50, 56), Rgb(150, 230, 120)];

    public static readonly Color[] Bear = [Rgb(128, 84, 48), Rgb(46, 40, 38), Rgb(240, 240, 236), Rgb(210, 150, 70), Rgb(200, 120, 150)];

    public static readonly Color Ink = Rgb(24, 24, 28);
    public static readonly Color Grip = Rgb(30, 30, 32);
    public static readonly Color Metal = Rgb(170, 174, 182);
    public static readonly Color Wheel = Rgb(240, 236, 220);

    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    public static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    /// <summary>A colour that stands out on the given one: dark on light colours, light on dark ones.</summary>
    public static Color Contrast(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.5f ? Ink : Rgb(245, 245, 240);
}
