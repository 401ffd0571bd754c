namespace Tarnwick.Game.Content.Figure;

/// <summary>A rectangle of texture coordinates, (0, 0) bottom left.</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>The plain half of a figure texture: its base colour.</summary>
    public static readonly UvRect Plain = new(0.05f, 0.05f, 0.45f, 0.95f);

    /// <summary>The print half of a figure texture: a face, a logo, a pattern.</summary>
    public static readonly UvRect Print = new(0.5f, 0f, 1f, 1f);
}
