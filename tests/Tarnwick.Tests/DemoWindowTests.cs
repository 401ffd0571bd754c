/*
 * Runs the built game as a child process on a virtual display, has it save a screenshot, and
 * judges the picture by its pixels. The test starts the display, passes its name to RunGame, and
 * loads the PNG once the game has exited with 0. AssertNotBlank then shows that something was
 * drawn, and AssertButtonCoversTheGlowingBar that the interface lies over the scene. Without Xvfb
 * the test is skipped.
 */
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Demo;
using Canvas = Tarnwick.Engine.UI.Canvas;
using UIFactory = Tarnwick.Engine.UI.UIFactory;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Tests;

[Collection(WindowTests.Name)]
public class DemoWindowTests
{
    [SkippableFact]
    public void Screenshot_OfTheDemoScene_ShowsALitSceneWithTheInterfaceOnTop()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the window test needs a display and was skipped.");
        // Declared outside the try block, so the display outlives the game run and closes after
        // the folder is deleted.
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-window-").FullName;
        try
        {
            var picture = Path.Combine(folder, "demo.png");
            var (exitCode, output) = RunGame(display.Name, "--screenshot", picture, "--frames", "20", "--data", Path.Combine(folder, "data"));
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");

            // LoadImage decodes into main memory and needs no window in the test process; the
            // finally block must free the image.
            var image = RL.LoadImage(picture);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                AssertNotBlank(image);
                AssertButtonCoversTheGlowingBar(image);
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
    /// Samples every eighth pixel both ways, 160 x 90 = 14,400 at 1280 x 720, and counts distinct
    /// colours. A frame of one flat colour would count 1.
    /// </summary>
    private static void AssertNotBlank(Image image)
    {
        var colors = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = RL.GetImageColor(image, x, y);
                colors.Add((c.R, c.G, c.B));
            }
        Assert.True(colors.Count > 200, $"Only {colors.Count} colours in the picture: nothing was drawn.");
    }

    // The button sits over the glowing bar: where both are, the picture must show the button's own colour.
    private static void AssertButtonCoversTheGlowingBar(Image image)
    {
        var scale = image.Height / Canvas.ReferenceHeight;
        // The interface measures from the centre with y upwards, while image rows count downwards,
        // so Y changes sign before scaling to pixels.
        var center = new Vector2(image.Width / 2f, image.Height / 2f) + new Vector2(DemoInterface.ButtonPosition.X, -DemoInterface.ButtonPosition.Y) * scale;
        // A point 12 interface units in from the button's left and bottom edges.
        var inside = center + new Vector2(-DemoInterface.ButtonSize.X / 2f + 12f, DemoInterface.ButtonSize.Y / 2f - 12f) * scale;
        var pixel = RL.GetImageColor(image, (int)inside.X, (int)inside.Y);
        var button = UIFactory.ButtonColor;
        // Adding 0.5 before the cast rounds to the nearest level: 0.5 * 255 = 127.5 becomes 128,
        // where a bare cast would give 127.
        var expected = (R: (int)(button.R * 255f + 0.5f), G: (int)(button.G * 255f + 0.5f), B: (int)(button.B * 255f + 0.5f));
        Assert.True(Math.Abs(pixel.R - expected.R) <= 3 && Math.Abs(pixel.G - expected.G) <= 3 && Math.Abs(pixel.B - expected.B) <= 3,
            $"At {inside} the picture shows ({pixel.R}, {pixel.G}, {pixel.B}), not the button's {expected}: the interface is not on top.");

        // Just below the button the scene shows through: the bar's glow is there, far brighter in blue than the ground.
        var below = RL.GetImageColor(image, (int)inside.X, (int)(center.Y + (DemoInterface.ButtonSize.Y / 2f + 6f) * scale));
        // Blue must lead red by more than 40 levels: (50, 80, 91) passes and (50, 80, 90) fails.
        Assert.True(below.B > below.R + 40, $"Below the button the picture shows ({below.R}, {below.G}, {below.B}), not the glowing bar.");
    }

    private static (int ExitCode, string Output) RunGame(string display, params string[] arguments)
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
        // Both pipes are drained while the game runs; if one filled up, the game would block on
        // writing and the wait below would time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            game.Kill();
            // An exit code of -1 makes the caller's check for 0 fail with this text as its output.
            return (-1, "The game did not finish within two minutes.");
        }
        return (game.ExitCode, output.Result + errors.Result);
    }
}
