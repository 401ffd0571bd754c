using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.UI;

/// <summary>
/// The root of a widget tree, laid out over the whole window against a 1920 × 1080 reference screen
/// scaled to match the window's height. Canvases draw in ascending <see cref="SortOrder"/>, later ones on
/// top; inside a canvas objects draw in hierarchy order, parents before children. A canvas below another
/// canvas is laid out as an ordinary object of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
                Runtime.UI.CanvasOrderChanged();
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => Runtime.UI.AddCanvas(this);

    protected override void OnDisable() => Runtime.UI.RemoveCanvas(this);
}
