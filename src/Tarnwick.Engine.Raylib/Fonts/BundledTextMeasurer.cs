using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>Widget text widths from the bundled font's own advances, the ones the window draws with.</summary>
public sealed class BundledTextMeasurer : ITextMeasurer
{
    private readonly FontMetrics metrics;

    public BundledTextMeasurer(FontMetrics metrics)
    {
        this.metrics = metrics;
    }

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize) => metrics.Measure(line, fontSize);
}
