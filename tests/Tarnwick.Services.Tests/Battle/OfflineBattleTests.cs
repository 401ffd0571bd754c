/*
 * Plays offline battles from the menu through the result to the solo park, checking stamina, the
 * ten skaters, the ranking, the reward and what is saved. Each test starts a BattleGame on a
 * temporary folder and steps it with RunUntil until a phase or scene is reached, so the checks
 * between two waits belong to that phase. The folder carries the saved state: one test closes its
 * game and opens another on the same folder. xUnit builds a new instance per test, so tests share
 * no folder.
 */
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Services.Tests.Battle;

public sealed class OfflineBattleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-battle-").FullName;

    [Fact]
    public async Task A_whole_offline_battle_fills_with_bots_ranks_rewards_saves_and_goes_home()
    {
        await using var game = await BattleGame.StartAsync(folder, new Random(7));
        // Both values are read before entering, because entry takes 30 stamina and the result adds
        // the reward to the Ex.
        var exBefore = game.Db.CurrentEx;
        var staminaBefore = game.Db.CurrentSta;
        game.EnterThroughMenu();
        game.RunUntil(() => game.InBattle);
        Assert.Equal(staminaBefore - 30, game.Db.CurrentSta);
        Assert.DoesNotContain(game.Lines, line => line.Contains("could not be fetched", StringComparison.Ordinal));
        var battle = game.Battle;
        Assert.True(game.Manager.Room!.IsMaster);
        Assert.Equal(BattlePhase.Waiting, battle.Phase);

        game.RunUntil(() => battle.Phase == BattlePhase.EntryShow);
        var skaters = game.Db.Skaters;
        Assert.Equal(10, skaters.Count);
        Assert.Equal(9, skaters.Count(sk => sk.IsAi));
        Assert.False(game.Manager.Room!.IsOpen);
        // One player and nine bots make ten; the manager's count includes the bots, and the room
        // is closed by the time the entries show.
        Assert.Equal(10, game.Manager.roomPlayerCount);
        Assert.True(game.Overlay.goEntryList.ActiveSelf);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(skaters[i].txmName!.Text, game.Overlay.txEntryNames[i].Text);
            Assert.Equal("class - " + skaters[i].UserClass, game.Overlay.txEntryClass[i].Text);
        }

        game.RunUntil(() => battle.Phase == BattlePhase.Running);
        Assert.True(game.Overlay.goRankList.ActiveSelf);
        Assert.All(skaters, sk => Assert.True(sk.score.OnBattle));

        game.RunUntil(() => battle.Phase == BattlePhase.Result && game.Overlay.btnEnd.GameObject.ActiveSelf);
        // The bots ride and score; the ranking puts the highest first and keeps equal scores in list order.
        Assert.Contains(skaters, sk => sk.IsAi && sk.score.TotalScoreBattle > 0f);
        // The order holds indexes into the skater list, best first: 4, 0, ... means skaters[4] won
        // and skaters[0] came second. OrderByDescending is a stable sort, so the expected order
        // below has the same rule for ties.
        var order = battle.GetRankOrder();
        Assert.Equal(Enumerable.Range(0, 10).OrderByDescending(i => skaters[i].score.TotalScoreBattle), order);
        Assert.Equal(order.Select(i => skaters[i].txmName!.Text), game.Overlay.txNamesR.Select(l => l.Text));
        var own = game.Manager.skater!;
        // IndexOf counts from zero and ranks from one, so a player found at index 2 of the order
        // has rank 3.
        Assert.Equal(Array.IndexOf(order, skaters.IndexOf(own)) + 1, battle.rankMine);
        Assert.Equal(battle.rankMine, game.Db.GetLastRank());
        // Ranks 1 to 3 read Achieves[0] to Achieves[2]; from rank 4 on the reward is 0, and no
        // reward dialog has to be clicked away below.
        var reward = battle.rankMine <= 3 ? battle.Achieves[battle.rankMine - 1] : 0;
        Assert.Equal(reward, battle.AddEx);
        Assert.Equal(exBefore + reward, game.Db.CurrentEx);

        game.Overlay.btnEnd.Click();
        if (reward > 0)
            game.Screens.dialog.btnOk.Click();
        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name);
        Assert.Equal(GameMode.MYPARK, game.Db.gameMode);
    }

    [Fact]
    public async Task A_won_battles_reward_and_rank_stay_at_home_and_in_the_next_launch_and_a_second_battle_can_follow()
    {
        int exAfter;
        string ranks;
        // The block disposes this game before the next one opens the same folder.
        await using (var game = await BattleGame.StartAsync(folder, new Random(7)))
        {
            var exBefore = game.Db.CurrentEx;
            game.EnterThroughMenu();
            game.RunUntil(() => game.InBattle);
            var battle = game.Battle;
            game.RunUntil(() => battle.Phase == BattlePhase.Running);
            // The player outscores every bot.
            game.Manager.skater!.score.TotalScoreBattle = 1e6f;
            game.RunUntil(() => battle.Phase == BattlePhase.Result && game.Overlay.btnEnd.GameObject.ActiveSelf);
            Assert.Equal(1, battle.rankMine);
            exAfter = exBefore + battle.Achieves[0];
            ranks = game.Db.CurrentRankHistory;
            // The comma matters: a history starting with rank 10 would begin with "10," and fail
            // here.
            Assert.StartsWith("1,", ranks, StringComparison.Ordinal);

            game.Overlay.btnEnd.Click();
            game.Screens.dialog.btnOk.Click();
            // The scene name alone is not enough to go on; the solo park's skater must exist
            // before the next battle is entered.
            game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name && game.Manager.skater is not null);
            Assert.Equal(exAfter, game.Db.CurrentEx);

            // The solo park's new connector enters the next battle as the first one did.
            game.EnterThroughMenu();
            game.RunUntil(() => game.InBattle);
        }
        await using var again = await BattleGame.StartAsync(folder, new Random(8));
        Assert.Equal(exAfter, again.Db.CurrentEx);
        Assert.Equal(ranks, again.Db.CurrentRankHistory);
    }

    [Fact]
    public async Task Too_little_stamina_keeps_the_player_in_the_solo_park()
    {
        await using var game = await BattleGame.StartAsync(folder, new Random(7));
        // Well below 30, since the menu refills stamina as the clock runs.
        game.Db.CurrentSta = 10;
        game.EnterThroughMenu();
        game.Host.RunFrames(5);
        Assert.Equal("Sorry, your stamina are not enough.", game.Screens.dialog.txQuestion.Text);
        Assert.Equal(SoloParkScene.Name, game.Runtime.Scenes.ActiveSceneName);
        // Nothing was charged, so 10 is the floor; a refill may raise it, but 30 would have been
        // enough to enter.
        Assert.InRange(game.Db.CurrentSta, 10, 29);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
