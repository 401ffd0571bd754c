using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;

namespace Tarnwick.Commands;

/// <summary>
/// <c>--bot-check FILE [--bots N] [--seconds S]</c>: bots ride the park file headless as fast as the machine
/// allows; per bot its grinds, landed runs, fall-overs, the longest time without a landing and where it got
/// stuck or had to start again. 1 when a bot never lands.
/// </summary>
internal static class BotCheckCommand
{
    public const int DefaultBots = 3;
    public const int MaxBots = 9;
    public const float DefaultSeconds = 300f;
    public const float MaxSeconds = 3600f;
    /// <summary>Spawn points and the bots' draws come from this seed.</summary>
    public const int RandomSeed = 20261224;

    public static int Run(string path, int bots, float seconds, TextWriter output)
    {
        if (ParkOption.Check(path) is { } problem)
        {
            output.WriteLine(problem.Replace("--park:", "--bot-check:", StringComparison.Ordinal));
            return 1;
        }
        // A data folder of its own: the check never touches the player's data or saved park.
        using var host = HeadlessHost.InTemporaryFolder();
        var records = Ride(host, path, bots, seconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Bot check of {path}: {bots} bot(s), {seconds:0.#} s each."));
        var neverLanded = 0;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bot {i + 1}: {r.Grinds} grinds, {r.LandedRuns} landed runs, {r.FallOvers} fall-overs, longest without a landing {r.LongestWithoutLanding:0.0} s"));
            WritePlaces(output, "stuck and put back at", r.StuckPlaces);
            WritePlaces(output, "no landing nor grind for 30 s, started again from", r.ReplanPlaces);
            if (r.LandedRuns == 0)
                neverLanded++;
        }
        if (neverLanded > 0)
        {
            output.WriteLine($"not passed: {neverLanded} bot(s) never landed");
            return 1;
        }
        output.WriteLine("passed: every bot landed");
        return 0;
    }

    /// <summary>Loads the park into the solo park scene and lets the bots ride it.</summary>
    internal static List<SkaterAIRecord> Ride(HeadlessHost host, string path, int bots, float seconds)
    {
        var runtime = host.Runtime;
        var db = DB.Of(runtime);
        db.Random = new Random(RandomSeed);
        db.IsBot = false;
        ParkOption.Apply(runtime, path);
        SoloParkScene.Register(runtime);
        runtime.Scenes.LoadScene(SoloParkScene.Name);
        host.FrameSeconds = runtime.Time.FixedDeltaTime;
        // The scene loads at the end of the first frame and starts in the second.
        host.RunFrame(0f);
        host.RunFrame(0f);
        var manager = runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;
        var records = new List<SkaterAIRecord>(bots);
        for (var i = 0; i < bots; i++)
        {
            var record = new SkaterAIRecord();
            manager.PutBot().skai!.record = record;
            records.Add(record);
        }
        host.RunFixedSteps((int)MathF.Ceiling(seconds / runtime.Time.FixedDeltaTime));
        return records;
    }

    /// <summary>Places rounded to whole units, each with how often it came up.</summary>
    private static void WritePlaces(TextWriter output, string what, List<Vector3> places)
    {
        if (places.Count == 0)
            return;
        var counts = new SortedDictionary<(int X, int Y, int Z), int>();
        foreach (var p in places)
        {
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        foreach (var ((x, y, z), n) in counts)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what} ({x}, {y}, {z}){(n > 1 ? $" ×{n}" : "")}"));
    }
}
