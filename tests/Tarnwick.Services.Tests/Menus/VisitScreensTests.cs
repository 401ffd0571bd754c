using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.UI;
using Tarnwick.Services.Tests.Support;

namespace Tarnwick.Services.Tests.Menus;

/// <summary>Travelling to a seeded player's park, riding there, and the owner's visitor list at the owner's next log-in.</summary>
public sealed class VisitScreensTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-visit-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task RidingInAnotherPark_WritesOneVisitWhoseExGrows_AndTheOwnerSeesItAtTheNextLogIn()
    {
        var now = OtherPlayers.Now;
        await using (var seed = await OtherPlayers.OpenAsync(folder))
        {
            await seed.PublishAsync("alice", now.AddMinutes(-1), lastLogin: now.AddHours(-1));
            // Listed, but its park file was never stored.
            await seed.PublishAsync("gone", now.AddMinutes(-2), withParkFile: false);
            await seed.SignUpAsync("bob");
            await seed.VisitAsync("bob", "alice", 12, wear: "not,a,wear");
        }
        string visitor, visitorName;
        int ex;
        await using (var game = await EmbeddedGame.StartAsync(folder))
        {
            visitor = game.Db.UserID!;
            visitorName = game.Db.UserDisplayName!;
            var screens = game.Screens;
            game.Click(screens.uiMainMenu.btnGoOther);
            game.RunUntil(() => !screens.dialog.IsDialogActive());

            GoTo(game, "gone");
            game.RunUntil(() => screens.dialog.Question == MessageTable.Text(game.Db, MessageId.F1));
            Assert.Equal(GameMode.MYPARK, game.Db.gameMode);
            Assert.True(screens.uiOtherPark.IsActive());
            Assert.Empty(VisitsTo(game, "gone"));
            game.Click(screens.dialog.btnOk);

            GoTo(game, "alice");
            game.RunUntil(() => game.Db.gameMode == GameMode.OTHERPARK);
            Assert.Equal(("alice", OtherPlayers.ParkFile), (game.Db.CurrentParkOwnerName, game.Db.dbJib.JsonParkOther));
            Assert.False(screens.uiOtherPark.IsActive() || screens.dialog.IsDialogActive());
            Assert.True(screens.goUiOnSkate.ActiveSelf);
            var first = Assert.Single(VisitsTo(game, "alice"), v => v.GetString(Connect.FieldVisitorName) == visitor);
            Assert.Equal(1, first.GetInt(Connect.FieldEx));

            // Jumps in the visited park: the EX they earn goes into the same visit record.
            for (var jump = 0; jump < 12 && game.Db.CurrentEx == 0; jump++)
                Jump(game);
            Assert.True(game.Db.CurrentEx > 0, "the jumps earned no EX");
            ex = 1 + game.Db.CurrentEx;
            BackendRecord? grown = null;
            // The saves are not awaited by the game: the record is read again until the last one is in.
            for (var read = 0; read < 100 && grown?.GetInt(Connect.FieldEx) != ex; read++)
                grown = Assert.Single(VisitsTo(game, "alice"), v => v.GetString(Connect.FieldVisitorName) == visitor);
            Assert.Equal((first.ObjectId, ex), (grown!.ObjectId, grown.GetInt(Connect.FieldEx)));
        }

        // The owner's next log-in, on the same services.
        await using var owner = await EmbeddedGame.StartAsync(folder, beforeStart: runtime =>
        {
            var db = DB.Of(runtime);
            db.SetUserName("alice");
            db.SetPassword(OtherPlayers.Password);
            db.SetLastRelease();
            runtime.Settings.DeleteKey(Connect.KeyLastUtc);
        });
        Assert.Equal("alice", owner.Connect.playerCache!.GetString(Connect.FieldUserName));
        // Both visits came after her last log-in: they count as new, their EX is hers, and the menu says so.
        var menu = owner.Screens.uiMainMenu;
        owner.Host.RunFrames(2);
        Assert.Equal((2, 12 + ex), (owner.Db.VisitAddVisitor, owner.Db.VisitAddEx));
        // The device's EX counts (the same data folder: the visitor's), with what the visits earned added.
        Assert.Equal(ex - 1 + 12 + ex, owner.Db.CurrentEx);
        Assert.Equal(("2", owner.Db.CurrentEx.ToString(System.Globalization.CultureInfo.InvariantCulture)), (menu.txVisitor.Text, menu.txEx.Text));
        Assert.True(menu.goInfoVisit.ActiveSelf);
        Assert.Equal(MessageTable.Text(owner.Db, MessageId.M6, 2, 12 + ex), menu.txInfoVisit.Text);
        owner.Click(menu.btnCloseInfoVisit);
        owner.Click(owner.Screens.uiMainMenu.btnVisitor);
        var visitors = owner.Screens.uiVisitor;
        Assert.True(visitors.IsOpen);
        Assert.Equal(2, visitors.bars.Count);
        Assert.Equal((visitorName, MenuTexts.ExPlus + ex), (visitors.bars[0].txName.Text, visitors.bars[0].txEx.Text));
        Assert.Equal(("BOB", MenuTexts.ExPlus + "12"), (visitors.bars[1].txName.Text, visitors.bars[1].txEx.Text));
        // Bob's wear string is malformed and he has no face picture: the default look and the placeholder.
        owner.RunUntil(() => !owner.Connect.GetComponent<ConnectStrage>()!.FlgOnLoad);
        owner.Host.RunFrames(1);
        Assert.Equal((null, UIPopGoPark.Placeholder), (visitors.bars[1].imgFace.Texture, visitors.bars[1].imgFace.Color));
        owner.Click(visitors.bars[1].btnThis);
        Assert.True(owner.Screens.uiPopGoPark.IsPop());
        Assert.Equal(0, owner.Screens.uiPopGoPark.skaterEdit!.numCurrentPerson);
        owner.PressBack();
        Assert.True(visitors.IsOpen && !owner.Screens.uiPopGoPark.IsPop());
        owner.PressBack();
        Assert.False(visitors.IsOpen);
        Assert.True(owner.Screens.uiMainMenu.IsActive());
    }

    private static void GoTo(EmbeddedGame game, string owner)
    {
        var parks = game.Screens.uiOtherPark;
        var index = game.Db.ListParkInfoNew.FindIndex(entry => entry[0] == owner);
        game.Click(parks.imgThms[index].GetComponent<Button>()!);
        Assert.Equal(owner, game.Screens.uiPopGoPark.currentUserName);
        game.Click(game.Screens.uiPopGoPark.btnGoPark);
    }

    private static IReadOnlyList<BackendRecord> VisitsTo(EmbeddedGame game, string owner) =>
        game.Query(new BackendQuery(Connect.ClassVisit).WhereEqualTo(Connect.FieldOwnerName, owner));

    // The trick key held for a charge and let go, then time to land and for the EX tick.
    private static void Jump(EmbeddedGame game)
    {
        game.Runtime.Input.SetKey(Key.F, true);
        game.Host.RunSeconds(0.4f);
        game.Runtime.Input.SetKey(Key.F, false);
        game.Host.RunSeconds(2.5f);
    }
}
