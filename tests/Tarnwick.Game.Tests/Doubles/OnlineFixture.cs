using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>
/// A headless game wired to in-memory services, with the connector and its dialog: the log-in does not
/// start by itself, so each test runs it (or not) as it needs.
/// </summary>
public sealed class OnlineFixture : IDisposable
{
    public static readonly DateTime ServerTime = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public OnlineFixture(string deviceLanguage = "en")
    {
        Game = new GameFixture(deviceLanguage);
        var session = ConnectSession.Of(Runtime);
        session.Backend = Backend;
        session.Storage = Storage;
        session.Functions = Functions;
        session.LoginStarted = true;
        Functions.Reply = FakeFunctions.ReplyFor(ServerTime);
        Backend.Now = ServerTime;
        Backend.Seed(InfoRecord(minVersion: 104, maintenance: 0));
        Connect = new GameObject(Runtime, Connect.ObjectName).AddComponent<Connect>();
        Connect.Dialog = Dialog;
        Connect.ActionSuccessLogin = () => Outcome = "success";
        Connect.ActionFailedLogin = () => Outcome = "failed";
    }

    public GameFixture Game { get; }

    public Engine.Runtime Runtime => Game.Host.Runtime;

    public DB Db => Game.Db;

    public FakeBackend Backend { get; } = new();

    public FakeStorage Storage { get; } = new();

    public FakeFunctions Functions { get; } = new();

    public RecordingDialog Dialog { get; } = new();

    public Connect Connect { get; }

    /// <summary>"success", "failed", or null while the log-in has not reported.</summary>
    public string? Outcome { get; private set; }

    public static BackendRecord InfoRecord(int minVersion, int maintenance, bool report = false, int pick = 50)
    {
        var info = new BackendRecord(Connect.ClassInfo);
        info["report"] = report;
        info["minVerPlayable"] = minVersion;
        info["maintenance"] = maintenance;
        info["pickNumParkMove"] = pick;
        return info;
    }

    /// <summary>Runs the log-in and the frames it takes to report or to show a message.</summary>
    public void LogIn()
    {
        Connect.AutoLogin();
        RunUntilReported();
    }

    public void RunUntilReported(int maximumFrames = 30)
    {
        for (var i = 0; i < maximumFrames && Outcome is null && Dialog.Shown.Count == 0; i++)
            Game.Host.RunFrames(1);
    }

    /// <summary>
    /// Runs frames until every picture asked for has been decoded (on a worker thread) and handed to its
    /// widget or refused, then one frame more for the screens to follow; false when that took more than a few seconds.
    /// </summary>
    public bool RunUntilPicturesArrive()
    {
        for (var i = 0; i < 5000 && Connect.connectStrage?.FlgOnLoad == true; i++)
        {
            Game.Host.RunFrames(1);
            Thread.Sleep(1);
        }
        Game.Host.RunFrames(1);
        return Connect.connectStrage?.FlgOnLoad != true;
    }

    /// <summary>A returning player: kept credentials, an account and its record on the server.</summary>
    public BackendRecord ReturningPlayer(string userName = "returning0000000000000000000user", DateTime? lastLogin = null, int ex = 40, int numVisitor = 2)
    {
        Db.SetUserName(userName);
        Db.SetPassword("secretpassword16");
        Backend.AddAccount(userName, "secretpassword16", "u1");
        var record = new BackendRecord(Connect.ClassPlayer);
        record["userName"] = userName;
        record["displayName"] = "OLDNAME";
        record["ex"] = ex;
        record["numVisitor"] = numVisitor;
        record["numParkMove"] = 0;
        record["lastLoginDate"] = lastLogin ?? ServerTime.AddHours(-30);
        return Backend.Seed(record);
    }

    public BackendRecord VisitTo(string owner, int ex, DateTime updated, string visitor = "visitor")
    {
        var visit = new BackendRecord(Connect.ClassVisit);
        visit["ownerName"] = owner;
        visit["visitorName"] = visitor;
        visit["visitorDisplayName"] = visitor.ToUpperInvariant();
        visit["visitorWear"] = DB.InitialStrWear;
        visit["visitorTrick"] = DBTrick.InitialStrTrick;
        visit["visitorParkOpen"] = true;
        visit["ex"] = ex;
        return Backend.Seed(visit, updated);
    }

    public void Dispose() => Game.Dispose();
}
