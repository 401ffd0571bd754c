/*
 * Runs the separate window check program on a virtual display and compares the picture size it
 * prints for each named step with the expected one. The test only starts the program and reads its
 * exit code and output.
 */
using System.Diagnostics;

namespace Tarnwick.Tests;

[Collection(VirtualDisplay.Collection)]
public class WindowChangeTests
{
    [SkippableFact]
    public void The_window_keeps_drawing_through_tiny_and_huge_sizes_minimising_restoring_and_focus_and_runs_silent_without_sound()
    {
        var xvfb = VirtualDisplay.XvfbPath();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb); the window test needs a display and was skipped.");
        using var display = VirtualDisplay.Start(xvfb!);
        var folder = Directory.CreateTempSubdirectory("tarnwick-windowchange-").FullName;
        try
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.WindowCheck.dll"));
            start.ArgumentList.Add(folder);
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var process = Process.Start(start)!;
            // Standard error is read in the background, since a full error pipe would block the
            // program while its standard output is read to the end here.
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the window check did not end within a minute");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}:\n{output}\n{error.Result}");

            // A line that begins "tiny 1x1" and holds the word frames gives the key tiny and the
            // value 1x1. A step name printed twice makes ToDictionary throw and fails the test.
            var steps = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.Contains(" frames ", StringComparison.Ordinal))
                .ToDictionary(l => l.Split(' ')[0], l => l.Split(' ')[1]);
            Assert.Equal("1280x720", steps["start"]);
            Assert.Equal("1x1", steps["tiny"]);
            // Wider than any graphics card's render target: a picture of at most 8192 pixels, same shape.
            Assert.Equal("8192x4915", steps["huge"]);
            Assert.Equal("640x360", steps["restored"]);
            Assert.Equal("640x360", steps["focused"]);
            // Five steps are checked by name, so exactly one more must have been printed; a
            // dropped or added step fails here.
            Assert.Equal(6, steps.Count);
            Assert.Contains("frames 18", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
