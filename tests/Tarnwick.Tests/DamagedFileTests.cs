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
}
