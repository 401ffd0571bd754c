using Tarnwick.Engine.UI;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.UI;
using Tarnwick.Services.Tests.Support;

namespace Tarnwick.Services.Tests.Menus;

/// <summary>The other parks' lists and the pop-up over the embedded services, with seeded players' published parks.</summary>
public sealed class OtherParkScreensTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-parks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task TheLists_FillFromTheSeededParks_SurviveTheirBadData_AndTheNewListRefreshesOnlyAfterTenMinutes()
    {
        var now = OtherPlayers.Now;
        await using (var seed = await OtherPlayers.OpenAsync(folder))
        {
            await seed.PublishAsync("alice", now.AddMinutes(-1), parkMoves: 300);
            await seed.PublishAsync("bob", now.AddMinutes(-2), parkMoves: 20, wear: "1,2,x,,9999999999", trick: "not,a,trick");
            await seed.PublishAsync("carol", now.AddMinutes(-3), parkMoves: 20);
            await seed.DamageParkPictureAsync("carol");
            // Published after the game's clock at the log-in: listed only once that time has passed.
            await seed.PublishAsync("late", now.AddMinutes(5));
        }
        await using var game = await EmbeddedGame.StartAsync(folder);
        var screens = game.Screens;
        var parks = screens.uiOtherPark;

        game.Click(screens.uiMainMenu.btnGoOther);
        game.RunUntil(() => !screens.dialog.IsDialogActive());
        Assert.True(parks.IsActive());
        Assert.Equal(UIOtherPark.NewCount, parks.imgThms.Count);
        Assert.Equal(["alice", "bob", "carol"], Seeded(game.Db.ListParkInfoNew));
        // Every picture that arrives counts as the list's fetch time, so all of them are waited for
        // before the clock moves on.
        game.RunUntil(() => game.Lines.Contains("failed: p_carol.jpg is not a picture the game shows")
            && Enumerable.Range(0, game.Db.ListParkInfoNew.Count).All(i => i == Index(game, "carol") || parks.imgThms[i].Texture is not null));
        game.Host.RunFrames(1);
        Assert.Equal(Engine.Rendering.Color.White, parks.imgThms[Index(game, "alice")].Color);
        var carol = parks.imgThms[Index(game, "carol")];
        Assert.Equal((null, UIPopGoPark.Placeholder), (carol.Texture, carol.Color));

        // Bob's wear string is malformed: his pop-up shows the default look.
        game.Click(parks.imgThms[Index(game, "bob")].GetComponent<Button>()!);
        var pop = screens.uiPopGoPark;
        Assert.True(pop.IsPop());
        Assert.Equal(("bob", "BOB", 0), (pop.currentUserName, pop.txName.Text, pop.skaterEdit!.numCurrentPerson));
        Assert.False(parks.goOther.ActiveSelf);
        game.PressBack();
        Assert.False(pop.IsPop());
        Assert.True(parks.IsActive());

        game.Click(parks.btnTabPick);
        game.RunUntil(() => !screens.dialog.IsDialogActive());
        Assert.Equal(UIOtherPark.PickCount, parks.imgThmsPick.Count);
        Assert.Equal(["alice"], Seeded(game.Db.ListParkInfoPick));

        game.PressBack();
        Assert.False(parks.IsActive());
        Assert.True(screens.uiMainMenu.IsActive());

        // Nine minutes on the game's clock: the list is shown as it was, without asking again.
        game.Host.Platform.AdvanceClock(TimeSpan.FromMinutes(9));
        game.Click(screens.uiMainMenu.btnGoOther);
        Assert.False(screens.dialog.IsDialogActive());
        Assert.Equal(["alice", "bob", "carol"], Seeded(game.Db.ListParkInfoNew));
        game.PressBack();

        // Eleven more: a picture that arrived late renews the fetch time, at most to the nine-minute mark.
        game.Host.Platform.AdvanceClock(TimeSpan.FromMinutes(11));
        game.Click(screens.uiMainMenu.btnGoOther);
        game.RunUntil(() => !screens.dialog.IsDialogActive());
        game.RunUntil(() => Seeded(game.Db.ListParkInfoNew).Length == SeededNames.Length);
        Assert.Equal(["late", "alice", "bob", "carol"], Seeded(game.Db.ListParkInfoNew));

        // Bob's park: its bot takes his malformed wear and tricks as the defaults and rides.
        game.Click(parks.imgThms[Index(game, "bob")].GetComponent<Button>()!);
        game.Click(pop.btnGoPark);
        game.RunUntil(() => game.Db.gameMode == GameMode.OTHERPARK);
        game.Host.RunSeconds(5f);
        var bot = Assert.Single(game.Db.Skaters, sk => sk.IsAi);
        Assert.Equal(0, bot.GetComponent<SkaterEdit>()!.numCurrentPerson);
        var defaultAir = game.Db.dbTrick.GetTrickQueueByStr(DBTrick.InitialStrTrick).Where(t => t.Type != TrickType.GRIND);
        Assert.Equal(defaultAir.Select(t => t.ID), bot.queueBotAir.Select(t => t.ID));

        // Home again from the menu's MY PARK.
        game.Click(screens.btnMenu);
        game.RunUntil(() => screens.uiMainMenu.IsActive());
        game.Click(screens.uiMainMenu.btnGoMy);
        Assert.Equal(GameMode.MYPARK, game.Db.gameMode);
        Assert.True(screens.goUiOnSkate.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheNewestParkWithoutAPicture_KeepsItsPlaceholder_AndTheListCountsAsFetched(bool damaged)
    {
        var now = OtherPlayers.Now;
        await using (var seed = await OtherPlayers.OpenAsync(folder))
        {
            await seed.PublishAsync("alice", now.AddMinutes(-2));
            await seed.PublishAsync("nopicture", now.AddMinutes(-1), withPicture: damaged);
            if (damaged)
                await seed.DamageParkPictureAsync("nopicture");
        }
        await using var game = await EmbeddedGame.StartAsync(folder);
        var screens = game.Screens;
        var parks = screens.uiOtherPark;

        game.Click(screens.uiMainMenu.btnGoOther);
        var strage = game.Connect.GetComponent<ConnectStrage>()!;
        game.RunUntil(() => game.Db.ListParkInfoNew.Count > 0 && !strage.FlgOnLoad);
        game.Host.RunFrames(1);

        Assert.Equal(["nopicture", "alice"], game.Db.ListParkInfoNew.Select(entry => entry[0]).Where(name => name is "nopicture" or "alice"));
        Assert.False(screens.dialog.IsDialogActive(), screens.dialog.Question);
        var placeholder = parks.imgThms[Index(game, "nopicture")];
        Assert.Equal((null, UIPopGoPark.Placeholder), (placeholder.Texture, placeholder.Color));
        Assert.NotNull(parks.imgThms[Index(game, "alice")].Texture);
        Assert.False(game.Db.IsTimeUpdateParkList());
    }

    private static readonly string[] SeededNames = ["alice", "bob", "carol", "late"];

    // Other helpers' built-in players may publish parks too: only the seeded ones are compared, in list order.
    private static string[] Seeded(List<List<string>> list) =>
        list.Select(entry => entry[0]).Where(SeededNames.Contains).ToArray();

    private static int Index(EmbeddedGame game, string user) => game.Db.ListParkInfoNew.FindIndex(entry => entry[0] == user);
}
