using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.UI;

/// <summary>
/// An on-screen stick: a finger that goes down on it and drags writes the offset from the stick's centre,
/// as a fraction of its radius (half its smaller side) held inside the unit circle, to two input axes.
/// Lifting the finger returns both to 0. The knob shows the axes, whichever device drives them.
/// </summary>
public sealed class Stick : Widget
{
    private string horizontalAxis = InputAxes.Horizontal;
    private string verticalAxis = InputAxes.Vertical;
    private Vector2 value;

    /// <summary>The axis the stick's x writes: "Horizontal" (push stick) or "HorizontalOllie" (ollie stick).</summary>
    public string HorizontalAxis
    {
        get => horizontalAxis;
        set => horizontalAxis = InputAxes.Checked(value);
    }

    /// <summary>The axis the stick's y writes: "Vertical" (push stick) or "VerticalOllie" (ollie stick).</summary>
    public string VerticalAxis
    {
        get => verticalAxis;
        set => verticalAxis = InputAxes.Checked(value);
    }

    /// <summary>What this stick's finger sets, in the unit circle; zero while no finger holds it.</summary>
    public Vector2 Value => value;

    /// <summary>Moves with the axes, at most the stick's radius from the centre (optional).</summary>
    public RectTransform? Knob { get; set; }

    internal override void PointerDown(in PointerInput pointer) => Follow(pointer.Position);

    internal override void PointerDrag(in PointerInput pointer) => Follow(pointer.Position);

    internal override void PointerUp(in PointerInput pointer, bool overWidget) => Write(Vector2.Zero);

    internal override void PointerCancel() => Write(Vector2.Zero);

    internal override void LayOutParts()
    {
        if (Knob is not { } knob)
            return;
        var input = Runtime.Input;
        var shown = new Vector2(input.GetAxis(horizontalAxis), input.GetAxis(verticalAxis));
        if (shown.LengthSquared() > 1f)
            shown = Vector2.Normalize(shown);
        var size = RectTransform.Size;
        knob.SetAnchors(new Vector2(0.5f));
        knob.AnchoredPosition = shown * (MathF.Min(size.X, size.Y) / 2f);
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = RectTransform.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f)
        {
            Write(Vector2.Zero);
            return;
        }
        var offset = (screenPoint - rect.Center) / radius;
        Write(offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset);
    }

    private void Write(Vector2 newValue)
    {
        value = newValue;
        var input = Runtime.Input;
        input.SetStickAxis(horizontalAxis, newValue.X);
        input.SetStickAxis(verticalAxis, newValue.Y);
    }
}
