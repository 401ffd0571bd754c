using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units (the 1920 × 1080 reference screen
/// scaled to the window). The anchors are fractions of the parent's rectangle; with equal anchors the
/// object has the size <see cref="SizeDelta"/>, with spread anchors it stretches with the parent and
/// <see cref="SizeDelta"/> is added to the stretched size. <see cref="AnchoredPosition"/> places the pivot
/// relative to the anchors' reference point. The object's transform local scale (x, y) scales it and its
/// children about the pivot. The UI system works out the screen rectangles each frame.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Finite(value, nameof(AnchorMin));
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Finite(value, nameof(AnchorMax));
    }

    /// <summary>The point of the rectangle, as fractions of its size, that the anchored position places and scaling keeps.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Finite(value, nameof(Pivot));
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = Finite(value, nameof(AnchoredPosition));
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = Finite(value, nameof(SizeDelta));
    }

    /// <summary>The transform's local scale in x and y.</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(Finite(value, nameof(LocalScale)), Transform.LocalScale.Z);
    }

    /// <summary>The rectangle in its own units with the pivot at the origin, as of the last layout.</summary>
    public Rectangle Rect { get; private set; }

    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>The rectangle on the screen as of the last layout.</summary>
    public ScreenRect ScreenRect { get; private set; }

    /// <summary>What may be drawn of this object: the screen, or the scroll lists it lies in, as of the last layout.</summary>
    public ScreenRect ClipRect { get; private set; }

    /// <summary>True when a scroll list clips this object.</summary>
    public bool IsClipped { get; private set; }

    /// <summary>Pixels per own unit on the screen (the canvas scale times the local scales), as of the last layout.</summary>
    public Vector2 ScreenScale { get; private set; }

    /// <summary>The pivot's screen position as of the last layout.</summary>
    public Vector2 ScreenPivot { get; private set; }

    /// <summary>Places the object at a fixed size: both anchors at one point of the parent.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Stretches the object over the whole parent, with equal margins trimmed off when given.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin);
    }

    /// <summary>A screen point in this object's own units, the pivot at the origin.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var scale = ScreenScale;
        return new Vector2(scale.X == 0f ? 0f : (screenPoint.X - ScreenPivot.X) / scale.X, scale.Y == 0f ? 0f : (screenPoint.Y - ScreenPivot.Y) / scale.Y);
    }

    /// <summary>Lays this object out inside its parent: the parent's own rectangle and where it is on the screen.</summary>
    internal void Layout(Rectangle parentRect, Vector2 parentPivot, Vector2 parentScale, ScreenRect clip, bool clipped)
    {
        var anchorWidth = parentRect.Width * (anchorMax.X - anchorMin.X);
        var anchorHeight = parentRect.Height * (anchorMax.Y - anchorMin.Y);
        var size = new Vector2(anchorWidth + sizeDelta.X, anchorHeight + sizeDelta.Y);
        var reference = new Vector2(
            parentRect.X + parentRect.Width * anchorMin.X + anchorWidth * pivot.X,
            parentRect.Y + parentRect.Height * anchorMin.Y + anchorHeight * pivot.Y);
        var positionInParent = reference + anchoredPosition;
        ScreenScale = parentScale * LocalScale;
        ScreenPivot = parentPivot + parentScale * positionInParent;
        SetOwnRect(size, clip, clipped);
    }

    /// <summary>Lays a canvas out over the whole window: its rectangle is the window in canvas units.</summary>
    internal void LayoutAsCanvas(Vector2 canvasSize, float scale, ScreenRect screen)
    {
        ScreenScale = new Vector2(scale);
        ScreenPivot = Vector2.Zero;
        Rect = new Rectangle(0f, 0f, canvasSize.X, canvasSize.Y);
        ScreenRect = screen;
        ClipRect = screen;
        IsClipped = false;
    }

    private void SetOwnRect(Vector2 size, ScreenRect clip, bool clipped)
    {
        Rect = new Rectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var x0 = ScreenPivot.X + ScreenScale.X * Rect.X;
        var x1 = ScreenPivot.X + ScreenScale.X * (Rect.X + size.X);
        var y0 = ScreenPivot.Y + ScreenScale.Y * Rect.Y;
        var y1 = ScreenPivot.Y + ScreenScale.Y * (Rect.Y + size.Y);
        // A negative size or scale mirrors the rectangle; on the screen it is the same area.
        ScreenRect = new ScreenRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        ClipRect = clip;
        IsClipped = clipped;
    }

    private static Vector2 Finite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : throw new ArgumentException($"{name} must be finite, not {value}.", name);
}
