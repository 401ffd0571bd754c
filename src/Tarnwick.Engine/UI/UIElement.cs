using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.UI;

/// <summary>A part of the widget tree: a graphic or a widget on an object with a rect transform under a canvas.</summary>
public abstract class UIElement : Behaviour
{
    private RectTransform? rectTransform;

    /// <summary>The object's rect transform; one is added when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
                rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>The element's rectangle on the screen as of the last layout.</summary>
    public ScreenRect ScreenRect => RectTransform.ScreenRect;

    /// <summary>Whether the pointer can hit this element (blocking what lies beneath it).</summary>
    internal abstract bool IsHitTarget { get; }

    protected override void Awake() => _ = RectTransform;
}
