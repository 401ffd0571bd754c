using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>A rectangle filled with its colour, or with its texture stretched over it and tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Texture? Texture { get; set; }
}
