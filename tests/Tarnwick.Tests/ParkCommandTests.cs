/*
 * Covers the command-line options for park files and the commands behind them. Parsing tests check
 * accepted values and exact error messages. The command tests generate a park from a seed, feed it
 * to the check, and then give the check a file with known problems. The last test covers
 * ParkOption, which vets a file and then points the game's data at it.
 */
using Tarnwick.Commands;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;

namespace Tarnwick.Tests;

public sealed class ParkCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-park-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Parses_the_park_options()
    {
        // A seed may be negative: "-3" must be read as a number although it starts with a dash
        // like an option.
        Assert.True(CommandLine.TryParse(["--generate-park", "-3", "out.json"], out var options, out _));
        Assert.Equal((-3, "out.json"), options.GeneratePark);
        Assert.True(CommandLine.TryParse(["--check-park", "a.json"], out options, out _));
        Assert.Equal("a.json", options.CheckPark);
        Assert.True(CommandLine.TryParse(["--headless", "--park", "p.json"], out options, out _));
        Assert.Equal("p.json", options.Park);
    }

    [Theory]
    [InlineData("--generate-park needs a whole-number seed and an output file.", "--generate-park", "x", "out.json")]
    [InlineData("--generate-park needs a whole-number seed and an output file.", "--generate-park", "3")]
    [InlineData("--check-park needs a park file.", "--check-park")]
    [InlineData("--park needs a park file.", "--park", "")]
    [InlineData("--park, --generate-park and --check-park cannot be combined.", "--park", "a", "--check-park", "b")]
    public void Refuses_bad_park_options(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void A_generated_park_is_reproduced_by_its_seed_and_passes_the_check()
    {
        var first = Path.Combine(folder, "a.json");
        var second = Path.Combine(folder, "b.json");
        var output = new StringWriter();

        Assert.Equal(0, GenerateParkCommand.Run(17, first, output, output));
        Assert.Equal(0, GenerateParkCommand.Run(17, second, output, output));
        // The same seed, 17, must give the same text, so nothing such as a time or a file name may
        // enter the file.
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));

        var report = new StringWriter();
        Assert.Equal(0, CheckParkCommand.Run(first, report));
        // The trailing line break is trimmed first; otherwise the last element would be empty and
        // the check of the final line would fail.
        var lines = report.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Matches("^ground [0-9]+; [0-9]+ units: ", lines[0]);
        Assert.Contains("2 x5", lines[0]);
        Assert.Equal("warp gates: 0 (0 pairs)", lines[1]);
        Assert.StartsWith("bounds: x ", lines[2]);
        Assert.Equal("accepted whole", lines[^1]);
    }

    [Fact]
    public void The_check_names_every_problem_and_refuses_the_file()
    {
        var path = Path.Combine(folder, "bad.json");
        // Entries count from 0. Entry 0 draws no complaint, entry 1 has an unknown jib, entry 2
        // has a position of two numbers, and entry 3 lies at 900, beyond the 500 m limit. That
        // makes the three problems reported below.
        File.WriteAllText(path, """{"idmg":1,"parkInfo":[{"a":59,"c":"0,0,0","d":"0,0,0","e":"1,1,1"},{"a":45,"c":"0,0,0","d":"0,0,0","e":"1,1,1"},{"a":5,"c":"0,0","d":"0,0,0","e":"1,1,1"},{"a":5,"c":"900,0,0","d":"0,0,0","e":"1,1,1"}]}""");
        var report = new StringWriter();

        Assert.Equal(1, CheckParkCommand.Run(path, report));

        var text = report.ToString();
        Assert.Contains("entry 1: jib 45 is not in the catalog", text);
        Assert.Contains("entry 2: a position, rotation or scale has fewer than three numbers", text);
        Assert.Contains("entry 3: position 900,0,0 held to ±500 m", text);
        Assert.Contains("warp gates: 1 (0 pairs, the last gate partners a copy of itself)", text);
        Assert.Contains("not accepted whole: 3 problem(s)", text);
        // A missing file gives the same exit code, 1, as a file with problems.
        Assert.Equal(1, CheckParkCommand.Run(Path.Combine(folder, "missing.json"), new StringWriter()));
    }

    [Fact]
    public void The_park_option_points_the_scene_start_at_the_file_and_refuses_what_the_game_cannot_read()
    {
        var good = Path.Combine(folder, "good.json");
        var bad = Path.Combine(folder, "bad.json");
        // An empty parkInfo list is a valid park, whereas leaving the property out is an error.
        File.WriteAllText(good, """{"idmg":3,"parkInfo":[]}""");
        File.WriteAllText(bad, """{"idmg":3}""");
        using var host = HeadlessHost.InTemporaryFolder();

        // Check returns null for a usable file and otherwise a message saying why it was refused.
        Assert.Null(ParkOption.Check(good));
        Assert.Contains("no \"parkInfo\"", ParkOption.Check(bad));
        Assert.Contains("no such file", ParkOption.Check(Path.Combine(folder, "none.json")));
        // The first entry is sound, so the message must name entry 1, and its unknown jib is
        // reported although its position, rotation and scale are missing too.
        File.WriteAllText(bad, """{"idmg":3,"parkInfo":[{"a":5,"c":"0,0,0","d":"0,0,0","e":"1,1,1"},{"a":45}]}""");
        Assert.EndsWith("entry 1: jib 45 is not in the catalog", ParkOption.Check(bad));
        // Apply leaves the path in the runtime's database object, where the assertion below finds
        // it.
        ParkOption.Apply(host.Runtime, good);
        Assert.Equal(good, DB.Of(host.Runtime).dbJib.OwnParkFileOverride);
    }
}
