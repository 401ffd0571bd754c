namespace Tarnwick.Engine.Rendering;

/// <summary>The scene-wide look: sky colour, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public Color BackgroundColor { get; set; } = new(0.62f, 0.80f, 0.95f);

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>Fog takes the background colour.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.022f;
}
