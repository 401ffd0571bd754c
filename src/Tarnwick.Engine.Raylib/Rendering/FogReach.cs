using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>How far the eye sees through the fog; the lit shader lets exp(-(distance × density)²) of a surface through.</summary>
internal static class FogReach
{
    // Past this share a surface cannot be told from the fog.
    public const float LeastVisible = 1f / 500f;

    /// <summary>The distance beyond which surfaces are lost in the fog; infinite without fog.</summary>
    public static float HidesBeyond(RenderSettings settings) =>
        settings.Fog && settings.FogDensity > 0f ? MathF.Sqrt(-MathF.Log(LeastVisible)) / settings.FogDensity : float.PositiveInfinity;
}
