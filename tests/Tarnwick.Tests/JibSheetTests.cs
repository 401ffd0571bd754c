/*
 * Has the built game draw its jib sheet on a virtual display and checks the saved picture. The
 * game runs as a child process with the display's name in its environment, and the PNG is loaded
 * after it exits with 0. The picture's size gives the number of rows, and Colours then shows that
 * the cells of one full row are not blank. Without Xvfb the test is skipped.
 */
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Tests;

[Collection(WindowTests.Name)]
public class JibSheetTests
{
    [SkippableFact]
    public void The_jib_sheet_draws_a_cell_for_every_kind()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the jib sheet needs a display and was skipped.");
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-sheet-").FullName;
        try
        {
            var picture = Path.Combine(folder, "sheet.png");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Tarnwick.dll"), "--jib-sheet", picture, "--data", Path.Combine(folder, "data") })
                start.ArgumentList.Add(argument);
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var game = Process.Start(start)!;
            // Reading both streams from the start keeps the game from blocking on a full pipe
            // while the test waits for it.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            Assert.True(game.WaitForExit(110_000), "The jib sheet did not finish within the time allowed.");
            Assert.True(game.ExitCode == 0, $"The game exited with {game.ExitCode}:\n{output.Result}{errors.Result}");

            var image = RL.LoadImage(picture);
            try
            {
                // 138 kinds in rows of 12 cells of 240 x 160: 12 rows.
                Assert.Equal((2880, 1920), (image.Width, image.Height));
                // Every cell of the last row but one holds a picture: more than a few colours.
                for (var cell = 0; cell < 12; cell++)
                    Assert.True(Colours(image, cell * 240, 10 * 160) > 20, $"Cell {cell} of row 10 is blank.");
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts distinct colours in the 240 x 160 cell at the given corner. Row 10 counts from 0 and
    /// holds kinds 120 to 131, the last full row, since 138 kinds leave 6 for row 11.
    /// </summary>
    private static int Colours(Image image, int left, int top)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        // Skips the cell's top 20 pixel rows, then samples every sixth pixel: 40 columns by 24
        // rows, 960 samples.
        for (var y = top + 20; y < top + 160; y += 6)
            for (var x = left; x < left + 240; x += 6)
            {
                var c = RL.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
        return colours.Count;
    }
}
