using System.Numerics;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Shell;
using Tarnwick.Server.Tests.Client;
using Tarnwick.Services.Tests.Battle;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>Three games against a server process on loopback: one battle through its WebSocket rooms.</summary>
public sealed class OnlineBattleTests : IClassFixture<ServerProcess>, IAsyncLifetime
{
    // Game time runs this many times faster than the wall clock. A master with nine skaters sends about
    // 23 frames a game second (states and clip changes); the client paces them below 80 a second and the
    // service allows 100, so this leaves room for the bursts a busy machine's stalls bring.
    private const float Speed = 2f;

    private readonly ServerProcess server;
    private readonly List<BattleGame> games = new();

    public OnlineBattleTests(ServerProcess server)
    {
        this.server = server;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    private async Task<BattleGame> Enter(int seed, int botDraw)
    {
        var folder = Directory.CreateDirectory(Path.Combine(server.DataFolder, "player-" + Guid.NewGuid().ToString("N"))).FullName;
        var game = await BattleGame.StartAsync(folder, new FixedBotDraw(botDraw, seed), server.Address);
        games.Add(game);
        game.Db.UserDisplayName = "ONLINE" + games.Count;
        game.StartEntering();
        BattleGame.RunAllPaced(games, () => game.InBattle && games.All(g => games.All(o => g.Names.Contains(o.Db.UserDisplayName))), Speed, 60f);
        return game;
    }

    [Fact]
    public async Task Three_players_share_one_battle_and_it_ends_under_the_next_master_when_the_first_leaves()
    {
        var first = await Enter(seed: 1, botDraw: 47);
        Assert.Equal(6, first.Db.Skaters.Count(sk => sk.IsAi));
        var second = await Enter(seed: 2, botDraw: 1);
        var third = await Enter(seed: 3, botDraw: 1);
        Assert.True(first.Manager.Room!.IsMaster);
        Assert.Equal(9, first.Db.Skaters.Count);
        Assert.Equal(first.Names, second.Names);
        Assert.Equal(first.Names, third.Names);

        first.Battle.toLeave();
        first.Screens.dialog.btnYes.Click();
        BattleGame.RunAllPaced(games, () => first.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name && second.Manager.Room!.IsMaster, Speed, 30f);
        games.Remove(first);
        await first.DisposeAsync();
        Assert.Equal(first.Names.Length - 1, second.Db.Skaters.Count);
        Assert.All(second.Db.Skaters.Where(sk => sk.IsAi), bot => Assert.False(bot.IsOtherPeer));

        BattleGame.RunAllPaced(games, () => games.All(g => g.Battle.Phase == BattlePhase.EntryShow), Speed);
        Assert.Equal(10, second.Db.Skaters.Count);
        Assert.Equal(second.Names, third.Names);
        Assert.Equal(second.Overlay.txEntryNames.Select(l => l.Text), third.Overlay.txEntryNames.Select(l => l.Text));

        BattleGame.RunAllPaced(games, () => games.All(g => g.Battle.Phase == BattlePhase.Running), Speed);
        var settled = second.Runtime.Time.TimeSinceStart + 2.0;
        var trails = new Dictionary<int, List<(double Time, Vector3 Position)>>();
        BattleGame.RunAllPaced(games, () =>
        {
            RecordOwnersTrails(trails, second, third);
            return second.Runtime.Time.TimeSinceStart >= settled;
        }, Speed);
        AssertCopiesFollow(trails, second, third);

        BattleGame.RunAllPaced(games, () => games.All(g => g.Battle.Phase == BattlePhase.Result), Speed);
        Assert.Equal(Ranked(second), Ranked(third));
        Assert.Equal(second.Battle.rankMine, second.Db.GetLastRank());
    }

    private static string[] Ranked(BattleGame game) => game.Battle.GetRankOrder().Select(i => game.Db.Skaters[i].txmName!.Text).ToArray();

    private static void RecordOwnersTrails(Dictionary<int, List<(double Time, Vector3 Position)>> trails, params BattleGame[] owners)
    {
        foreach (var owner in owners)
        {
            foreach (var sk in owner.Db.Skaters.Where(sk => !sk.IsOtherPeer))
            {
                var id = sk.thirdPersonNetwork!.View!.ViewId;
                if (!trails.TryGetValue(id, out var trail))
                    trails[id] = trail = new();
                trail.Add((owner.Runtime.Time.TimeSinceStart, sk.Transform.Position));
            }
        }
    }

    /// <summary>
    /// Each copy is near where its owner's skater was during the last game second: over a real network
    /// on a busy machine the copies trail by a few frames, at 3x speed that is metres.
    /// </summary>
    private static void AssertCopiesFollow(Dictionary<int, List<(double Time, Vector3 Position)>> trails, BattleGame a, BattleGame b)
    {
        foreach (var (owner, other) in new[] { (a, b), (b, a) })
        {
            var now = owner.Runtime.Time.TimeSinceStart;
            foreach (var sk in owner.Db.Skaters.Where(sk => !sk.IsOtherPeer))
            {
                var id = sk.thirdPersonNetwork!.View!.ViewId;
                var copy = other.Db.Skaters.Single(c => c.thirdPersonNetwork!.View!.ViewId == id);
                var off = trails[id].Where(p => p.Time >= now - 1.0).Min(p => Vector3.Distance(copy.Transform.Position, p.Position));
                Assert.True(off < 2f, $"the copy of {sk.txmName!.Text} is {off} m from where its owner's skater was in the last second");
            }
        }
    }

    public async Task DisposeAsync()
    {
        foreach (var game in games)
            await game.DisposeAsync();
    }
}
