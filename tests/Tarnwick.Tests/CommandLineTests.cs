/*
 * Checks CommandLine.TryParse on its own, without starting the game: one test reads back the
 * parsed options, the other expects false and an exact message for bad input.
 */
namespace Tarnwick.Tests;

public class CommandLineTests
{
    [Fact]
    public void Parses_TheWindowScreenshotAndHeadlessOptions()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "out.png", "--frames", "12", "--data", "d"], out var options, out _));
        // Comparing whole objects relies on value equality, so options absent from the arguments
        // are checked against the constructor's defaults too.
        Assert.Equal(new CommandLine(false, 12, "d", false, "out.png"), options);

        Assert.True(CommandLine.TryParse(["--headless"], out options, out _));
        Assert.True(options.Headless);
        Assert.Null(options.Screenshot);

        Assert.True(CommandLine.TryParse(["--jib-sheet", "sheet.png"], out options, out _));
        Assert.Equal("sheet.png", options.JibSheet);

        Assert.True(CommandLine.TryParse(["--screen", "settings", "--window", "2400x1080"], out options, out _));
        // The size text is split into numbers: "2400x1080" becomes the pair (2400, 1080).
        Assert.Equal(("settings", (2400, 1080)), (options.Screen, options.Window));
    }

    /// <summary>
    /// The two bad windows fail differently but share a message: "1920" has no height, while
    /// "100x100" is well formed but below 320. The --screen row spells out the accepted names in
    /// order, so adding or renaming a screen means changing it as well.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs a file name.", "--screenshot")]
    [InlineData("--screenshot needs the window; it cannot be combined with --headless.", "--headless", "--screenshot", "a.png")]
    [InlineData("--jib-sheet needs a file name.", "--jib-sheet")]
    [InlineData("--jib-sheet needs the window; it cannot be combined with --headless.", "--headless", "--jib-sheet", "a.png")]
    [InlineData("--frames needs a positive whole number.", "--frames", "0")]
    [InlineData("Unknown option '--fast'.", "--fast")]
    [InlineData("--window needs a size such as 1920x1080 (each side 320 to 7680 pixels).", "--window", "1920")]
    [InlineData("--window needs a size such as 1920x1080 (each side 320 to 7680 pixels).", "--window", "100x100")]
    [InlineData("--screen needs one of: consent, start, loading, menu, skate, quit, settings, policy, ex, class, rank, exchange, video, name, tricks, rates, lottery, skater, wear, parks, popup, visitors, wear-body, wear-head, wear-cap, wear-tops, wear-pants, wear-shoes, wear-deck, parks-pick, lottery-card, lottery-results, visitors-list, battle-entry, battle-countdown, battle-race.", "--screen", "shop")]
    public void Refuses_BadOptions_WithAClearMessage(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
