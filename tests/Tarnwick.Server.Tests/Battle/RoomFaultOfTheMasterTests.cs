/*
 * Plays one battle with two games on one server, of which only the master's goes through a proxy,
 * so the fault reaches a single player. Enter starts each game and adds it to the shared list,
 * RunAllPaced moves all games in that list together, and DisposeAsync ends them. The test fills
 * the room with bots, shortens the run, strikes, and then compares what each side has counted.
 */
using Tarnwick.Game.Battle;
using Tarnwick.Server.Tests.Client;
using Tarnwick.Services.Tests.Battle;
using Fault = Tarnwick.Server.Tests.Client.FaultProxy.Fault;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>Two players in a battle on the server; the master's room connection breaks while they run.</summary>
public sealed class RoomFaultOfTheMasterTests : IClassFixture<ServerProcess>, IAsyncLifetime
{
    // Most of the run is skipped on both clocks once it is under way, so the battle reaches its result soon.
    private const float SkippedSeconds = 88f;

    private readonly ServerProcess server;
    /// <summary>
    /// Holds the games in order of entry; a game missing here would stand still while the others
    /// are paced.
    /// </summary>
    private readonly List<BattleGame> games = new();

    public RoomFaultOfTheMasterTests(ServerProcess server)
    {
        this.server = server;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    [Fact]
    public async Task The_master_goes_home_with_nothing_counted_and_the_other_player_finishes_the_battle_as_master()
    {
        await using var proxy = FaultyBattle.Proxy(server);
        // The first to enter becomes the room's master, as asserted below, so the proxied game has
        // to enter before the other.
        var master = await Enter(proxy.Address, "MASTER", botDraw: 50);
        var other = await Enter(server.Address, "OTHER", botDraw: 1);
        BattleGame.RunAllPaced(games, () => master.Names.Contains("OTHER") && other.Names.Contains("MASTER"), 1f, 30f);
        Assert.True(master.Manager.Room!.IsMaster);
        while (master.Db.Skaters.Count < BattleList.MaxSkaters)
            master.Manager.PutBot();
        master.Battle.PrepareBattle();
        BattleGame.RunAllPaced(games, () => games.All(g => g.Battle.Phase == BattlePhase.Running), 1f, 30f);
        // Both start times move back by the same 88 seconds, so the two games still agree on how
        // far the run is.
        foreach (var game in games)
            game.Battle.timeManager!.startSec -= SkippedSeconds;
        var kept = FaultyBattle.Kept.Of(master);
        var ranks = other.Db.CurrentRankHistory;

        proxy.Strike(Fault.Stopped);
        BattleGame.RunAllPaced(games, () => master.Screens.IsDialogShowing && other.Battle.Phase == BattlePhase.Result, 1f, 40f);

        Assert.True(other.Manager.Room!.IsMaster);
        // The other player's result is counted, while the master's kept values must stay as they
        // were before the strike.
        Assert.NotEqual(ranks, other.Db.CurrentRankHistory);
        Assert.Equal(other.Battle.rankMine, other.Db.GetLastRank());
        Assert.NotEqual(BattlePhase.Result, master.Battle.Phase);
        FaultyBattle.GoHome(master);
        Assert.Equal(kept, FaultyBattle.Kept.Of(master));
    }

    /// <summary>
    /// Adds the game to the list before pacing, so players already in the room keep running while
    /// this one enters. The second draw argument follows the list: 1 for the first player, 2 for
    /// the second.
    /// </summary>
    private async Task<BattleGame> Enter(Uri address, string name, int botDraw)
    {
        var folder = Directory.CreateDirectory(Path.Combine(server.DataFolder, "player-" + Guid.NewGuid().ToString("N"))).FullName;
        var game = await BattleGame.StartAsync(folder, new FixedBotDraw(botDraw, games.Count + 1), address);
        games.Add(game);
        File.WriteAllText(game.Db.GetParkJsonPath(), "{\"idmg\":1,\"parkInfo\":[]}");
        game.Db.UserDisplayName = name;
        game.StartEntering();
        BattleGame.RunAllPaced(games, () => game.InBattle, 1f, 30f);
        return game;
    }

    public async Task DisposeAsync()
    {
        foreach (var game in games)
            await game.DisposeAsync();
    }
}
