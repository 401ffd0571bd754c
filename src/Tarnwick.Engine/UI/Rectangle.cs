namespace Tarnwick.Engine.UI;

/// <summary>A rectangle in a UI object's own units: its lower-left corner and its size.</summary>
public readonly record struct Rectangle(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;
}
