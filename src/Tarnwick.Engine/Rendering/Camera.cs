using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>A perspective view from its object's transform, looking along its forward axis.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Whether the "Glow" layer's surfaces spread their glow over the picture this camera takes.</summary>
    public bool Glow { get; set; } = true;

    protected override void OnEnable() => Renderables.Of(Runtime).cameras.Add(this);

    protected override void OnDisable() => Renderables.Of(Runtime).cameras.Remove(this);
}
