/*
 * Holds a line's end points, width and colour as plain data, and joins its runtime's shared
 * Renderables.lines when enabled and leaves it when disabled.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>A straight band between two world points.</summary>
public sealed class LineRenderer : Behaviour
{
    public Vector3 StartPoint { get; set; }

    public Vector3 EndPoint { get; set; }

    /// <summary>Width in metres.</summary>
    public float Width { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    protected override void OnEnable() => Renderables.Of(Runtime).lines.Add(this);

    protected override void OnDisable() => Renderables.Of(Runtime).lines.Remove(this);
}
