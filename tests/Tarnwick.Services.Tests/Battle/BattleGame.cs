using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using Tarnwick.Services.Client;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>
/// One game on a headless host with its embedded services and rooms, logged in in the solo park and
/// then sent into the battle park as the main menu does.
/// </summary>
public sealed class BattleGame : IAsyncDisposable
{
    private readonly OnlineClient client;

    private BattleGame(HeadlessHost host, OnlineClient client)
    {
        Host = host;
        this.client = client;
        host.Runtime.Log.LineWritten += line =>
        {
            lock (Lines)
                Lines.Add(line);
        };
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DB Db => DB.Of(Runtime);

    public List<string> Lines { get; } = new();

    public ProgressManager Manager => Runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;

    public BattleManager Battle => Runtime.Find(GameSound.ObjectName)!.GetComponent<BattleManager>()!;

    public UIBattle Overlay => Battle.uiBattle!;

    public UIController Screens => Runtime.Find(nameof(UIController))!.GetComponent<UIController>()!;

    /// <summary>A game on its embedded services, or on the server at <paramref name="server"/>.</summary>
    public static async Task<BattleGame> StartAsync(string folder, Random random, Uri? server = null)
    {
        var host = new HeadlessHost(folder, logToStandardOutput: false);
        host.Runtime.RethrowBehaviourExceptions = true;
        DB.Of(host.Runtime).Random = random;
        var online = server is null ? await OnlineClient.OpenEmbeddedAsync(host.Runtime) : OnlineClient.ConnectRemote(host.Runtime, server);
        var game = new BattleGame(host, online);
        SceneList.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SoloParkScene.Name);
        game.RunUntil(() => ConnectSession.Of(host.Runtime).LoginSucceeded is not null);
        Assert.True(ConnectSession.Of(host.Runtime).LoginSucceeded, "the embedded log-in failed");
        return game;
    }

    /// <summary>What the main menu's battle entry does once the checks have passed.</summary>
    public void EnterBattle()
    {
        StartEntering();
        RunUntil(() => InBattle);
    }

    /// <summary>The main menu's battle button and its question answered yes.</summary>
    public void EnterThroughMenu()
    {
        Screens.uiMainMenu.btnGoOnline.Click();
        Screens.dialog.btnYes.Click();
    }

    /// <summary>Loads the battle park; the room comes in the frames that follow.</summary>
    public void StartEntering()
    {
        Db.gameMode = GameMode.BATTLE;
        Runtime.Scenes.LoadScene(BattleParkScene.Name);
    }

    public bool InBattle => Runtime.Scenes.ActiveSceneName == BattleParkScene.Name && Manager.skater is not null;

    /// <summary>The names of the listed skaters, in list order.</summary>
    public string[] Names => Db.Skaters.Select(sk => sk.txmName!.Text).ToArray();

    /// <summary>Plays in the rooms of <paramref name="rooms"/> instead of its own, as another player of the same service.</summary>
    public void UseRooms(EmbeddedRoomHost rooms) =>
        BattleRooms.Of(Runtime).Open = () => RoomClient.Embedded(rooms, Db.UserID ?? "");

    /// <summary>Runs one frame of each game in turn until the condition holds.</summary>
    public static void RunAll(IReadOnlyList<BattleGame> games, Func<bool> condition, float maxGameSeconds = 600f)
    {
        var deadline = Environment.TickCount64 + 30_000;
        var frames = 0;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline && frames * games[0].Host.FrameSeconds < maxGameSeconds, "timed out waiting");
            foreach (var game in games)
                game.Host.RunFrames(1);
            frames++;
        }
    }

    /// <summary>
    /// Runs one frame of each game in turn, game time kept at <paramref name="speed"/> times the wall
    /// clock, until the condition holds: a server's rooms live in real time.
    /// </summary>
    public static void RunAllPaced(IReadOnlyList<BattleGame> games, Func<bool> condition, float speed, float maxGameSeconds = 400f)
    {
        var start = Environment.TickCount64;
        var frames = 0;
        while (!condition())
        {
            var gameSeconds = frames * games[0].Host.FrameSeconds;
            Assert.True(gameSeconds < maxGameSeconds, "timed out waiting");
            var ahead = gameSeconds / speed * 1000f - (Environment.TickCount64 - start);
            if (ahead > 1f)
                Thread.Sleep((int)ahead);
            foreach (var game in games)
                game.Host.RunFrames(1);
            frames++;
        }
    }

    /// <summary>Runs frames until the condition holds; the services answer from other threads, so it waits for them too.</summary>
    public void RunUntil(Func<bool> condition, float maxGameSeconds = 600f)
    {
        var deadline = Environment.TickCount64 + 20_000;
        var frames = 0;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline && frames * Host.FrameSeconds < maxGameSeconds, "timed out waiting");
            Host.RunFrames(1);
            frames++;
            if (frames % 60 == 0)
                Thread.Sleep(0);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await client.DisposeAsync();
        Host.Dispose();
    }
}
