using System.Numerics;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A vertical list that shows a window onto its taller content: the wheel and finger drags scroll it,
/// held between the top and the end of the content, and everything under it is clipped to its rectangle.
/// The content is a child stretched across the list's width, hung from its top; its height is
/// <see cref="ContentHeight"/>.
/// </summary>
public sealed class ScrollList : Widget
{
    private float scrollPosition;

    /// <summary>Canvas units one wheel step scrolls.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>The child that holds the rows; the list places it.</summary>
    public RectTransform? Content { get; set; }

    public float ContentHeight
    {
        get => Content?.SizeDelta.Y ?? 0f;
        set
        {
            if (Content is not { } content)
                throw new InvalidOperationException($"Scroll list '{Name}' has no content.");
            content.SizeDelta = content.SizeDelta with { Y = Math.Max(0f, value) };
        }
    }

    /// <summary>How far the content is scrolled up from its top, in canvas units: 0 at the top, <see cref="MaxScroll"/> at the end.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set => scrollPosition = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : throw new ArgumentOutOfRangeException(nameof(value), value, "A scroll position must be finite.");
    }

    /// <summary>The furthest the content scrolls: its height beyond the list's height, or 0 when it fits.</summary>
    public float MaxScroll => MathF.Max(0f, ContentHeight - RectTransform.Size.Y);

    internal void ScrollByWheel(float steps)
    {
        if (Interactable)
            ScrollPosition -= steps * WheelStep;
    }

    // Dragging the finger up pulls the content up.
    internal override void PointerDrag(in PointerInput pointer)
    {
        var scale = RectTransform.ScreenScale.Y;
        if (scale != 0f)
            ScrollPosition += pointer.Delta.Y / scale;
    }

    internal override void LayOutParts()
    {
        if (Content is not { } content)
            return;
        scrollPosition = Math.Clamp(scrollPosition, 0f, MaxScroll);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0f, scrollPosition);
    }
}
