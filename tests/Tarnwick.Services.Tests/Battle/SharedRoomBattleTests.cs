/*
 * Runs several games, and bare room clients, against one EmbeddedRoomHost and compares what each
 * game shows of the shared battle. Join launches a game, points it at the shared rooms, enters the
 * battle and waits until all games know all player names; tests that need a race use Launch and
 * start entering themselves. RunAll steps the games it is given, so leaving one out of the list
 * freezes it. The lists of games and folders are what DisposeAsync cleans up, so a game taken out
 * of the list must be put back.
 */
using System.Numerics;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Shell;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>Several games in the rooms of one embedded service: what each shows of the others' skaters.</summary>
public sealed class SharedRoomBattleTests : IAsyncLifetime
{
    private readonly List<string> folders = new();
    /// <summary>
    /// The games that RunAll steps and DisposeAsync closes; its count also numbers the players.
    /// </summary>
    private readonly List<BattleGame> games = new();
    private readonly EmbeddedRoomHost rooms = new();

    public Task InitializeAsync() => Task.CompletedTask;

    private async Task<BattleGame> Join(int seed, int botDraw = 1)
    {
        var game = await Launch(seed, botDraw);
        game.EnterBattle();
        // Waits until each game lists the names of all games, its own included: with three games
        // that is nine lookups. Without this wait the next joiner could enter before the earlier
        // skaters are known everywhere, and its slot would not be predictable.
        BattleGame.RunAll(games, () => games.All(g => games.All(o => g.Names.Contains(o.Db.UserDisplayName))), 10f);
        return game;
    }

    /// <summary>
    /// Starts a game without entering a battle. The shared rooms are set here because they must be
    /// in place before the game enters.
    /// </summary>
    private async Task<BattleGame> Launch(int seed, int botDraw)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-room-").FullName;
        folders.Add(folder);
        var game = await BattleGame.StartAsync(folder, new FixedBotDraw(botDraw, seed));
        games.Add(game);
        game.UseRooms(rooms);
        // The game is already in the list, so the first is PLAYER1. Distinct names are what Join's
        // wait and the comparisons of name lists rest on.
        game.Db.UserDisplayName = "PLAYER" + games.Count;
        return game;
    }

    [Fact]
    public async Task Rooms_listed_but_all_closed_lead_to_a_new_room_after_them()
    {
        for (var i = 0; i < 2; i++)
        {
            // A bare client has no game loop to drive it, so the test pumps it after each request
            // before relying on the result.
            var other = Services.Client.Rooms.RoomClient.Embedded(rooms, "someone" + i);
            other.Connect(Game.Core.ProgressManager.GameVersion);
            other.Pump(0.02f);
            other.CreateRoom("Closed_" + i, new Game.Platform.RoomOptions());
            other.Pump(0.02f);
            Assert.True(other.Room!.Close());
            other.Pump(0.02f);
        }
        var game = await Join(seed: 1);
        // Two rooms are listed, both closed, so the new room gets number 2 instead of the game
        // joining either.
        Assert.Equal("BattleRoom_2", game.Manager.Room!.Name);
    }

    [Fact]
    public async Task A_player_cannot_pass_its_skater_off_as_a_bot_or_as_another_players()
    {
        var first = await Join(seed: 1);
        var intruder = Services.Client.Rooms.RoomClient.Embedded(rooms, "intruder");
        intruder.Connect(Game.Core.ProgressManager.GameVersion);
        intruder.Pump(0.02f);
        intruder.JoinRoom(first.Manager.Room!.Name);
        intruder.Pump(0.02f);
        var view = intruder.Room!.Instantiate(Game.Skater.SkaterTemplate.Path, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // The call claims the first player's actor number and, with the last argument, that the
        // skater is a bot; neither matches the object the intruder really made.
        view.Call(Game.Skater.ThirdPersonNetwork.CallEditSkater, first.Db.StrWear, "FORGED", "someone", "S", 1, first.Manager.Room!.LocalActorNumber, true);
        intruder.Pump(0.02f);
        BattleGame.RunAll(games, () => first.Names.Contains("FORGED"), 5f);

        var forged = first.Db.Skaters.Single(sk => sk.txmName!.Text == "FORGED");
        Assert.False(forged.IsAi);
        // The skater is still accepted and shown, but its player number comes from the room
        // object's creator and not from the call.
        Assert.Equal(intruder.Room!.LocalActorNumber, forged.Pid);
        Assert.Contains(first.Lines, line => line.Contains("its object says otherwise", StringComparison.Ordinal));
        intruder.Disconnect();
    }

    [Fact]
    public async Task A_joiner_takes_the_slot_after_the_skaters_already_counted()
    {
        var first = await Join(seed: 1, botDraw: 30);
        Assert.Equal(3, first.Db.Skaters.Count(sk => sk.IsAi));
        var second = await Join(seed: 2);
        // Slots count from zero: the first player has 0, its three bots 1 to 3, so the joiner gets
        // 4 and stands at the same index in the list.
        Assert.Equal(4, second.Manager.skater!.thirdPersonNetwork!.Slot);
        Assert.Equal(4, second.Db.Skaters.IndexOf(second.Manager.skater));
        Assert.Equal(first.Names, second.Names);
        Assert.Equal(5, first.Manager.roomPlayerCount);
    }

    [Fact]
    public async Task Joiners_racing_the_close_never_make_more_than_ten_and_all_show_the_same_ten()
    {
        var master = await Join(seed: 1, botDraw: 51);
        Assert.Equal(7, master.Db.Skaters.Count(sk => sk.IsAi));
        var joiners = new List<BattleGame>();
        for (var i = 0; i < 3; i++)
            joiners.Add(await Launch(seed: 2 + i, botDraw: 1));
        // All three get in before the master hears of any of them.
        foreach (var joiner in joiners)
            joiner.StartEntering();
        // The master is left out of this run on purpose: while it is not stepped it cannot react
        // to a joiner or close the room.
        BattleGame.RunAll(joiners, () => joiners.All(j => j.InBattle), 10f);
        // The master, its seven bots and three joiners come to 1 + 7 + 3 = 11, one more than a
        // battle takes.
        Assert.Equal(11, 8 + joiners.Count);

        BattleGame.RunAll(games, () => master.Battle.Phase == BattlePhase.EntryShow);
        var playing = games.Where(g => g.Runtime.Scenes.ActiveSceneName == BattleParkScene.Name).ToList();
        // Seven bots leave three places for players, so the master and two joiners play and the
        // third joiner ends up back in the solo park.
        Assert.Equal(3, playing.Count);
        Assert.Single(games, g => g.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name);
        BattleGame.RunAll(playing, () => playing.All(g => g.Battle.Phase == BattlePhase.EntryShow));
        foreach (var game in playing)
        {
            Assert.Equal(10, game.Db.Skaters.Count);
            Assert.Equal(master.Names, game.Names);
        }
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
        // Each game ranks from its own copies of the scores, so equal rankings show that the final
        // scores or their order agree across games.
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
        // The bots now count as the second game's own, with none lost or doubled in the handover;
        // the next check shows that the first player's skater is gone.
        Assert.Equal(botsBefore, second.Db.Skaters.Count(sk => sk.IsAi && !sk.IsOtherPeer));
        Assert.DoesNotContain(second.Db.Skaters, sk => !sk.IsAi && sk.IsOtherPeer);

        // The first game is back in its solo park, so the rest of the battle runs with the second
        // one alone, which must fill it to ten by itself.
        games.Remove(first);
        BattleGame.RunAll(games, () => second.Battle.Phase == BattlePhase.Result && second.Overlay.btnEnd.GameObject.ActiveSelf);
        Assert.Equal(10, second.Db.Skaters.Count);
        Assert.Equal(second.Battle.rankMine, second.Db.GetLastRank());
        // Back in the list so that DisposeAsync closes it too.
        games.Add(first);
    }

    private static string[] RankedNames(BattleGame game) =>
        game.Battle.GetRankOrder().Select(i => game.Db.Skaters[i].txmName!.Text).ToArray();

    // Every client's copy stands near where the skater's owner has it.
    private static void AssertCopiesFollow(IReadOnlyList<BattleGame> all)
    {
        foreach (var owner in all)
        {
            // Takes the skaters this game drives itself, which are its player and, on the master,
            // the bots.
            foreach (var sk in owner.Db.Skaters.Where(sk => !sk.IsOtherPeer))
            {
                var id = sk.thirdPersonNetwork!.View!.ViewId;
                foreach (var other in all.Where(g => g != owner))
                {
                    // The view id is the same in all games and so pairs a skater with its copies;
                    // Single fails on a missing copy as well as on a doubled one.
                    var copy = other.Db.Skaters.Single(c => c.thirdPersonNetwork!.View!.ViewId == id);
                    Assert.True(copy.IsOtherPeer);
                    // A moving copy trails its owner a little, so the check allows 1.5 m instead
                    // of asking for equal positions.
                    Assert.True(Vector3.Distance(copy.Transform.Position, sk.Transform.Position) < 1.5f,
                        $"copy of {sk.txmName!.Text} is {Vector3.Distance(copy.Transform.Position, sk.Transform.Position)} m off");
                }
            }
        }
    }

    public async Task DisposeAsync()
    {
        // The games are closed before their folders are deleted, since a running game may still
        // hold files there.
        foreach (var game in games)
            await game.DisposeAsync();
        foreach (var folder in folders)
            Directory.Delete(folder, recursive: true);
    }
}
