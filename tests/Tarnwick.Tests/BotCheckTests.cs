/*
 * Exercises --bot-check at two levels: the option parser through CommandLine.TryParse, and the
 * check itself through BotCheckCommand.Run, called in-process with a StringWriter so that exit
 * code and report can both be asserted. Tests that ride first have GeneratedPark write a park file
 * into the temporary folder. xUnit constructs the class anew per test and disposes it afterwards,
 * so no park is shared between them.
 */
using Tarnwick.Commands;

namespace Tarnwick.Tests;

public sealed class BotCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-botcheck-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Parses_the_bot_check_options()
    {
        Assert.True(CommandLine.TryParse(["--bot-check", "p.json"], out var options, out _));
        Assert.Equal("p.json", options.BotCheck);
        // Omitted options come back as null, so the parser fills in no default of its own.
        Assert.Null(options.Bots);
        Assert.Null(options.Seconds);
        Assert.True(CommandLine.TryParse(["--bot-check", "p.json", "--bots", "9", "--seconds", "12.5"], out options, out _));
        Assert.Equal(9, options.Bots);
        Assert.Equal(12.5f, options.Seconds);
    }

    /// <summary>
    /// The first value is the expected message and the rest become the arguments. The rows sit just
    /// outside the limits: 0 and 10 for 1 to 9 bots, 0 and 3601 for seconds. A missing number gives
    /// the same message as one out of range.
    /// </summary>
    [Theory]
    [InlineData("--bot-check needs a park file.", "--bot-check")]
    [InlineData("--bots with --bot-check needs 1 to 9 bots.", "--bot-check", "p.json", "--bots", "0")]
    [InlineData("--bots with --bot-check needs 1 to 9 bots.", "--bot-check", "p.json", "--bots", "10")]
    [InlineData("--seconds needs a number of seconds above 0 and at most 3600.", "--bot-check", "p.json", "--seconds", "0")]
    [InlineData("--seconds needs a number of seconds above 0 and at most 3600.", "--bot-check", "p.json", "--seconds", "3601")]
    [InlineData("--seconds needs a number of seconds above 0 and at most 3600.", "--bot-check", "p.json", "--seconds", "-5")]
    [InlineData("--seconds needs a number of seconds above 0 and at most 3600.", "--bot-check", "p.json", "--seconds")]
    [InlineData("--seconds goes with --bot-check.", "--seconds", "5")]
    [InlineData("--bot-check cannot be combined with --ride, --park, --generate-park or --check-park.", "--bot-check", "p.json", "--park", "q.json")]
    public void Refuses_bad_bot_check_options(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Bots_ride_a_generated_park_and_each_reports_its_runs()
    {
        var park = GeneratedPark(5);
        var output = new StringWriter();

        var exit = BotCheckCommand.Run(park, bots: 2, seconds: 60f, output);

        // Dropping empty entries removes the piece after the final newline, so lines[^1] is the
        // verdict; trimming also takes off a carriage return.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, exit);
        Assert.StartsWith("Bot check of ", lines[0]);
        // Only the landed runs must be above zero ([1-9]\d*); grinds and fall-overs may be 0
        // without failing the check.
        Assert.Matches(@"^bot 1: \d+ grinds, [1-9]\d* landed runs, \d+ fall-overs, longest without a landing \d+\.\d s$", lines[1]);
        Assert.Contains(lines, l => l.StartsWith("bot 2: ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("bot 3: ", StringComparison.Ordinal));
        Assert.Equal("passed: every bot landed", lines[^1]);
    }

    [Fact]
    public void A_bot_that_never_lands_fails_the_check()
    {
        var park = GeneratedPark(5);
        var output = new StringWriter();

        // Half a second is the drop into the park: no bot has jumped and landed yet.
        var exit = BotCheckCommand.Run(park, bots: 1, seconds: 0.5f, output);

        Assert.Equal(1, exit);
        Assert.Contains("bot 1: 0 grinds, 0 landed runs", output.ToString());
        // The report is not split here, so the expected ending has to include the line break.
        Assert.EndsWith("not passed: 1 bot(s) never landed" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void A_park_file_the_game_cannot_ride_is_refused()
    {
        var output = new StringWriter();

        var exit = BotCheckCommand.Run(Path.Combine(folder, "missing.json"), 3, 10f, output);

        // A refused park exits with 1, just as a failed check does; the "--bot-check: " prefix
        // tells them apart.
        Assert.Equal(1, exit);
        Assert.StartsWith("--bot-check: ", output.ToString());
        Assert.Contains("no such file", output.ToString());
    }

    private string GeneratedPark(int seed)
    {
        var path = Path.Combine(folder, $"park{seed}.json");
        // Asserting the exit code here makes a failed generation show up as such, not as a bot
        // that could not ride.
        Assert.Equal(0, GenerateParkCommand.Run(seed, path, TextWriter.Null, TextWriter.Null));
        return path;
    }
}
