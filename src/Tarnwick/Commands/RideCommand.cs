using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// --ride RIDE --trace TRACE [--bots N]: rides the solo park headless with the inputs of RIDE, played on the
/// skate HUD's sticks and buttons, and writes the skater's state after every physics step to TRACE, one
/// JSON line a step.
/// </summary>
internal static class RideCommand
{
    /// <summary>The ride's bots and spawn points come from this seed, so a ride always gives the same trace.</summary>
    public const int RandomSeed = 20260101;

    // Trick names stay readable in the trace; JSON needs only quotes, backslashes and controls escaped.
    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string ridePath, string tracePath, int bots, string? parkPath, string dataFolder)
    {
        var status = TryLoad(ridePath, out var script);
        if (script is null)
            return status;
        StreamWriter trace;
        try
        {
            trace = new StreamWriter(tracePath, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Launcher.Fail(2, $"Cannot write the trace file '{tracePath}': {e.Message}");
        }
        using (trace)
        using (var host = new HeadlessHost(dataFolder, logToStandardOutput: false))
        {
            if (parkPath is not null)
                ParkOption.Apply(host.Runtime, parkPath);
            Ride(host, script!, bots, trace);
        }
        return 0;
    }

    /// <summary>Reads and checks a ride file; on failure the message is written and the exit code returned.</summary>
    public static int TryLoad(string ridePath, out RideScript? script)
    {
        script = null;
        string[] text;
        try
        {
            text = File.ReadAllLines(ridePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Launcher.Fail(2, $"Cannot read the ride file '{ridePath}': {e.Message}");
        }
        if (!RideScript.TryParse(text, out script, out var error))
            return Launcher.Fail(1, $"The ride file '{ridePath}' is refused. {error}");
        return 0;
    }

    private static void Ride(HeadlessHost host, RideScript script, int bots, StreamWriter trace)
    {
        var runtime = host.Runtime;
        var db = DB.Of(runtime);
        db.Random = new Random(RandomSeed);
        db.IsBot = false;
        SoloParkScene.Register(runtime);
        runtime.Scenes.LoadScene(SoloParkScene.Name);
        var step = runtime.Time.FixedDeltaTime;
        // The scene loads at the end of the first frame and starts in the second, before any physics step;
        // a park made for a fresh data folder is made from the ride's seed.
        runtime.RunFrame(0f);
        var manager = runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;
        manager.parkEditor?.generator?.UseSeed(RandomSeed);
        runtime.RunFrame(0f);
        var skater = manager.skater!;
        for (var i = 0; i < bots; i++)
            manager.PutBot();
        var hud = UISkate.Create(runtime);
        skater.skeui = hud;
        hud.Init(skater);
        runtime.UI.Layout();
        var fingers = new RideInput(hud, runtime.Input);
        skater.MenuToSkate();
        var next = 0;
        var line = new StringBuilder(256);
        for (var n = 0; n < script.EndStep; n++)
        {
            while (next < script.Lines.Count && script.Lines[next].Step == n)
                fingers.Apply(script.Lines[next++]);
            fingers.Hold();
            host.RunFrame(step);
            WriteLine(line, n, skater, db, hud);
            trace.WriteLine(line);
        }
    }

    internal static void WriteLine(StringBuilder line, int step, Skater skater, DB db, UISkate hud)
    {
        var p = skater.Transform.Position;
        var v = skater.Rigi.Velocity;
        line.Clear();
        line.Append("{\"step\":").Append(step.ToString(CultureInfo.InvariantCulture));
        line.Append(",\"pos\":");
        Vector(line, p);
        line.Append(",\"vel\":");
        Vector(line, v);
        line.Append(",\"yaw\":").Append(Number(skater.Transform.EulerAngles.Y));
        line.Append(",\"state\":\"").Append(skater.CurrentState.ToString()).Append('"');
        line.Append(",\"grind\":\"").Append(skater.grind.grindType.ToString()).Append('"');
        line.Append(",\"sum\":").Append(Number(skater.score.Sum));
        line.Append(",\"ex\":").Append(db.CurrentEx.ToString(CultureInfo.InvariantCulture));
        line.Append(",\"trick\":").Append(JsonSerializer.Serialize(hud.txTrick.GameObject.ActiveSelf ? hud.txTrick.Text : "", TextOptions));
        line.Append('}');
    }

    private static void Vector(StringBuilder line, Vector3 v) =>
        line.Append('[').Append(Number(v.X)).Append(',').Append(Number(v.Y)).Append(',').Append(Number(v.Z)).Append(']');

    // Shortest text that reads back as the same float.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
