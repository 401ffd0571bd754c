/*
 * Covers --contact-sheet twice: the parser's rules in-process, then a real run of the game on a
 * virtual display, whose PNG is loaded back and sampled for colours. The second test is skipped
 * where Xvfb is missing.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps those sharing
/// this name from using displays at once.
/// </summary>
[Collection(VirtualDisplay.Collection)]
public class ContactSheetTests
{
    [Fact]
    public void The_contact_sheet_option_takes_a_file_and_needs_the_window()
    {
        Assert.True(CommandLine.TryParse(["--contact-sheet", "sheet.png"], out var options, out _));
        Assert.Equal("sheet.png", options.ContactSheet);
        Assert.False(CommandLine.TryParse(["--contact-sheet"], out _, out var error));
        Assert.Equal("--contact-sheet needs a file name.", error);
        Assert.False(CommandLine.TryParse(["--headless", "--contact-sheet", "a.png"], out _, out error));
        Assert.Equal("--contact-sheet needs the window; it cannot be combined with --headless.", error);
    }

    [SkippableFact]
    public void The_contact_sheet_draws_a_band_of_figures_per_row()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the contact sheet needs a display and was skipped.");
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-sheet-").FullName;
        try
        {
            var picture = Path.Combine(folder, "sheet.png");
            var (exitCode, output) = StartWindowTests.RunGame(display.Name, "--contact-sheet", picture, "--data", Path.Combine(folder, "data"));
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
            var image = RL.LoadImage(picture);
            try
            {
                // Must match the number of rows the sheet draws: the height has to divide by it
                // evenly, and the bands below are cut from it.
                const int rows = 7;
                Assert.Equal(1280, image.Width);
                Assert.Equal(0, image.Height % rows);
                var band = image.Height / rows;
                for (var row = 0; row < rows; row++)
                {
                    var colors = new HashSet<(byte, byte, byte)>();
                    // Reading every fourth pixel both ways takes 320 samples per scanned line at a
                    // width of 1280, enough to count colours at a sixteenth of the work.
                    for (var y = row * band; y < (row + 1) * band; y += 4)
                        for (var x = 0; x < image.Width; x += 4)
                        {
                            var c = RL.GetImageColor(image, x, y);
                            colors.Add((c.R, c.G, c.B));
                        }
                    // A band of plain background would yield few distinct colours, so more than
                    // 300 stands as evidence of drawn figures.
                    Assert.True(colors.Count > 300, $"Row {row} has only {colors.Count} colours: no figures were drawn.");
                }
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free, so it
                // is released even when an assertion throws.
                RL.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
