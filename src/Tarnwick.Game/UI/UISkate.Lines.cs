using System.Globalization;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The pop-up lines, written into a buffer; each writer returns the part it wrote.
public sealed partial class UISkate
{
    // Room for a line around any built-in trick's name; a longer name gets a buffer of its own.
    private const int LineChars = 256;
    private const int LineCharsBesideName = 32;

    /// <summary>" + " and the base score, "   N " before a nollie's name or "   " before any other.</summary>
    public static string TrickLine(TrickInfo trick)
    {
        Span<char> line = stackalloc char[LineChars];
        return new string(WriteTrickLine(trick, LineFor(trick, line)));
    }

    public static string NextLine(TrickInfo trick)
    {
        Span<char> line = stackalloc char[LineChars];
        return new string(WriteNextLine(trick, LineFor(trick, line)));
    }

    /// <summary>The bonus rounded to two decimals (halves to even) in its shortest form: 1.234 is "1.23", 2 is "2".</summary>
    public static string Multiplier(float bonus) => RoundedBonus(bonus).ToString(CultureInfo.InvariantCulture);

    private static double RoundedBonus(float bonus) => Math.Round(bonus * 100.0, MidpointRounding.ToEven) / 100.0;

    private static Span<char> LineFor(TrickInfo trick, Span<char> line) =>
        trick.Name.Length <= line.Length - LineCharsBesideName ? line : new char[trick.Name.Length + LineCharsBesideName];

    private static ReadOnlySpan<char> WriteTrickLine(TrickInfo trick, Span<char> line)
    {
        var gap = trick.Type == TrickType.NOLLIE ? SkateTexts.NollieGap : SkateTexts.TrickGap;
        return Written(line, line.TryWrite(CultureInfo.InvariantCulture, $"{SkateTexts.TrickPlus}{trick.Score}{gap}{trick.Name}", out var count), count);
    }

    private static ReadOnlySpan<char> WriteNextLine(TrickInfo trick, Span<char> line)
    {
        var prefix = trick.Type == TrickType.NOLLIE ? SkateTexts.NextNollie : SkateTexts.Next;
        return Written(line, line.TryWrite(CultureInfo.InvariantCulture, $"{prefix}{trick.Name}", out var count), count);
    }

    // " x ", the multiplier and a space.
    private static ReadOnlySpan<char> WriteMultiplierLine(float bonus, Span<char> line) =>
        Written(line, line.TryWrite(CultureInfo.InvariantCulture, $"{SkateTexts.Times}{RoundedBonus(bonus)} ", out var count), count);

    private static ReadOnlySpan<char> WriteWhole(float score, Span<char> line) =>
        Written(line, MathUtil.RoundToInt(score).TryFormat(line, out var count, default, CultureInfo.InvariantCulture), count);

    private static ReadOnlySpan<char> WriteExLine(int ex, Span<char> line) =>
        Written(line, line.TryWrite(CultureInfo.InvariantCulture, $"{SkateTexts.ExGain}{ex}", out var count), count);

    private static ReadOnlySpan<char> Written(Span<char> line, bool fitted, int count) =>
        fitted ? line[..count] : throw new InvalidOperationException("A pop-up line longer than its buffer.");
}
