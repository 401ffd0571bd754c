namespace Tarnwick.Engine.UI;

/// <summary>Text drawn in its rectangle with an alignment; lines break only at "\n".</summary>
public sealed class Label : Graphic
{
    private string text = "";
    private float fontSize = 36f;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The font size in window pixels, as of the last layout.</summary>
    public float ScreenFontSize => fontSize * RectTransform.ScreenScale.Y;

    /// <summary>The width of the widest line at the font size, in canvas units, measured with the UI's font.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = Runtime.UI.TextMeasurer;
            var widest = 0f;
            var rest = text.AsSpan();
            while (true)
            {
                var end = rest.IndexOf('\n');
                var line = end < 0 ? rest : rest[..end];
                widest = MathF.Max(widest, measurer.MeasureWidth(line, fontSize));
                if (end < 0)
                    return widest;
                rest = rest[(end + 1)..];
            }
        }
    }
}
