/*
 * Starts the built game as a separate process on a virtual display, has it save a picture of the
 * menu, and samples pixels to see that the park is drawn with the menu over it. RunGame is the
 * launcher, used by the ride test as well; it returns the exit code with the output so that a
 * failed assertion can show what the game printed.
 */
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UIColor = Tarnwick.Engine.Rendering.Color;

namespace Tarnwick.Tests;

[Collection(WindowTests.Name)]
public class StartWindowTests
{
    private static readonly UIColor Accent = Game.UI.GameStyle.Accent;

    [SkippableFact]
    public void Screenshot_OfTheMenu_ShowsTheLitParkWithTheScreensOnTop()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the window test needs a display and was skipped.");
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-window-").FullName;
        try
        {
            var picture = Path.Combine(folder, "menu.png");
            var (exitCode, output) = RunGame(display.Name, "--screen", "menu", "--screenshot", picture, "--frames", "200", "--data", Path.Combine(folder, "data"));
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");

            var image = RL.LoadImage(picture);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                AssertNotBlank(image);
                AssertMyParkButtonIsOnTop(image);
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

    private static void AssertNotBlank(Image image)
    {
        var colors = new HashSet<(byte, byte, byte)>();
        // Sampling each eighth pixel both ways gives 160 x 90 = 14,400 samples of a 1280 x 720
        // picture.
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = RL.GetImageColor(image, x, y);
                colors.Add((c.R, c.G, c.B));
            }
        Assert.True(colors.Count > 200, $"Only {colors.Count} colours in the picture: the park was not drawn.");
    }

    // The menu's MY PARK button hangs 240 x 200 canvas units in from the bottom-right corner, over the park.
    private static void AssertMyParkButtonIsOnTop(Image image)
    {
        var scale = image.Height / Engine.UI.Canvas.ReferenceHeight;
        // Image rows count from the top, so both offsets are taken back from the far edges. The
        // extra 150 and 50 units move the sample from the button's corner to a point inside it.
        var inside = (X: (int)(image.Width - (240f + 150f) * scale), Y: (int)(image.Height - (200f + 50f) * scale));
        var pixel = RL.GetImageColor(image, inside.X, inside.Y);
        // Adding 0.5 before the cast rounds to the nearest byte: a channel of 0.5 gives 128, where
        // the bare cast would give 127.
        var expected = (R: (int)(Accent.R * 255f + 0.5f), G: (int)(Accent.G * 255f + 0.5f), B: (int)(Accent.B * 255f + 0.5f));
        Assert.True(Math.Abs(pixel.R - expected.R) <= 3 && Math.Abs(pixel.G - expected.G) <= 3 && Math.Abs(pixel.B - expected.B) <= 3,
            $"At {inside} the picture shows ({pixel.R}, {pixel.G}, {pixel.B}), not the button's {expected}: the screens are not on top.");
    }

    internal static (int ExitCode, string Output) RunGame(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        // Software rendering: the virtual display has no graphics card.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs; otherwise a full pipe would block the game
        // in its write until the time limit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // A game that hangs is killed and reported with exit code -1, so the caller's check for 0
        // fails with this message.
        if (!game.WaitForExit(120_000))
        {
            game.Kill();
            return (-1, "The game did not finish within two minutes.");
        }
        return (game.ExitCode, output.Result + errors.Result);
    }
}
