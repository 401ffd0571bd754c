using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Raylib.Fonts;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Engine.Raylib.Tests.Fonts;

public class BundledFontTests
{
    private static readonly FontCoverage Coverage = FontCoverage.Read(BundledFont.FontBytes);

    /// <summary>
    /// Every table of texts the game shows, read from the game itself, and the checked-in list of the few
    /// texts that no table holds yet.
    /// </summary>
    public static TheoryData<string, string[]> TextTables()
    {
        var data = new TheoryData<string, string[]> { { "GameTexts.txt", BundledFont.GameTexts().ToArray() } };
        using var host = HeadlessHost.InTemporaryFolder();
        foreach (var table in GameTextTables.All(DB.Of(host.Runtime)))
            data.Add(table.Key, table.Value.ToArray());
        return data;
    }

    [Theory]
    [MemberData(nameof(TextTables))]
    public void Font_HasAGlyphForEveryCharacterOfTheTexts(string table, string[] texts)
    {
        var missing = Coverage.MissingCharacters(texts);
        Assert.True(missing.Count == 0, $"The bundled font lacks {missing.Count} characters of {table}: {string.Join(", ", missing)}. Run tools/fonts/make-font-subset.py to cut the font again.");
    }

    [Fact]
    public void Coverage_TellsWhatIsMissing_AndCoversAsciiKanaAndIdeographs()
    {
        Assert.True(Coverage.Covers('A') && Coverage.Covers('~') && Coverage.Covers('ト') && Coverage.Covers('信') && Coverage.Covers('★'));

        var missing = Coverage.MissingCharacters(["OK\n", "한국어"]);

        Assert.Equal(["U+AD6D '국'", "U+C5B4 '어'", "U+D55C '한'"], missing);
    }

    [Fact]
    public void Metrics_MeasureRealWidths_ThatScaleWithSizeAndBreakAtNewLines()
    {
        var metrics = FontMetrics.LoadBundled();

        var narrow = metrics.Measure("iii", 40f);
        var wide = metrics.Measure("WWW", 40f);
        var kana = metrics.Measure("テスト", 40f);

        Assert.True(narrow > 0f && narrow < wide);
        // A size is a line height (ascent to descent, 1.448 em in this font), so a full-width kana advances size / 1.448.
        Assert.InRange(kana, 3 * 40f / 1.448f - 1f, 3 * 40f / 1.448f + 1f);
        Assert.Equal(2f * wide, metrics.Measure("WWW", 80f), 1);
        Assert.Equal(wide, metrics.Measure("WWW\niii", 40f), 3);
        Assert.Equal(0f, metrics.Measure("", 40f));
    }
}
