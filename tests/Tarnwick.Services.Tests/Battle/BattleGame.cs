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
using Tarnwick.Services.Tests.Support;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>
/// One game on a headless host with its embedded services and rooms, logged in in the solo park and
/// then sent into the battle park as the main menu does.
/// </summary>
public sealed class BattleGame : EmbeddedGame
{
    private BattleGame(HeadlessHost host, OnlineClient client)
        : base(host, client)
    {
    }

    public BattleManager Battle => Runtime.Find(GameSound.ObjectName)!.GetComponent<BattleManager>()!;

    public UIBattle Overlay => Battle.uiBattle!;

    /// <summary>A game on its embedded services, or on the server at <paramref name="server"/>.</summary>
    public static Task<BattleGame> StartAsync(string folder, Random random, Uri? server = null) =>
        StartAsync(folder, random, server, null, (host, online) => new BattleGame(host, online));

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
        var deadline = Environment.TickCount64 + 90_000;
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
}
