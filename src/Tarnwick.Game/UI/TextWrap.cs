/*
 * Splits a text at its own newlines and wraps each piece greedily into one shared StringBuilder.
 * Wrap returns a text that already fits as it came; otherwise WrapLine scans each paragraph,
 * remembers the latest place it may break, and cuts there once the measured run is too wide.
 */
using System.Text;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

/// <summary>
/// Breaks a text into lines that fit a width, keeping its own line breaks: between words at spaces, and
/// between any two wide characters (kana, ideographs), which need no space to break.
/// </summary>
public static class TextWrap
{
    public static string Wrap(string text, float width, float fontSize, ITextMeasurer measurer)
    {
        if (measurer.MeasureWidth(text, fontSize) <= width && !text.Contains('\n'))
            return text;
        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
                result.Append('\n');
            WrapLine(paragraphs[p], width, fontSize, measurer, result);
        }
        return result.ToString();
    }

    private static void WrapLine(string line, float width, float fontSize, ITextMeasurer measurer, StringBuilder result)
    {
        var lineStart = 0;
        var lastBreak = -1;
        var resumeAt = -1;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == ' ')
            {
                // A space is dropped at a cut, as the next line resumes after it; a wide character
                // is kept and opens the next line.
                lastBreak = i;
                resumeAt = i + 1;
            }
            else if (i > lineStart && IsWide(line[i]) && line[i - 1] != ' ')
            {
                lastBreak = i;
                resumeAt = i;
            }
            // Without a break past the line's start the run may overflow, so a word wider than the
            // width stays whole.
            if (measurer.MeasureWidth(line.AsSpan(lineStart, i + 1 - lineStart), fontSize) <= width || lastBreak <= lineStart)
                continue;
            result.Append(line, lineStart, lastBreak - lineStart).Append('\n');
            lineStart = resumeAt;
            lastBreak = -1;
            // The loop's increment lands on lineStart, so characters carried over from the cut are
            // measured again.
            i = lineStart - 1;
        }
        result.Append(line, lineStart, line.Length - lineStart);
    }

    private static bool IsWide(char c) => c is >= '\u2E80' and <= '\uA4CF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60';
}
