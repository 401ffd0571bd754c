using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Tests;

public class DemoWindowTests
{
    [SkippableFact]
    public void Screenshot_OfTheDemoScene_ShowsALitSceneWithTheInterfaceOnTop()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the window test needs a display and was skipped.");
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-window-").FullName;
        try
        {
            var picture = Path.Combine(folder, "demo.png");
            var (exitCode, output) = RunGame(display.Name, "--screenshot", picture, "--frames", "20", "--data", Path.Combine(folder, "data"));
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");

            var image = RL.LoadImage(picture);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                AssertNotBlank(image);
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
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = RL.GetImageColor(image, x, y);
                colors.Add((c.R, c.G, c.B));
            }
        Assert.True(colors.Count > 200, $"Only {colors.Count} colours in the picture: nothing was drawn.");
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
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            game.Kill();
            return (-1, "The game did not finish within two minutes.");
        }
        return (game.ExitCode, output.Result + errors.Result);
    }
}
