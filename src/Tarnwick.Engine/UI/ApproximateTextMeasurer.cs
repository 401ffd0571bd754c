using System.Text;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A deterministic stand-in for the real font when there is none (headless runs): wide characters (kana,
/// ideographs, full-width forms) take the full font size, spaces a third of it, everything else 0.55 of it.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float NarrowAdvance = 0.55f;
    public const float SpaceAdvance = 1f / 3f;

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize)
    {
        var ems = 0f;
        foreach (var rune in line.EnumerateRunes())
            ems += Advance(rune);
        return ems * fontSize;
    }

    private static float Advance(Rune rune)
    {
        var value = rune.Value;
        if (value == ' ')
            return SpaceAdvance;
        return IsWide(value) ? 1f : NarrowAdvance;
    }

    private static bool IsWide(int value) =>
        value is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
