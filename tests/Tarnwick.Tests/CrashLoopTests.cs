using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Tarnwick.Tests;

/// <summary>
/// The crash session plays the game (rides, park edits and saves, dressing, lottery draws, offline
/// battles) and is killed at seeded random moments; every next start must read every file and find
/// every change the game acknowledged. TARNWICK_CRASH_KILLS sets a longer loop for a soak run.
/// </summary>
public sealed class CrashLoopTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 19;
    private const int DefaultKills = 20;

    /// <summary>The kinds of change the loop must have seen acknowledged: a ride's EX, a park save, coins (dressing), X (the lottery) and a battle's ranks.</summary>
    private static readonly string[] Kinds = ["ex", "park.units", "coin", "chargedX", "rank"];

    /// <summary>How long a session told to go on until something happens may take.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(90);

    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-crashloop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_session_killed_at_random_moments_finds_every_file_readable_and_every_saved_change_at_the_next_start()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("TARNWICK_CRASH_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) ? asked : DefaultKills;
        // A kill costs a few seconds at most; the budget only stops a loop that hangs.
        var deadline = Environment.TickCount64 + (long)TimeSpan.FromSeconds(10 + 6 * kills).TotalMilliseconds;
        var random = new Random(Seed);
        var ledger = new CrashLedger();
        var survived = 0;
        for (var kill = 0; kill < kills && Environment.TickCount64 < deadline; kill++)
        {
            // Some kills land in the start (opening, mending, logging in), most while the rounds save; every
            // fourth session lives long enough for a battle or two.
            var life = TimeSpan.FromMilliseconds((kill % 4) switch
            {
                0 => random.Next(200, 1500),
                1 => random.Next(5000, 7000),
                _ => random.Next(1000, 3500),
            });
            var faults = ledger.Faults.Count;
            RunAndKill(kill, life, ledger);
            if (ledger.Faults.Count == faults)
                survived++;
        }
        // A slow machine may have killed every session before some kind of change was saved: one more
        // session runs until each kind has been acknowledged, and is killed too; a last start checks it.
        RunAndKill(kills, LongestWait, ledger, lines => Kinds.All(kind => ledger.AcksByKind.ContainsKey(kind) || lines.Any(l => l.StartsWith("ack " + kind + "=", StringComparison.Ordinal))));
        RunAndKill(kills + 1, LongestWait, ledger, lines => lines.Any(l => l.StartsWith("found ex=", StringComparison.Ordinal)));
        output.WriteLine($"{survived} of {kills} kills survived with nothing lost; {ledger.Acks} changes acknowledged: "
            + string.Join(", ", ledger.AcksByKind.Select(p => $"{p.Key} {p.Value}")) + ".");
        foreach (var fault in ledger.Faults)
            output.WriteLine(fault);
        Assert.Empty(ledger.Faults);
        Assert.Equal(kills, survived);
        var data = Path.Combine(folder, "data");
        Assert.Empty(Directory.GetFiles(data, "*damaged*", SearchOption.AllDirectories));
        Assert.DoesNotContain("damaged", File.ReadAllText(Path.Combine(data, "tarnwick.log")), StringComparison.Ordinal);
    }

    /// <summary>Runs a session until <paramref name="life"/> has passed, or until its report lines so far satisfy <paramref name="enough"/>, then kills it.</summary>
    private void RunAndKill(int run, TimeSpan life, CrashLedger ledger, Func<List<string>, bool>? enough = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.CrashSession.dll"));
        start.ArgumentList.Add(Path.Combine(folder, "data"));
        start.ArgumentList.Add((Seed * 1000 + run).ToString(CultureInfo.InvariantCulture));
        var lines = new List<string>();
        using var process = Process.Start(start)!;
        // Only whole lines count: the kill may cut the last one short.
        var reading = Task.Run(() =>
        {
            var line = new System.Text.StringBuilder();
            int c;
            while ((c = process.StandardOutput.Read()) >= 0)
            {
                if (c != '\n')
                {
                    line.Append((char)c);
                    continue;
                }
                lock (lines)
                    lines.Add(line.ToString());
                line.Clear();
            }
        });
        var end = Environment.TickCount64 + (long)life.TotalMilliseconds;
        var exited = false;
        var satisfied = false;
        while (!exited && !satisfied && Environment.TickCount64 < end)
        {
            exited = process.WaitForExit(TimeSpan.FromMilliseconds(Math.Clamp(end - Environment.TickCount64, 0, 50)));
            if (enough is not null)
                lock (lines)
                    satisfied = enough(lines);
        }
        if (!exited)
            process.Kill();
        process.WaitForExit();
        reading.GetAwaiter().GetResult();
        Assert.False(exited, $"the session ended by itself ({process.ExitCode}): {string.Join('\n', lines)} {process.StandardError.ReadToEnd()}");
        Assert.True(enough is null || satisfied, $"the session did not get there in {life.TotalSeconds} s: {string.Join('\n', lines.TakeLast(5))}");
        lock (lines)
        {
            foreach (var line in lines)
                ledger.Read(line, run);
        }
    }
}
