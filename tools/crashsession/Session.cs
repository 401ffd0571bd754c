using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using Tarnwick.Services.Client;

namespace Tarnwick.Tools.CrashSession;

/// <summary>
/// Plays the game on the embedded services in rounds chosen by the seed: a ride, a park edit and save,
/// dressing, a lottery draw, now and then an offline battle. "found" lines tell what the start found;
/// "begin" lines name the values a change may leave before it runs, "ack" lines the values once the
/// game reports them saved.
/// </summary>
public sealed partial class Session
{
    /// <summary>Game seconds any one wait may take before the session gives up and says so.</summary>
    private const float WaitLimit = 400f;

    private readonly HeadlessHost host;
    private readonly TextWriter output;
    private readonly Random random;
    private readonly List<string> logLines = new();

    private Session(HeadlessHost host, TextWriter output, Random random)
    {
        this.host = host;
        this.output = output;
        this.random = random;
        host.Runtime.Log.LineWritten += line =>
        {
            lock (logLines)
                logLines.Add(line);
        };
    }

    private Runtime Runtime => host.Runtime;

    private DB Db => DB.Of(Runtime);

    private UIController Screens => Runtime.Find(nameof(UIController))!.GetComponent<UIController>()!;

    private ProgressManager Manager => Runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;

    public static async Task<int> RunAsync(string folder, int seed, TextWriter output)
    {
        var (problems, read) = DataFiles.Check(folder);
        output.WriteLine("found files=" + read.ToString(CultureInfo.InvariantCulture));
        foreach (var problem in problems)
            output.WriteLine("damaged " + problem);
        output.Flush();
        using var dataLock = DataFolderLock.TryTake(folder, out var lockProblem);
        if (dataLock is null)
        {
            output.WriteLine("lock " + lockProblem);
            return 2;
        }
        using var host = new HeadlessHost(dataLock.Folder, logToStandardOutput: false);
        host.Runtime.RethrowBehaviourExceptions = true;
        DB.Of(host.Runtime).Random = new Random(seed);
        await using var client = await OnlineClient.OpenEmbeddedAsync(host.Runtime);
        return new Session(host, output, new Random(seed)).Run();
    }

    private int Run()
    {
        SceneList.Register(Runtime);
        Runtime.Scenes.LoadScene(SoloParkScene.Name);
        if (!AwaitServices(() => ConnectSession.Of(Runtime).LoginSucceeded is not null, "the log-in") || ConnectSession.Of(Runtime).LoginSucceeded != true)
        {
            string said;
            lock (logLines)
                said = string.Join(" | ", logLines.TakeLast(12));
            Report("failed the log-in did not succeed; the game said: " + said);
            return 1;
        }
        if (!ToMenu())
            return 1;
        Report("found " + State());
        while (true)
        {
            // A battle takes a few seconds where the other rounds take a fraction of one.
            var done = random.Next(13) switch
            {
                0 or 1 or 2 => Ride(),
                3 or 4 => EditPark(),
                5 or 6 or 7 => Dress(),
                8 or 9 or 10 => Lottery(),
                _ => Battle(),
            };
            if (!done)
                return 1;
        }
    }

    /// <summary>The player's state as this start loaded it: from the stored settings, the player's record and the own park file.</summary>
    private string State()
    {
        var db = Db;
        var record = ConnectSession.Of(Runtime).PlayerCache!;
        // The park the scene start loaded, which is what the player rides and edits.
        var park = db.dbJib.JsonParkMy;
        return string.Join(' ',
            "ex=" + Number(db.CurrentEx),
            "coin=" + Number(db.CurrentCoin),
            "chargedX=" + Number(db.CurrentChargedX),
            "wear=" + db.StrWear,
            "unlockWear=" + db.StrUnlockWear,
            "trick=" + db.dbTrick.StrTrick,
            "rank=" + db.CurrentRankHistory,
            "rec.ex=" + Number(record.GetInt(Connect.FieldEx)),
            "rec.coin=" + Number(record.GetInt(Connect.FieldCoin)),
            "rec.wear=" + record.GetString(Connect.FieldWear),
            "rec.unlockWear=" + record.GetString(Connect.FieldUnlockWear),
            "rec.rank=" + record.GetString(Connect.FieldRankHistory),
            "park.units=" + Number(ParkText.Read(park).Park.parkInfo.Count),
            "park.hash=" + Hash(park));
    }

    /// <summary>From wherever a round left the screens back to the main menu.</summary>
    private bool ToMenu()
    {
        var screens = Screens;
        if (!screens.IsMenu())
            screens.btnMenu.Click();
        return RunUntil(() => Screens.IsMenu() && Screens.uiMainMenu.IsActive() && !Screens.IsDialogShowing, "the menu");
    }

    /// <summary>Runs frames until the stored settings are on disk with nothing left to save.</summary>
    private bool SettingsSaved() => RunUntil(() => !Runtime.Settings.IsDirty, "the settings save");

    private void Begin(params string[] values) => Report("begin " + string.Join(' ', values));

    private void Ack(params string[] values) => Report("ack " + string.Join(' ', values));

    private void Report(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>
    /// Frames until an answer of the online services makes the condition hold: each frame gives their
    /// threads a millisecond, so even a busy machine has tens of seconds to answer.
    /// </summary>
    private bool AwaitServices(Func<bool> condition, string what) => RunUntil(condition, what, pause: 1);

    /// <summary>Frames until the condition holds, at most <see cref="WaitLimit"/> game seconds.</summary>
    private bool RunUntil(Func<bool> condition, string what, int pause = 0)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * host.FrameSeconds > WaitLimit)
            {
                Report("failed waiting for " + what);
                return false;
            }
            host.RunFrames(1);
            frames++;
            if (pause > 0)
                Thread.Sleep(pause);
            else
                Thread.Yield();
        }
        return true;
    }

    private void RunSeconds(float seconds)
    {
        for (var frames = (int)(seconds / host.FrameSeconds); frames > 0; frames--)
        {
            host.RunFrames(1);
            Thread.Yield();
        }
    }

    private bool Logged(string line)
    {
        lock (logLines)
            return logLines.Contains(line);
    }

    private void ForgetLog()
    {
        lock (logLines)
            logLines.Clear();
    }

    public static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
