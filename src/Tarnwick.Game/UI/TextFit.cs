using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

/// <summary>Cuts a one-line text that is too wide for its place, ending it with "...".</summary>
public static class TextFit
{
    public static string Ellipsis(string text, float width, float fontSize, ITextMeasurer measurer)
    {
        var line = text.Replace('\n', ' ');
        if (measurer.MeasureWidth(line, fontSize) <= width)
            return line;
        var room = width - measurer.MeasureWidth(MenuTexts.Ellipsis, fontSize);
        var keep = line.Length;
        while (keep > 0 && measurer.MeasureWidth(line.AsSpan(0, keep), fontSize) > room)
            keep--;
        // A surrogate pair is never cut in half.
        if (keep > 0 && char.IsHighSurrogate(line[keep - 1]))
            keep--;
        return string.Concat(line.AsSpan(0, keep), MenuTexts.Ellipsis);
    }

    /// <summary>Sets a label to the text, cut to the label's width.</summary>
    public static void SetFitted(Label label, string text) =>
        label.Text = Ellipsis(text, label.RectTransform.SizeDelta.X, label.FontSize, label.Runtime.UI.TextMeasurer);
}
