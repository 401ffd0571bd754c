using System.Diagnostics;

namespace Tarnwick.Tests;

/// <summary>
/// Headless runs repeat across processes, not only within one: hashing and identity hash codes are seeded
/// per process, so anything ordered by them shows up here and nowhere in-process.
/// </summary>
public sealed class ProcessDeterminismTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-processes-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string RidePath(string name) => Path.Combine(AppContext.BaseDirectory, "Rides", name);

    public static TheoryData<string, string[]> Runs => new()
    {
        // The grind ride lands on the bar and on the ground: touch-downs on several shapes at once.
        { "ride", ["--headless", "--ride", RidePath("grind.ride"), "--park", RidePath("rail.park.json"), "--bots", "3", "--trace", "{out}"] },
        { "bot-check", ["--bot-check", RidePath("rail.park.json"), "--bots", "3", "--seconds", "10"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task Two_processes_given_the_same_run_write_the_same_bytes(string name, string[] arguments)
    {
        var runs = await Task.WhenAll(Run(name + "-1", arguments), Run(name + "-2", arguments));

        Assert.NotEmpty(runs[0]);
        Assert.Equal(runs[0], runs[1]);
    }

    /// <summary>Runs the game in a child process with a fresh data folder; the trace when asked for one, else what it printed.</summary>
    private async Task<byte[]> Run(string name, string[] arguments)
    {
        var trace = Path.Combine(folder, name + ".trace");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument == "{out}" ? trace : argument);
        if (!arguments.Contains("--bot-check"))
        {
            start.ArgumentList.Add("--data");
            start.ArgumentList.Add(Path.Combine(folder, name + "-data"));
        }
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await game.WaitForExitAsync(limit.Token);
        Assert.True(game.ExitCode == 0, $"{name} exited with {game.ExitCode}:\n{await output}{await errors}");
        return arguments.Contains("{out}") ? await File.ReadAllBytesAsync(trace) : System.Text.Encoding.UTF8.GetBytes(await output);
    }
}
