/*
 * Checks what the solo park does at its start: it takes the progress from the settings or the
 * initial values, places the player's skater and, if switched on, the bots, and may offer a
 * review. The tests go through Start, which loads the scene, hands the manager its screens and the
 * delete flag, and runs the frame in which the manager acts on them. Skaters, bot identities and
 * currencies are then read from the game state that the manager shares with the rest of the game.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public sealed class ProgressManagerTests
{
    /// <summary>Loads the solo park and starts it with the given screens.</summary>
    private static ProgressManager Start(GameFixture game, FakeScreens? screens = null, bool deleteData = false)
    {
        var runtime = game.Host.Runtime;
        SoloParkScene.Register(runtime);
        runtime.Scenes.LoadScene(SoloParkScene.Name);
        // This frame brings the loaded scene to life, so that Find has a manager to return; 0
        // seconds means that no game time passes.
        game.Host.RunFrame(0f);
        var manager = runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;
        // The fields have to be set between the two frames, because the manager uses them in the
        // next one. Screens may be null.
        manager.uiController = screens;
        manager.DELETEDATA = deleteData;
        game.Host.RunFrame(0f);
        return manager;
    }

    [Fact]
    public void A_fresh_install_starts_with_the_initial_state_and_the_own_skater_at_its_start()
    {
        using var game = new GameFixture();
        game.Db.IsBot = false;
        // This value exists only in memory. The start must replace it with the initial 300, since
        // nothing is stored.
        game.Db.CurrentCoin = 5;
        var manager = Start(game);

        Assert.Equal(0, game.Db.CurrentEx);
        Assert.Equal(300, game.Db.CurrentCoin);
        Assert.Equal(10, game.Db.CurrentChargedX);
        Assert.Equal(DB.InitialStrWear, game.Db.StrWear);
        Assert.Equal(DBTrick.InitialStrTrick, game.Db.dbTrick.StrTrick);
        Assert.Equal(0, game.Db.ParkID);
        // Holds only with bots switched off, as bots join the same list of skaters.
        var skater = Assert.Single(game.Db.Skaters);
        Assert.Same(manager.skater, skater);
        Assert.Equal(new Vector3(120f, 0f, 0f), skater.Transform.Position);
        Assert.False(skater.IsOtherPeer);
        Assert.False(skater.IsAi);
    }

    [Fact]
    public void With_bots_on_three_bots_stand_8_up_inside_the_spawn_square()
    {
        using var game = new GameFixture();
        game.Db.IsBot = true;
        Start(game);
        var bots = game.Db.Skaters.Where(s => s.IsAi).ToList();
        Assert.Equal(3, bots.Count);
        foreach (var bot in bots)
        {
            var p = bot.Transform.Position;
            Assert.Equal(8f, p.Y);
            Assert.InRange(p.X, -100f, 100f);
            Assert.InRange(p.Z, -100f, 100f);
            Assert.False(bot.IsOtherPeer);
            // The bots use the player's own air queue object, not a copy, so both see the same
            // list.
            Assert.Same(game.Db.dbTrick.queueTrickA, bot.queueBotAir);
        }

        // Only the player's skater is left afterwards.
        game.Db.RemoveBots();
        Assert.Single(game.Db.Skaters);
    }

    [Fact]
    public void The_review_request_is_offered_once_at_the_first_start_above_100_ex()
    {
        using var game = new GameFixture();
        game.Db.IsBot = false;
        // Above the limit of 100, so the first start makes the offer and records it in NumAsk,
        // both in the state and in the settings.
        game.Host.Runtime.Settings.SetInt("Ex", 150);
        var first = new FakeScreens();
        Start(game, first);
        Assert.Single(first.Calls, "Review");
        Assert.Equal(1, game.Db.NumAsk);
        Assert.Equal(1, game.Host.Runtime.Settings.GetInt(DB.KeyNumAsk));

        // Still above 100, so only the recorded NumAsk can hold back a second offer. The same
        // fixture is used, which keeps state and settings for the second start.
        game.Host.Runtime.Settings.SetInt("Ex", 400);
        var second = new FakeScreens();
        Start(game, second);
        Assert.DoesNotContain("Review", second.Calls);
        Assert.Equal(400, game.Db.CurrentEx);
    }

    [Fact]
    public void Delete_data_wipes_the_settings_and_puts_no_skater()
    {
        using var game = new GameFixture();
        game.Host.Runtime.Settings.SetInt("Ex", 150);
        // The flag stops the normal start: the stored Ex is wiped and the park stays without a
        // skater.
        Start(game, deleteData: true);
        Assert.False(game.Host.Runtime.Settings.HasKey("Ex"));
        Assert.Empty(game.Db.Skaters);
        Assert.Contains("DELETE DATE", game.Lines);
    }

    [Fact]
    public void A_bot_identity_is_taken_once_and_found_by_name()
    {
        using var game = new GameFixture();
        game.Db.IsBot = false;
        var manager = Start(game);
        for (var i = 0; i < DB.BotStockSize; i++)
            game.Db.BotStock[i] = new BotInfo($"bot{i}", $"Bot {i}", DB.InitialStrWear, DBTrick.InitialStrTrick, "C");
        // An empty name asks for the first identity that is still free, while any other name looks
        // for exactly that identity.
        Assert.Equal("bot0", game.Db.GetBot("")!.UserName);
        var bot = manager.PutBot();
        // An identity counts as taken once a skater carries its user name, so the next free one is
        // bot1.
        bot.UserName = "bot0";
        Assert.Equal("bot1", game.Db.GetBot("")!.UserName);
        Assert.Equal("Bot 5", game.Db.GetBot("bot5")!.UserDisplayName);
        Assert.Null(game.Db.GetBot("nobody"));
        // Starts at 1 because bot0 is already in the park. With all names in use, the search gives
        // null and logs a line.
        for (var i = 1; i < DB.BotStockSize; i++)
            manager.PutBot().UserName = $"bot{i}";
        Assert.Null(game.Db.GetBot(""));
        Assert.Contains("Error : No BotInfo", game.Lines);
    }
}
