/*
 * Plays scripted rides without a window and checks the traces they write. Ride builds the
 * arguments, parses them and calls Launcher.Run in the test process, then returns the exit code
 * and the trace, a JSON object per line. The tests read those lines for step count, format,
 * repeatability, speed, score and grinding. The remaining tests cover exit codes and messages for
 * bad scripts and bad options.
 */
using System.Text.Json;
using Tarnwick.Commands;

namespace Tarnwick.Tests;

public sealed class RideCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-ride-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string RidePath(string name) => Path.Combine(AppContext.BaseDirectory, "Rides", name);

    /// <summary>Runs the command line on a ride with a fresh data folder; the exit code and the trace's lines.</summary>
    private (int ExitCode, string[] Trace) Ride(string ride, params string[] more)
    {
        // Random names keep repeated rides within one test apart, so a second run starts without
        // the first one's data or trace.
        var trace = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".trace");
        var data = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        string[] args = ["--headless", "--ride", ride, "--trace", trace, "--data", data, .. more];
        // The arguments must parse, or the helper fails at once with the parser's own message.
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        var code = Launcher.Run(options);
        // A run that fails may leave no trace; the empty array lets callers look at the exit code
        // alone.
        return (code, File.Exists(trace) ? File.ReadAllLines(trace) : []);
    }

    // The grind ride rides a park of one long flat bar on the line from the start to the park's centre.
    private static string[] ParkOf(string ride) => ride == "grind.ride" ? ["--park", RidePath("rail.park.json")] : [];

    [Theory]
    [InlineData("push-and-turn.ride", 300, "PUSH")]
    [InlineData("ollie-and-kickflip.ride", 400, "OLLIE")]
    [InlineData("grind.ride", 500, "GRIND")]
    public void A_ride_traces_every_step_the_same_way_each_time(string name, int steps, string seenState)
    {
        var (code, trace) = Ride(RidePath(name), ParkOf(name));
        Assert.Equal(0, code);
        // One line per step: a ride of 300 steps gives 300 lines, numbered 0 to 299.
        Assert.Equal(steps, trace.Length);
        for (var i = 0; i < trace.Length; i++)
        {
            using var line = JsonDocument.Parse(trace[i]);
            var root = line.RootElement;
            Assert.Equal(i, root.GetProperty("step").GetInt32());
            Assert.Equal(3, root.GetProperty("pos").GetArrayLength());
            Assert.Equal(3, root.GetProperty("vel").GetArrayLength());
            foreach (var field in (ReadOnlySpan<string>)["yaw", "state", "grind", "sum", "ex", "trick"])
                Assert.True(root.TryGetProperty(field, out _), $"step {i} has no {field}");
        }
        // Searches the raw text, so it depends on the trace being written without spaces around
        // the colon.
        Assert.Contains(trace, l => l.Contains($"\"state\":\"{seenState}\"", StringComparison.Ordinal));
        // The second ride has a fresh data folder, and its trace must match the first line for
        // line.
        var (_, again) = Ride(RidePath(name), ParkOf(name));
        Assert.Equal(trace, again);
    }

    [Fact]
    public void The_figure_pushes_to_the_cruising_speed_the_kickflip_scores_and_the_grind_ride_grinds_the_rail()
    {
        var (_, pushes) = Ride(RidePath("push-and-turn.ride"));
        // The speed is the length of the velocity vector, so (6, 0, 8) gives sqrt(36 + 64) = 10.
        // The highest value over the ride is kept.
        var fastest = pushes.Max(l =>
        {
            using var line = JsonDocument.Parse(l);
            var v = line.RootElement.GetProperty("vel");
            float X(int i) => v[i].GetSingle();
            return MathF.Sqrt(X(0) * X(0) + X(1) * X(1) + X(2) * X(2));
        });
        // The third argument is a tolerance: a top speed from 9.95 to 10.05 passes.
        Assert.Equal(10f, fastest, 0.05f);
        var (_, flips) = Ride(RidePath("ollie-and-kickflip.ride"));
        // The last line holds the sum at the end of the ride, after the kickflip has been scored.
        using (var last = JsonDocument.Parse(flips[^1]))
            Assert.True(last.RootElement.GetProperty("sum").GetSingle() > 100f);
        var (_, grind) = Ride(RidePath("grind.ride"), ParkOf("grind.ride"));
        Assert.Contains(grind, l => l.Contains("\"grind\":\"RAIL\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Bots_ride_along_without_changing_the_players_path_format()
    {
        // Still 300 lines with two bots, the same as the ride alone, so bots add no lines to the
        // trace.
        var (code, trace) = Ride(RidePath("push-and-turn.ride"), "--bots", "2");
        Assert.Equal(0, code);
        Assert.Equal(300, trace.Length);
    }

    [Fact]
    public void A_missing_ride_file_exits_2_and_a_malformed_one_exits_1()
    {
        // Exit code 2 means the ride file is not there; a file that exists but cannot be parsed
        // gives 1.
        Assert.Equal(2, Ride(Path.Combine(folder, "none.ride")).ExitCode);
        var bad = Path.Combine(folder, "bad.ride");
        File.WriteAllLines(bad, ["{\"step\":0,\"press\":[\"jump\"]}", "{\"step\":5,\"end\":true}"]);
        Assert.Equal(1, Ride(bad).ExitCode);
        // The axis value 1 is within range; what this script lacks is a closing line with "end".
        File.WriteAllLines(bad, ["{\"step\":0,\"axes\":{\"Vertical\":1}}"]);
        Assert.Equal(1, Ride(bad).ExitCode);
    }

    [Theory]
    [InlineData("unknown button \"jump\"; the buttons are ollie, return, run, coffin, back.", "{\"step\":0,\"press\":[\"jump\"]}")]
    [InlineData("axis \"Vertical\" must be a number from -1 to 1.", "{\"step\":0,\"axes\":{\"Vertical\":2}}")]
    [InlineData("\"step\" must be a whole number of 0 or more.", "{\"axes\":{}}")]
    public void A_malformed_ride_line_is_named_in_the_message(string why, string line)
    {
        // The second line is a valid ending, so the error can come only from the line under test,
        // which the message counts from 1.
        Assert.False(RideScript.TryParse([line, "{\"step\":9,\"end\":true}"], out _, out var error));
        Assert.Equal($"Ride line 1: {why}", error);
    }

    [Theory]
    [InlineData("--ride without a window needs --trace TRACE, and --trace needs --headless.", "--headless", "--ride", "a.ride")]
    [InlineData("--ride without a window needs --trace TRACE, and --trace needs --headless.", "--ride", "a.ride", "--trace", "b")]
    [InlineData("--bots needs a whole number of 0 or more.", "--headless", "--ride", "a", "--trace", "b", "--bots", "-1")]
    public void Ride_options_are_checked(string message, params string[] args)
    {
        // The first case lacks --trace, the second has --trace without --headless, and both get
        // the same message; the third is complete but for its negative bot count.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
