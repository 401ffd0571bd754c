using System.Numerics;

namespace Tarnwick.Engine.UI;

/// <summary>A rectangle in window pixels with the origin at the bottom-left corner and y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The overlap of the two, empty (zero size) when they do not meet.</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var width = MathF.Max(0f, MathF.Min(XMax, other.XMax) - x);
        var height = MathF.Max(0f, MathF.Min(YMax, other.YMax) - y);
        return new ScreenRect(x, y, width, height);
    }

    /// <summary>The same rectangle measured from the top of a window of the given height, y down, as renderers draw.</summary>
    public ScreenRect FromTop(float screenHeight) => this with { Y = screenHeight - YMax };
}
