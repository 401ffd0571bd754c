using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.UI;
using Tarnwick.Services.Tests.Support;
using static Tarnwick.Game.UI.UIEditSkater;

namespace Tarnwick.Services.Tests.Menus;

/// <summary>Dressing in the skater editor of a game on the embedded services: the checkout, a failed one, and the face picture.</summary>
public sealed class SkaterEditorScreensTests : IAsyncLifetime
{
    private const string FaceBucket = "tw-img-face";

    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-dress-").FullName;
    private EmbeddedGame game = null!;

    public async Task InitializeAsync()
    {
        game = await EmbeddedGame.StartAsync(folder);
        game.Db.CurrentCoin = 2000;
        // Nothing is drawn headless: the face picture is cut from this screen.
        game.Host.Platform.Screen = new Texture("screen", 1280, 720);
        game.Click(game.Screens.uiMainMenu.btnEditSkater);
        Assert.True(Editor.IsActive());
    }

    public async Task DisposeAsync()
    {
        await game.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private UIEditSkater Editor => game.Screens.uiEditSkater;

    private UIDialog Dialog => game.Screens.dialog;

    [Fact]
    public void ACheckout_PaysTheTriedItemsWithCoins_AndThePlayersRecordHoldsThem()
    {
        // Head piece 0 (300 coins) and shoes 5 (500) are not owned yet.
        Try(CategoryHeads, 0);
        Assert.Equal((300, "300"), (Editor.Total, Editor.txCheckNum.Text));
        Try(CategoryShoes, 5);
        Assert.Equal((800, "800", true), (Editor.Total, Editor.txCheckNum.Text, Editor.HasUnpaid));

        game.Click(Editor.BtnCheck);
        Assert.Equal(MessageTable.Text(game.Db, MessageId.W3), Dialog.Question);
        game.Click(Dialog.btnYes);
        game.RunUntil(() => !Dialog.IsDialogActive());

        var db = game.Db;
        Assert.Equal((1200, 1, 1, false), (db.CurrentCoin, db.ClothUnlocks[CategoryHeads, 0], db.ClothUnlocks[CategoryShoes, 5], Editor.HasUnpaid));
        Assert.Equal(1200, game.Runtime.Settings.GetInt(ProgressManager.KeyCoin));
        var record = Assert.Single(game.Query(new BackendQuery(Connect.ClassPlayer).WhereEqualTo(Connect.FieldUserName, db.UserID!)));
        Assert.Equal((db.StrUnlockWear, db.StrWear, 1200),
            (record.GetString(Connect.FieldUnlockWear), record.GetString(Connect.FieldWear), record.GetInt(Connect.FieldCoin)));

        // The head piece changed the face: its picture is taken again on leaving.
        Assert.Equal(1, LeaveAndFindTheFace());
    }

    [Fact]
    public async Task ACheckoutTheClosedServicesCannotSave_PutsCoinsOwnedWearAndLookBack_WithTheMessage()
    {
        var wear = game.Db.StrWear;
        var unlocks = game.Db.StrUnlockWear;
        Try(CategoryHeads, 0);
        await game.CloseServicesAsync();

        game.Click(Editor.BtnCheck);
        game.Click(Dialog.btnYes);
        game.RunUntil(() => Dialog.Question == MessageTable.Text(game.Db, MessageId.F1));

        var db = game.Db;
        Assert.Equal((2000, 0, unlocks, wear), (db.CurrentCoin, db.ClothUnlocks[CategoryHeads, 0], db.StrUnlockWear, db.StrWear));
        Assert.Equal((2000, unlocks), (game.Runtime.Settings.GetInt(ProgressManager.KeyCoin), game.Runtime.Settings.GetString(ProgressManager.KeyUnlockWear)));
        Assert.Equal(db.Textures["TexHeads"], Editor.WornItem(CategoryHeads));
        Assert.False(Editor.HasUnpaid);
        game.Click(Dialog.btnOk);
        game.PressBack();
        Assert.False(Editor.IsActive() || game.Screens.onCapture);
        Assert.True(game.Screens.uiMainMenu.IsActive());
    }

    [Theory]
    [InlineData(CategoryHeads, 4, true)]
    [InlineData(CategoryShoes, 1, false)]
    public void Leaving_KeepsTheLook_AndSendsANewFacePictureOnlyWhenTheFaceChanged(int category, int item, bool faceChanged)
    {
        Try(category, item);
        Assert.False(Editor.HasUnpaid);

        var faces = LeaveAndFindTheFace();

        Assert.Equal(faceChanged ? 1 : 0, faces);
        Assert.Equal(game.Db.StrWear, game.Runtime.Settings.GetString(ProgressManager.KeyWear));
        Assert.Equal(item, game.Db.Textures[DB.TextureKeys[category == CategoryHeads ? 1 : 5]]);
    }

    // A category's list opened, an item tried and the list closed with the back key.
    private void Try(int category, int item)
    {
        game.Click(Editor.btnsWearSelect[category]);
        game.Click(Editor.btnsTex[item]);
        Assert.Equal(item, Editor.WornItem(category));
        game.PressBack();
        Assert.False(Editor.IsThmActive());
    }

    // Leaves the editor for the menu; answers how many face pictures of the player the services hold then.
    private int LeaveAndFindTheFace()
    {
        game.PressBack();
        Assert.False(Editor.IsActive());
        game.Host.RunSeconds(UIController.FaceCaptureSeconds + 0.1f);
        Assert.False(game.Screens.onCapture);
        Assert.True(game.Screens.uiMainMenu.IsActive());
        // A picture taken is sent at once; the controller lets it go when the upload has answered.
        game.RunUntil(() => game.Screens.pictureController!.CaptureTexture is null);
        byte[]? face = null;
        string? failure = null;
        ConnectSession.Of(game.Runtime).Storage!.Get(FaceBucket, Connect.PrefixFace + game.Db.UserID + Connect.PictureExtension,
            bytes => face = bytes, message => failure = message);
        game.RunUntil(() => face is not null || failure is not null);
        return face is null ? 0 : 1;
    }
}
