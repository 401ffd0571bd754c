using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A line of text in the world, centred on its object's position and always drawn facing the camera whatever the
/// object's rotation. Its height is <see cref="CharacterSize"/> times the object's y scale; a scale of 0 hides it.
/// </summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in metres before the object's scale.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    protected override void OnEnable() => Renderables.Of(Runtime).labels.Add(this);

    protected override void OnDisable() => Renderables.Of(Runtime).labels.Remove(this);
}
