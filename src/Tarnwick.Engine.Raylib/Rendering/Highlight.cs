using System.Numerics;
using Tarnwick.Engine.Objects;
using EColor = Tarnwick.Engine.Rendering.Color;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// Surfaces on the "TransparentFX" layer (the park editor's selected unit) are drawn highlighted: a warm
/// light of their own is added to their lit colour, so they stand out in sun and in shade alike.
/// </summary>
internal static class Highlight
{
    // Warm, so a highlighted unit reads apart from the white ground and the blue-green glow of rails.
    public static readonly Vector3 Light = new(0.32f, 0.24f, 0.04f);

    public static bool IsOn(int layer) => layer == Layers.TransparentFX;

    /// <summary>The emission the lit shader gets for a surface of the material's emission.</summary>
    public static Vector3 Emission(EColor emission, bool highlighted)
    {
        var own = new Vector3(emission.R, emission.G, emission.B);
        return highlighted ? own + Light : own;
    }
}
