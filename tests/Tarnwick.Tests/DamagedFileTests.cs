namespace Tarnwick.Tests;

public sealed class DamagedFileTests : IDisposable
{
    private static readonly string Ride = Path.Combine(AppContext.BaseDirectory, "Rides", "push-and-turn.ride");

    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-damaged-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    // A ride loads the settings and the own park; a plain headless run opens the embedded services.
    private (int ExitCode, string Output, string Error) Start(bool ride) => ride
        ? GameProcess.Run("--headless", "--ride", Ride, "--trace", Path.Combine(folder, "ride.trace"), "--data", Data)
        : GameProcess.Run("--headless", "--frames", "3", "--data", Data);

    private static byte[] Damaged(string kind, byte[] sound) => kind switch
    {
        "garbage" => Enumerable.Range(0, 3000).Select(i => (byte)(i * 31 + 7)).ToArray(),
        "empty" => [],
        "cut in half" => sound[..(sound.Length / 2)],
        "foreign" => "[\"a list, not this game's file\"]"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // A ride reads the settings and the own park, so both are damaged at once; the services have their own start.
    [Theory]
    [InlineData(true, "garbage")]
    [InlineData(true, "empty")]
    [InlineData(true, "cut in half")]
    [InlineData(true, "foreign")]
    [InlineData(false, "garbage")]
    [InlineData(false, "cut in half")]
    [InlineData(false, "foreign")]
    public void A_damaged_file_is_moved_aside_with_one_log_line_and_a_fresh_one_takes_its_place(bool ride, string kind)
    {
        (string Name, string Aside, string Logged)[] files = ride
            ? [("settings.json", "settings.damaged-1.json", "Stored settings file"), ("pj_.json", "pj_.damaged-1.json", "Own park file")]
            : [("services.db", "services.damaged-1.db", "The services database")];
        Assert.Equal(0, Start(ride).ExitCode);
        var damaged = new Dictionary<string, byte[]>();
        foreach (var (name, _, _) in files)
        {
            var path = Path.Combine(Data, name);
            damaged[name] = Damaged(kind, File.ReadAllBytes(path));
            File.WriteAllBytes(path, damaged[name]);
        }

        var (code, _, error) = Start(ride);

        Assert.True(code == 0, error);
        var log = File.ReadAllLines(Path.Combine(Data, "tarnwick.log"));
        foreach (var (name, aside, logged) in files)
        {
            Assert.Equal(damaged[name], File.ReadAllBytes(Path.Combine(Data, aside)));
            Assert.Single(log, l => l.StartsWith(logged, StringComparison.Ordinal));
            Assert.True(new FileInfo(Path.Combine(Data, name)).Length > 0, $"no fresh {name}");
        }
    }

    // A folder where a file belongs, or a file where the files folder belongs: the game still runs, says
    // once what it goes without, and leaves the odd entry as it found it.
    [Theory]
    [InlineData("settings.json", "Stored settings could not be saved")]
    [InlineData("tarnwick.log", "cannot be opened")]
    [InlineData("services.db", "The embedded online services cannot be opened")]
    [InlineData("files", "The embedded online services cannot be opened")]
    public void A_folder_or_file_in_the_place_of_another_leaves_the_game_running_with_one_line(string name, string line)
    {
        var place = Path.Combine(Data, name);
        Directory.CreateDirectory(Data);
        if (name == "files")
            File.WriteAllText(place, "not the files folder");
        else
            Directory.CreateDirectory(place);

        // The ride saves the settings; the plain run opens the services.
        var (code, output, error) = Start(ride: name == "settings.json");

        Assert.True(code == 0, error);
        var log = Path.Combine(Data, "tarnwick.log");
        var lines = output.Split('\n').Concat(File.Exists(log) ? File.ReadAllLines(log) : []).Distinct();
        Assert.Single(lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Equal(name != "files", Directory.Exists(place));
    }

    // The lock is written afresh at every start, the log only appended to and the database's backup taken
    // again after a good start: damage to them costs nothing, so they are not set aside.
    [Theory]
    [InlineData("tarnwick.lock")]
    [InlineData("tarnwick.log")]
    [InlineData("services.backup.db")]
    public void A_damaged_lock_log_or_backup_is_written_afresh_or_appended_to_without_a_line(string name)
    {
        Assert.Equal(0, Start(ride: false).ExitCode);
        var path = Path.Combine(Data, name);
        const string damage = "half a line of an earlier run";
        File.WriteAllText(path, damage);

        var (code, _, error) = Start(ride: false);

        Assert.True(code == 0, error);
        var log = File.ReadAllText(Path.Combine(Data, "tarnwick.log"));
        Assert.DoesNotContain("is damaged", log, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Data, "*damaged*"));
        switch (name)
        {
            case "tarnwick.lock":
                Assert.Equal("\n", File.ReadAllText(path));
                break;
            case "tarnwick.log":
                Assert.StartsWith(damage + "\n", log, StringComparison.Ordinal);
                Assert.EndsWith("\n", log, StringComparison.Ordinal);
                break;
            default:
                Assert.StartsWith("SQLite format 3\0", File.ReadAllText(path), StringComparison.Ordinal);
                break;
        }
    }
}
