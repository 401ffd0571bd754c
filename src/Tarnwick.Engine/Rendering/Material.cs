using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (alpha below 1 draws it see-through), an optional texture multiplied in,
/// and an emission added on top that the "Glow" layer spreads into a glow.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's texture coordinates 0..1.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself; components above 1 glow brighter.</summary>
    public Color Emission { get; set; } = Color.Black;

    public bool IsTransparent => Color.A < 1f;
}
