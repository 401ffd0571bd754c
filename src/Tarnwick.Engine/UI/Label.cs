namespace Tarnwick.Engine.UI;

/// <summary>Text drawn in its rectangle with an alignment; lines break only at "\n".</summary>
public sealed class Label : Graphic
{
    // A text set from characters lives in the buffer and becomes a string only when Text is read.
    private string? text = "";
    private char[] buffer = [];
    private int bufferLength;
    private float fontSize = 36f;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text ??= new string(buffer, 0, bufferLength);
        set => text = value ?? "";
    }

    /// <summary>The text as drawn and measured, without making a string of characters set by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> Characters => text is not null ? text.AsSpan() : buffer.AsSpan(0, bufferLength);

    /// <summary>Takes a copy of <paramref name="characters"/> into the label's own buffer: a text that changes often (a score) makes no string.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (buffer.Length < characters.Length)
            buffer = new char[Math.Max(characters.Length, Math.Max(16, 2 * buffer.Length))];
        characters.CopyTo(buffer);
        bufferLength = characters.Length;
        text = null;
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
            var rest = Characters;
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
