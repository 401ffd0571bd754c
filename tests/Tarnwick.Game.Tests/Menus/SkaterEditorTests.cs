using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.Tests.Skater;
using Tarnwick.Game.UI;
using static Tarnwick.Game.UI.UIEditSkater;

namespace Tarnwick.Game.Tests.Menus;

public sealed class SkaterEditorTests : IDisposable
{
    private readonly SkatePark park = new(figure: true);
    private readonly UIDialog dialog;
    private readonly UIEditSkater editor;
    private readonly SkaterEdit edit;

    public SkaterEditorTests()
    {
        var runtime = park.Host.Runtime;
        dialog = UIDialog.Create(runtime);
        var canvas = Engine.UI.UIFactory.CreateCanvas(runtime, "Menus", 20);
        editor = UIEditSkater.Create(canvas.Transform, dialog);
        edit = park.Skater.GetComponent<SkaterEdit>()!;
        editor.skaterEdit = edit;
        park.Db.SetStrWear(DB.InitialStrWear, DB.InitialStrUnlockWear);
        edit.SetAllTex(park.Db.Textures);
        park.Db.CurrentCoin = 2000;
        editor.ShowRootMenu(true);
        park.Host.RunFrames(1);
    }

    public void Dispose() => park.Dispose();

    [Fact]
    public void TryingItems_DressesAtOnce_AndAddsOnlyUnownedPrices()
    {
        editor.btnsWearSelect[CategoryHeads].Click();
        Assert.True(editor.IsThmActive());
        // Head piece 0 is not owned (300 coins), 2 is.
        editor.btnsTex[0].Click();
        Assert.Equal((0, 300, "300", true), (editor.WornItem(CategoryHeads), editor.Total, editor.txCheckNum.Text, editor.HasUnpaid));
        Assert.Equal("300", editor.prices[0].Text);
        Assert.Equal("", editor.prices[2].Text);

        editor.btnsColor[5].Click();
        Assert.Equal(300, editor.Total);

        editor.BackRoot();
        editor.btnsWearSelect[CategoryPants].Click();
        editor.btnsTex[0].Click();
        Assert.Equal(1300, editor.Total);

        editor.btnsTex[1].Click();
        Assert.Equal(300, editor.Total);
        editor.BackRoot();
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[2].Click();
        Assert.Equal((0, false), (editor.Total, editor.HasUnpaid));
    }

    [Fact]
    public void OpenOuterWear_ShowsItsShirt_WhosePriceJoinsTheTotal()
    {
        editor.btnsWearSelect[CategoryTops].Click();
        // Shirt 3 (700, not owned), then outer wear 7 (1000) over it, closed and then open.
        editor.btnsTex[3].Click();
        editor.btnsTex[7].Click();
        Assert.Equal((1000, -1), (editor.Total, editor.LockedInner()));

        editor.btnsType[2].Click();

        Assert.Equal((1700, 3), (editor.Total, editor.LockedInner()));
        editor.btnsType[0].Click();
        Assert.Equal(1000, editor.Total);
    }

    [Fact]
    public void AnotherBody_CannotBeChosen_WhileItemsAreUnpaid()
    {
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[0].Click();
        editor.BackRoot();
        editor.btnsWearSelect[CategoryPersons].Click();

        editor.btnsTex[1].Click();

        Assert.Equal(MessageTable.Text(park.Db, MessageId.W1), dialog.Question);
        Assert.Equal(0, edit.numCurrentPerson);
    }

    [Fact]
    public void TooFewCoins_BuysNothing()
    {
        park.Db.CurrentCoin = 100;
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[0].Click();

        editor.BtnCheck.Click();

        Assert.Equal(MessageTable.Text(park.Db, MessageId.W2), dialog.Question);
        Assert.Equal((100, 0), (park.Db.CurrentCoin, park.Db.ClothUnlocks[CategoryHeads, 0]));
    }

    [Fact]
    public void ACheckout_PaysWithCoins_AndSavesTheOwnedWear()
    {
        var backend = new FakeBackend();
        ConnectSession.Of(park.Host.Runtime).Backend = backend;
        var connect = park.Host.Runtime.Find(Connect.ObjectName)!.GetComponent<Connect>()!;
        connect.playerCache = new BackendRecord(Connect.ClassPlayer, "p1");
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[0].Click();
        editor.BackRoot();
        editor.btnsWearSelect[CategoryShoes].Click();
        editor.btnsTex[5].Click();
        Assert.Equal(800, editor.Total);

        editor.BtnCheck.Click();
        dialog.btnYes.Click();

        Assert.False(dialog.IsDialogActive());
        Assert.Equal((1200, 1, 1), (park.Db.CurrentCoin, park.Db.ClothUnlocks[CategoryHeads, 0], park.Db.ClothUnlocks[CategoryShoes, 5]));
        Assert.Equal((false, ""), (editor.HasUnpaid, editor.prices[0].Text));
        var saved = Assert.Single(backend.Stored(Connect.ClassPlayer));
        Assert.Equal((park.Db.StrUnlockWear, 1200), (saved.GetString(Connect.FieldUnlockWear), saved.GetInt(Connect.FieldCoin)));
        Assert.Equal(1200, park.Host.Runtime.Settings.GetInt(ProgressManager.KeyCoin));
    }

    [Fact]
    public void AFailedCheckout_PutsCoinsOwnedWearAndLookBack()
    {
        // No online services in this park: the purchase cannot be saved.
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[0].Click();
        editor.BtnCheck.Click();
        Assert.Equal(MessageTable.Text(park.Db, MessageId.W3), dialog.Question);

        dialog.btnYes.Click();

        Assert.Equal(MessageTable.Text(park.Db, MessageId.F1), dialog.Question);
        Assert.Equal((2000, 0, DB.InitialStrUnlockWear), (park.Db.CurrentCoin, park.Db.ClothUnlocks[CategoryHeads, 0], park.Db.StrUnlockWear));
        Assert.Equal(park.Db.Textures["TexHeads"], editor.WornItem(CategoryHeads));
        Assert.False(editor.HasUnpaid);
    }

    [Fact]
    public void LeavingWithUnpaidItems_PutsTheSavedLookBack()
    {
        editor.btnsWearSelect[CategoryTops].Click();
        editor.btnsTex[9].Click();
        Assert.True(editor.HasUnpaid);

        editor.ShowRootMenu(false);

        Assert.Equal(park.Db.Textures["TexTops"], editor.WornItem(CategoryTops));
        Assert.False(editor.IsActive() || editor.IsThmActive() || editor.HasUnpaid);
    }

    [Theory]
    [InlineData(CategoryHeads, 4, true)]
    [InlineData(CategoryShoes, 1, false)]
    public void KeepingTheLook_SavesTheWear_AndTellsWhetherTheFaceChanged(int category, int item, bool faceChanged)
    {
        editor.btnsWearSelect[category].Click();
        editor.btnsTex[item].Click();

        Assert.Equal(faceChanged, editor.KeepLook());
        Assert.Equal(item, park.Db.Textures[DB.TextureKeys[category == CategoryHeads ? 1 : 5]]);
    }
}
