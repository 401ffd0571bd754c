using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>The sun: parallel light shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public bool Shadows { get; set; } = true;

    protected override void OnEnable() => Renderables.Of(Runtime).lights.Add(this);

    protected override void OnDisable() => Renderables.Of(Runtime).lights.Remove(this);
}
