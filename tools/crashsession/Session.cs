using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Services.Client;

namespace Tarnwick.Tools.CrashSession;

/// <summary>
/// Logs in on the embedded services, then changes the settings, the own park file and the player's record
/// in turn, forever. "found" lines tell what the start found; "ack" lines follow each change once saved.
/// </summary>
public sealed class Session : IMessageDialog
{
    public const string KeyStep = "CrashStep";
    public const string KeyWear = "wear";

    private readonly TextWriter output;

    private Session(TextWriter output) => this.output = output;

    public void ShowOk(string text, Action onOk) => Report("message " + text.ReplaceLineEndings(" "));

    public static async Task<int> RunAsync(string folder, TextWriter output)
    {
        using var dataLock = DataFolderLock.TryTake(folder, out var problem);
        if (dataLock is null)
        {
            output.WriteLine(problem);
            return 2;
        }
        using var host = new HeadlessHost(dataLock.Folder, logToStandardOutput: false);
        await using var client = await OnlineClient.OpenEmbeddedAsync(host.Runtime);
        return new Session(output).Run(host);
    }

    private int Run(HeadlessHost host)
    {
        var runtime = host.Runtime;
        var settings = runtime.Settings;
        var db = DB.Of(runtime);
        var saved = new List<string>();
        runtime.Log.LineWritten += line =>
        {
            lock (saved)
                saved.Add(line);
        };
        ConnectSession.Of(runtime).LoginStarted = true;
        var connect = new GameObject(runtime, Connect.ObjectName).AddComponent<Connect>();
        connect.Dialog = this;
        string? outcome = null;
        connect.ActionSuccessLogin = () => outcome = "success";
        connect.ActionFailedLogin = () => outcome = "failed";
        connect.AutoLogin();
        if (!RunUntil(host, () => outcome is not null) || outcome != "success")
        {
            Report("login " + (outcome ?? "timeout"));
            return 1;
        }
        var park = OwnParkFile.TryRead(db, out var parkText, out var parkProblem) ? (parkProblem ?? parkText) : "none";
        Report($"found settings {settings.GetInt(KeyStep, 0)} wear {settings.GetString(KeyWear, "none")} user {db.UserID} freeX {connect.playerCache!.GetInt(Connect.FieldFreeX, -1)} park {park}");
        for (var step = settings.GetInt(KeyStep, 0) + 1; ; step++)
        {
            var number = step.ToString(CultureInfo.InvariantCulture);
            settings.SetInt(KeyStep, step);
            if (settings.Save())
                Report("ack settings " + number);
            OwnParkFile.Write(db, ParkText(step));
            Report("ack park " + number);
            // Dressing: the worn set is a setting of its own, saved with the next save.
            settings.SetString(KeyWear, "wear-" + number);
            if (settings.Save())
                Report("ack wear " + number);
            db.CurrentFreeX = step;
            var savedMark = Connect.LogMark + "SaveX success";
            lock (saved)
                saved.Clear();
            connect.SaveX(null, null);
            if (!RunUntil(host, () => { lock (saved) return saved.Contains(savedMark); }))
            {
                Report("record timeout " + number);
                return 1;
            }
            Report("ack freeX " + number);
            host.RunFrames(2);
        }
    }

    public static string ParkText(int step) => "{\"step\":" + step.ToString(CultureInfo.InvariantCulture) + ",\"units\":[" + string.Join(",", Enumerable.Repeat("[7,0,0,0]", 200)) + "]}";

    private void Report(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        for (var frame = 0; frame < 20_000 && !condition(); frame++)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        return condition();
    }
}
