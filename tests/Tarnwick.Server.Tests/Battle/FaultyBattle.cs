using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using Tarnwick.Server.Tests.Client;
using Tarnwick.Services.Tests.Battle;
using Fault = Tarnwick.Server.Tests.Client.FaultProxy.Fault;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// A game in a battle on the server through a fault proxy, and what must hold once its room connection
/// fails: the connection message, the way home, and nothing of the player's lost or counted.
/// </summary>
public static class FaultyBattle
{
    // Real time: a master with nine bots sends about 23 frames a second, and the proxy bunches them on a
    // busy machine; faster, they would press against the service's limit of 100 a second.
    private const float Speed = 1f;

    private const string Park = "{\"idmg\":1,\"parkInfo\":[{\"a\":7,\"c\":\"1,0,2\",\"d\":\"0,90,0\",\"e\":\"1,1,1\"}]}";

    // One WebSocket message from the server's side holding a room list (operation 66) of -1 rooms.
    private static readonly byte[] RoomGarbage = [0x82, 6, 5, 66, 0xFF, 0xFF, 0xFF, 0xFF];

    /// <summary>A proxy whose stall outlasts the room client's wait for a word from the service, and whose garbage is a room message.</summary>
    public static FaultProxy Proxy(ServerProcess server) =>
        new(server.Address) { SlowDelay = TimeSpan.FromSeconds(7), GarbageReply = RoomGarbage };

    /// <summary>A new player's game in a data folder of its own, on the server behind <paramref name="proxy"/>, logged in in the solo park.</summary>
    public static Task<BattleGame> StartAsync(ServerProcess server, FaultProxy proxy)
    {
        var folder = Directory.CreateDirectory(Path.Combine(server.DataFolder, "player-" + Guid.NewGuid().ToString("N"))).FullName;
        return BattleGame.StartAsync(folder, new FixedBotDraw(54, 19), proxy.Address);
    }

    /// <summary>
    /// A game alone in a new room with nine bots, its battle run to <paramref name="phase"/> by the
    /// master's own steps without their waits; the own park file written beforehand.
    /// </summary>
    public static async Task<BattleGame> EnterAsync(ServerProcess server, FaultProxy proxy, BattlePhase phase)
    {
        var game = await StartAsync(server, proxy);
        File.WriteAllText(game.Db.GetParkJsonPath(), Park);
        game.StartEntering();
        BattleGame.RunAllPaced([game], () => game.InBattle, Speed, 60f);
        Assert.True(game.Manager.Room!.IsMaster);
        while (game.Db.Skaters.Count < BattleList.MaxSkaters)
            game.Manager.PutBot();
        var battle = game.Battle;
        battle.PrepareBattle();
        battle.CancelInvoke(nameof(BattleManager.showEntry));
        battle.showEntry();
        battle.CancelInvoke(nameof(BattleManager.StartBattle));
        battle.StartBattle();
        BattleGame.RunAllPaced([game], () => battle.Phase == phase, Speed, 60f);
        return game;
    }

    /// <summary>The fault strikes; the connection message comes, and its OK takes the player home with everything kept.</summary>
    public static void FailAndGoHome(BattleGame game, FaultProxy proxy, Fault fault)
    {
        var before = Kept.Of(game);

        proxy.Strike(fault);
        BattleGame.RunAllPaced([game], () => game.Screens.IsDialogShowing, Speed, 30f);

        Assert.Equal(MessageTable.Text(game.Db, MessageId.F1), game.Screens.dialog.Question);
        Assert.Contains(game.Lines, line => line.StartsWith("Room service disconnected: ConnectionLost", StringComparison.Ordinal));
        Assert.NotEqual(BattlePhase.Result, game.Battle.Phase);
        GoHome(game);
        Assert.Equal(before, Kept.Of(game));
    }

    public static void GoHome(BattleGame game)
    {
        game.Screens.dialog.btnOk.Click();
        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name);
        Assert.Equal(GameMode.MYPARK, game.Db.gameMode);
    }

    /// <summary>What the player keeps through a failed battle: the rank history, EX and coins, and the own park file.</summary>
    public sealed record Kept(string Ranks, int Ex, int Coin, string Park)
    {
        public static Kept Of(BattleGame game) =>
            new(game.Db.CurrentRankHistory, game.Db.CurrentEx, game.Db.CurrentCoin, File.ReadAllText(game.Db.GetParkJsonPath()));
    }
}
