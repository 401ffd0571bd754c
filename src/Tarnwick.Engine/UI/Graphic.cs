using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>Something the UI draws: an image or a label, tinted by its colour.</summary>
public abstract class Graphic : UIElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha: 0 invisible, 1 opaque.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the pointer hits this graphic, so it counts as over the UI and blocks what is beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: darkened while the widget of this object is held down.</summary>
    public Color DrawColor { get; internal set; } = Color.White;

    /// <summary>What may be drawn of it on the screen, as of the last layout.</summary>
    public ScreenRect ClipRect => RectTransform.ClipRect;

    public bool IsClipped => RectTransform.IsClipped;

    internal override bool IsHitTarget => RaycastTarget;
}
