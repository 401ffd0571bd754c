using System.Numerics;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Shell;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>Several games in the rooms of one embedded service: what each shows of the others' skaters.</summary>
public sealed class SharedRoomBattleTests : IAsyncLifetime
{
    private readonly List<string> folders = new();
    private readonly List<BattleGame> games = new();
    private readonly EmbeddedRoomHost rooms = new();

    public Task InitializeAsync() => Task.CompletedTask;

    private async Task<BattleGame> Join(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-room-").FullName;
        folders.Add(folder);
        var game = await BattleGame.StartAsync(folder, seed);
        games.Add(game);
        game.UseRooms(rooms);
        game.Db.UserDisplayName = "PLAYER" + games.Count;
        game.EnterBattle();
        BattleGame.RunAll(games, () => games.All(g => games.All(o => g.Names.Contains(o.Db.UserDisplayName))), 10f);
        return game;
    }

    [Fact]
    public async Task Three_players_see_the_same_ten_in_the_same_order_and_the_same_ranking()
    {
        var first = await Join(seed: 1);
        var second = await Join(seed: 2);
        var third = await Join(seed: 3);
        Assert.True(first.Manager.Room!.IsMaster);
        Assert.Equal(first.Names, second.Names);
        Assert.Equal(first.Names, third.Names);
        Assert.Equal(3, first.Manager.Room!.Players.Count);

        BattleGame.RunAll(games, () => games.All(g => g.Battle.Phase == BattlePhase.EntryShow));
        Assert.All(games, g => Assert.Equal(10, g.Db.Skaters.Count));
        Assert.Equal(first.Names, second.Names);
        Assert.Equal(first.Names, third.Names);
        Assert.Equal(first.Overlay.txEntryNames.Select(l => l.Text), third.Overlay.txEntryNames.Select(l => l.Text));

        BattleGame.RunAll(games, () => games.All(g => g.Battle.Phase == BattlePhase.Running));
        AssertCopiesFollow(games);

        BattleGame.RunAll(games, () => games.All(g => g.Battle.Phase == BattlePhase.Result));
        var ranking = RankedNames(first);
        Assert.Equal(ranking, RankedNames(second));
        Assert.Equal(ranking, RankedNames(third));
        Assert.Equal(first.Overlay.txNamesR.Select(l => l.Text), second.Overlay.txNamesR.Select(l => l.Text));
    }

    [Fact]
    public async Task The_master_leaving_while_waiting_hands_the_bots_and_the_battle_to_the_next()
    {
        var first = await Join(seed: 1);
        var second = await Join(seed: 2);
        var botsBefore = first.Db.Skaters.Count(sk => sk.IsAi);
        Assert.Equal(first.Names, second.Names);

        first.Battle.toLeave();
        first.Screens.dialog.btnYes.Click();
        BattleGame.RunAll(games, () => first.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name && second.Manager.Room!.IsMaster, 10f);
        Assert.Equal(botsBefore, second.Db.Skaters.Count(sk => sk.IsAi && !sk.IsOtherPeer));
        Assert.DoesNotContain(second.Db.Skaters, sk => !sk.IsAi && sk.IsOtherPeer);

        games.Remove(first);
        BattleGame.RunAll(games, () => second.Battle.Phase == BattlePhase.Result && second.Overlay.btnEnd.GameObject.ActiveSelf);
        Assert.Equal(10, second.Db.Skaters.Count);
        Assert.Equal(second.Battle.rankMine, second.Db.GetLastRank());
        games.Add(first);
    }

    private static string[] RankedNames(BattleGame game) =>
        game.Battle.GetRankOrder().Select(i => game.Db.Skaters[i].txmName!.Text).ToArray();

    // Every client's copy stands near where the skater's owner has it.
    private static void AssertCopiesFollow(IReadOnlyList<BattleGame> all)
    {
        foreach (var owner in all)
        {
            foreach (var sk in owner.Db.Skaters.Where(sk => !sk.IsOtherPeer))
            {
                var id = sk.thirdPersonNetwork!.View!.ViewId;
                foreach (var other in all.Where(g => g != owner))
                {
                    var copy = other.Db.Skaters.Single(c => c.thirdPersonNetwork!.View!.ViewId == id);
                    Assert.True(copy.IsOtherPeer);
                    Assert.True(Vector3.Distance(copy.Transform.Position, sk.Transform.Position) < 1.5f,
                        $"copy of {sk.txmName!.Text} is {Vector3.Distance(copy.Transform.Position, sk.Transform.Position)} m off");
                }
            }
        }
    }

    public async Task DisposeAsync()
    {
        foreach (var game in games)
            await game.DisposeAsync();
        foreach (var folder in folders)
            Directory.Delete(folder, recursive: true);
    }
}
