using System.Diagnostics;
using System.Text.Json;
using Tarnwick.Tools.CrashSession;
using Xunit.Abstractions;

namespace Tarnwick.Tests;

public sealed class CrashLoopTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 19;
    private const int Kills = 20;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-crashloop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The last change of each kind the session reported as saved.</summary>
    private sealed class Acknowledged
    {
        public Dictionary<string, int> Last { get; } = new() { ["settings"] = 0, ["park"] = 0, ["wear"] = 0, ["freeX"] = 0 };

        public string? User { get; set; }
    }

    [Fact]
    public void A_session_killed_at_random_moments_finds_every_file_readable_and_every_saved_change_at_the_next_start()
    {
        var random = new Random(Seed);
        var acknowledged = new Acknowledged();
        var deadline = Environment.TickCount64 + (long)Budget.TotalMilliseconds;
        var survived = 0;
        for (var kill = 0; kill < Kills && Environment.TickCount64 < deadline; kill++)
        {
            // Some kills land during the start (opening, mending, logging in), most in the middle of saving.
            var life = TimeSpan.FromMilliseconds(kill % 4 == 0 ? random.Next(0, 400) : random.Next(300, 1200));
            RunAndKill(life, acknowledged);
            survived++;
        }
        // One more start checks what the last kill left.
        RunAndKill(TimeSpan.FromMilliseconds(1500), acknowledged);
        output.WriteLine($"{survived} kills survived with nothing lost; last saved: {string.Join(", ", acknowledged.Last.Select(p => $"{p.Key} {p.Value}"))}.");
        Assert.Equal(Kills, survived);
        Assert.True(acknowledged.Last["freeX"] > 0, "no change was saved in the whole loop");
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "data"), "*damaged*"));
        Assert.DoesNotContain("damaged", File.ReadAllText(Path.Combine(folder, "data", "tarnwick.log")), StringComparison.Ordinal);
    }

    private void RunAndKill(TimeSpan life, Acknowledged acknowledged)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.CrashSession.dll"));
        start.ArgumentList.Add(Path.Combine(folder, "data"));
        using var process = Process.Start(start)!;
        // Raw bytes, so a line the kill cut short can be told from a whole one.
        var output = new MemoryStream();
        var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
        var exited = process.WaitForExit(life);
        if (!exited)
            process.Kill();
        process.WaitForExit();
        reading.GetAwaiter().GetResult();
        var lines = System.Text.Encoding.UTF8.GetString(output.ToArray()).Split('\n')[..^1];
        Assert.False(exited, $"the session ended by itself ({process.ExitCode}): {string.Join('\n', lines)} {process.StandardError.ReadToEnd()}");
        foreach (var line in lines)
            Read(line, acknowledged);
    }

    private static void Read(string line, Acknowledged acknowledged)
    {
        var words = line.Split(' ', 11);
        switch (words[0])
        {
            case "found":
                // found settings S wear W user U freeX X park P
                Assert.Equal("found", words[0]);
                AtLeast("settings", int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture), acknowledged);
                AtLeast("wear", words[4] == "none" ? 0 : int.Parse(words[4]["wear-".Length..], System.Globalization.CultureInfo.InvariantCulture), acknowledged);
                acknowledged.User ??= words[6];
                Assert.Equal(acknowledged.User, words[6]);
                AtLeast("freeX", int.Parse(words[8], System.Globalization.CultureInfo.InvariantCulture), acknowledged);
                var park = words[10];
                var step = park == "none" ? 0 : JsonDocument.Parse(park).RootElement.GetProperty("step").GetInt32();
                if (step > 0)
                    Assert.Equal(Session.ParkText(step), park);
                AtLeast("park", step, acknowledged);
                break;
            case "ack":
                acknowledged.Last[words[1]] = int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                Assert.Fail("the session reported: " + line);
                break;
        }
    }

    private static void AtLeast(string kind, int found, Acknowledged acknowledged) =>
        Assert.True(found >= acknowledged.Last[kind], $"{kind}: {acknowledged.Last[kind]} was saved, the next start found {found}");
}
