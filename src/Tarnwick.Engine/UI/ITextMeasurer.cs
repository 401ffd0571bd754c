namespace Tarnwick.Engine.UI;

/// <summary>Measures text as the UI font draws it. The desktop backend measures with the bundled font.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text at a font size, in the units of the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> line, float fontSize);
}
