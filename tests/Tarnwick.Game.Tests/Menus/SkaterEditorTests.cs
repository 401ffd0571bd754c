/*
 * Drives the wardrobe editor through its buttons and checks the total, the worn items, the dialog
 * and what ends up in the DB, the backend and the settings. The constructor dresses the skater in
 * the initial wear, gives 2000 coins and opens the root menu. From there a test opens a category
 * with btnsWearSelect, picks from btnsTex, btnsColor or btnsType, and calls BackRoot before
 * opening another category. Items tried on stay on across categories, which is how a total can
 * span several of them. xUnit builds a new instance for each test case, so coins and unlocks do
 * not leak between them.
 */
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
    /// <summary>
    /// Built by the initializer, before the constructor body takes the runtime and the skater from
    /// it.
    /// </summary>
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
        // The wear string is set first because the next line dresses the skater from the DB's
        // Textures.
        park.Db.SetStrWear(DB.InitialStrWear, DB.InitialStrUnlockWear);
        edit.SetAllTex(park.Db.Textures);
        // Covers the 800-coin checkout below with 1200 left; tests that need another balance
        // overwrite it.
        park.Db.CurrentCoin = 2000;
        editor.ShowRootMenu(true);
        park.Host.RunFrames(1);
    }

    public void Dispose() => park.Dispose();

    /// <summary>
    /// Follows the total as items are swapped: head piece 0 makes 300, pants 0 add 1000 for 1300,
    /// owned pants 1 bring it back to 300, and owned head piece 2 brings it to 0. Only the item now
    /// worn in a category counts, not each one tried.
    /// </summary>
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

        // Colours carry no price, so the total must stay at 300.
        editor.btnsColor[5].Click();
        Assert.Equal(300, editor.Total);

        // Going back to the root menu keeps the unpaid head piece on, so its 300 is still in the
        // next total.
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

    /// <summary>
    /// A shirt counts only while it can be seen. Closed outer wear 7 hides shirt 3, so the total is
    /// 1000 and LockedInner is -1; opened, it shows the shirt and gives 1000 + 700 = 1700 with
    /// LockedInner 3.
    /// </summary>
    [Fact]
    public void OpenOuterWear_ShowsItsShirt_WhosePriceJoinsTheTotal()
    {
        editor.btnsWearSelect[CategoryTops].Click();
        // Shirt 3 (700, not owned), then outer wear 7 (1000) over it, closed and then open.
        editor.btnsTex[3].Click();
        editor.btnsTex[7].Click();
        Assert.Equal((1000, -1), (editor.Total, editor.LockedInner()));

        // Variant 2 is an open one, and variant 0, pressed further down, closes the outer wear
        // again and drops the shirt's 700.
        editor.btnsType[2].Click();

        Assert.Equal((1700, 3), (editor.Total, editor.LockedInner()));
        editor.btnsType[0].Click();
        Assert.Equal(1000, editor.Total);
    }

    /// <summary>
    /// The unpaid head piece blocks the change of body: the click only brings up message W1, and
    /// the current person stays 0.
    /// </summary>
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

    /// <summary>
    /// The balance of 100 is below the price of 300, so the check button answers with W2, and
    /// neither the coins nor the unlock table change.
    /// </summary>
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

    /// <summary>
    /// Buys head piece 0 and shoes 5 for 300 + 500 = 800, leaving 2000 - 800 = 1200. The result
    /// must agree in three places: the DB, the single stored player record and the local settings.
    /// </summary>
    [Fact]
    public void ACheckout_PaysWithCoins_AndSavesTheOwnedWear()
    {
        var backend = new FakeBackend();
        // The park has no online services by itself, so a backend and a cached player record are
        // put in before the purchase, which has to be saved to succeed.
        ConnectSession.Of(park.Host.Runtime).Backend = backend;
        var connect = park.Host.Runtime.Find(Connect.ObjectName)!.GetComponent<Connect>()!;
        connect.playerCache = new BackendRecord(Connect.ClassPlayer, "p1");
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[0].Click();
        editor.BackRoot();
        editor.btnsWearSelect[CategoryShoes].Click();
        editor.btnsTex[5].Click();
        Assert.Equal(800, editor.Total);

        // The check button only asks; the purchase is made when Yes is pressed.
        editor.BtnCheck.Click();
        dialog.btnYes.Click();

        // A closed dialog shows that no failure message followed the Yes, unlike in the failing
        // checkout below.
        Assert.False(dialog.IsDialogActive());
        Assert.Equal((1200, 1, 1), (park.Db.CurrentCoin, park.Db.ClothUnlocks[CategoryHeads, 0], park.Db.ClothUnlocks[CategoryShoes, 5]));
        Assert.Equal((false, ""), (editor.HasUnpaid, editor.prices[0].Text));
        var saved = Assert.Single(backend.Stored(Connect.ClassPlayer));
        Assert.Equal((park.Db.StrUnlockWear, 1200), (saved.GetString(Connect.FieldUnlockWear), saved.GetInt(Connect.FieldCoin)));
        Assert.Equal(1200, park.Host.Runtime.Settings.GetInt(ProgressManager.KeyCoin));
    }

    /// <summary>
    /// The save fails after the player has agreed, so all that the purchase touched must return to
    /// its earlier state: 2000 coins, head piece 0 locked, the initial unlock string and the stored
    /// look.
    /// </summary>
    [Fact]
    public void AFailedCheckout_PutsCoinsOwnedWearAndLookBack()
    {
        // No online services in this park: the purchase cannot be saved.
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[0].Click();
        editor.BtnCheck.Click();
        Assert.Equal(MessageTable.Text(park.Db, MessageId.W3), dialog.Question);

        // W3 is the question before buying; this Yes starts the purchase, whose failed save
        // replaces it with F1.
        dialog.btnYes.Click();

        Assert.Equal(MessageTable.Text(park.Db, MessageId.F1), dialog.Question);
        Assert.Equal((2000, 0, DB.InitialStrUnlockWear), (park.Db.CurrentCoin, park.Db.ClothUnlocks[CategoryHeads, 0], park.Db.StrUnlockWear));
        // Textures holds the stored look, so the tried head piece must have given way to it, which
        // also leaves nothing unpaid.
        Assert.Equal(park.Db.Textures["TexHeads"], editor.WornItem(CategoryHeads));
        Assert.False(editor.HasUnpaid);
    }

    /// <summary>
    /// Mixes three kinds of change: shoes 3, made owned by hand, pants colour 7, which costs
    /// nothing, and unpaid top 9. Closing the menu must undo the top alone and keep the other two.
    /// </summary>
    [Fact]
    public void LeavingWithUnpaidItems_PutsBackOnlyThoseItems_AndKeepsTheOwnedOnesTried()
    {
        park.Db.ClothUnlocks[CategoryShoes, 3] = 1;
        editor.btnsWearSelect[CategoryShoes].Click();
        editor.btnsTex[3].Click();
        editor.BackRoot();
        editor.btnsWearSelect[CategoryPants].Click();
        editor.btnsColor[7].Click();
        editor.BackRoot();
        editor.btnsWearSelect[CategoryTops].Click();
        editor.btnsTex[9].Click();
        Assert.True(editor.HasUnpaid);

        // Passing false closes the editor, and this is the step that takes the unpaid items off.
        editor.ShowRootMenu(false);

        Assert.Equal(park.Db.Textures["TexTops"], editor.WornItem(CategoryTops));
        Assert.Equal((3, 7), (editor.WornItem(CategoryShoes), edit.GetMainColorPants()));
        Assert.False(editor.IsActive() || editor.IsThmActive() || editor.HasUnpaid);
    }

    /// <summary>
    /// KeepLook stores the worn items in the DB and returns true when the face picture is affected:
    /// a new head piece does that, new shoes do not.
    /// </summary>
    [Theory]
    [InlineData(CategoryHeads, 4, true)]
    [InlineData(CategoryShoes, 1, false)]
    public void KeepingTheLook_SavesTheWear_AndTellsWhetherTheFaceChanged(int category, int item, bool faceChanged)
    {
        editor.btnsWearSelect[category].Click();
        editor.btnsTex[item].Click();

        Assert.Equal(faceChanged, editor.KeepLook());
        // TextureKeys has its own order, apart from the category constants: index 1 is the key for
        // heads and 5 the one for shoes.
        Assert.Equal(item, park.Db.Textures[DB.TextureKeys[category == CategoryHeads ? 1 : 5]]);
    }

    /// <summary>
    /// Each row gives category, item, visible item buttons, colour list with its count, and variant
    /// list with its count. Head piece 6, for example, must show 10 items, 10 colours from Color
    /// and 5 variants from Caps, while head piece 2 shows 10 hair colours and no variants.
    /// </summary>
    [Theory]
    [InlineData(CategoryPersons, 0, 5, WearColorList.ColorSkin, 10, WearTypeList.None, 0)]
    [InlineData(CategoryPersons, 2, 5, WearColorList.ColorRSB, 5, WearTypeList.None, 0)]
    [InlineData(CategoryHeads, 2, 10, WearColorList.ColorHair, 10, WearTypeList.None, 0)]
    [InlineData(CategoryHeads, 6, 10, WearColorList.Color, 10, WearTypeList.Caps, 5)]
    [InlineData(CategoryHeads, 8, 10, WearColorList.Color, 10, WearTypeList.Knit, 3)]
    [InlineData(CategoryHeads, 9, 10, WearColorList.Color, 10, WearTypeList.None, 0)]
    [InlineData(CategoryTops, 0, 10, WearColorList.Color, 10, WearTypeList.None, 0)]
    [InlineData(CategoryTops, 4, 10, WearColorList.Color, 10, WearTypeList.Shirts, 3)]
    [InlineData(CategoryTops, 7, 10, WearColorList.Color, 10, WearTypeList.Flannel7, 3)]
    [InlineData(CategoryTops, 8, 10, WearColorList.Color, 10, WearTypeList.Flannel8, 3)]
    [InlineData(CategoryTops, 9, 10, WearColorList.Color, 10, WearTypeList.Hoodie, 3)]
    [InlineData(CategoryPants, 1, 4, WearColorList.Color, 10, WearTypeList.None, 0)]
    [InlineData(CategoryShoes, 6, 10, WearColorList.None, 0, WearTypeList.None, 0)]
    [InlineData(CategoryDecks, 3, 10, WearColorList.None, 0, WearTypeList.None, 0)]
    public void EachItem_ShowsItsCategorysList_WithTheColourAndVariantListsThatFitIt(int category, int item, int items, WearColorList colours, int colourCount, WearTypeList types, int typeCount)
    {
        park.Db.CurrentCoin = 100000;
        // The body list is opened in each case, but a body is clicked only in the Persons rows;
        // the others keep the initial body. A Persons row then reopens its list, so it also checks
        // that the lists fit after coming back.
        editor.btnsWearSelect[CategoryPersons].Click();
        if (category == CategoryPersons)
            editor.btnsTex[item].Click();
        editor.BackRoot();
        editor.btnsWearSelect[category].Click();
        if (category != CategoryPersons)
            editor.btnsTex[item].Click();

        Assert.Equal((items, colours, colourCount, types, typeCount),
            (ShownCount(editor.btnsTex), editor.colorList, ShownCount(editor.btnsColor), editor.typeList, ShownCount(editor.btnsType)));
        // The frames around the variant and colour buttons must vanish together with their last
        // button.
        Assert.Equal(typeCount > 0, editor.goWakuBtnsType.ActiveSelf);
        Assert.Equal(colourCount > 0, editor.goWakuBtnsColors.ActiveSelf);
        // Only the visible swatches are compared, because a short list leaves the remaining ones
        // hidden.
        Assert.Equal(editor.Swatches(colours).Take(colourCount), editor.swatches.Take(colourCount).Select(s => s.Color));
    }

    /// <summary>
    /// Pixels are compared as Base64 strings because arrays compare by reference: two buttons with
    /// identical pictures would make the distinct count smaller than the shown count.
    /// </summary>
    [Theory]
    [InlineData(CategoryPersons)]
    [InlineData(CategoryHeads)]
    [InlineData(CategoryTops)]
    [InlineData(CategoryPants)]
    [InlineData(CategoryShoes)]
    [InlineData(CategoryDecks)]
    public void EveryItemButton_ShowsAPictureOfItsOwnItem(int category)
    {
        editor.btnsWearSelect[category].Click();

        // Buttons beyond the category's item count are hidden and must not take part, so the
        // filter goes by what is active in the hierarchy.
        var shown = editor.imgsTex.Where(i => i.GameObject.ActiveInHierarchy).Select(i => i.Texture).ToList();
        Assert.All(shown, t => Assert.Equal((128, 128), (t!.Width, t.Height)));
        // Items that look alike on the skater still differ in their picture's colours or shape.
        Assert.Equal(shown.Count, shown.Select(t => Convert.ToBase64String(t!.Pixels)).Distinct().Count());
    }

    /// <summary>
    /// Body 1 is the woman. After switching to her, head piece 0 must show another texture than
    /// before, namely the one WearPictures gives for woman: true and the current head colour.
    /// </summary>
    [Fact]
    public void TheWomansHeadPiecesAndTops_ShowHerOwnPictures()
    {
        editor.btnsWearSelect[CategoryHeads].Click();
        // ToList copies the references now; a lazy query would read the images later and return
        // the woman's textures instead.
        var man = editor.imgsTex.Select(i => i.Texture).ToList();
        editor.BackRoot();
        editor.btnsWearSelect[CategoryPersons].Click();
        editor.btnsTex[1].Click();
        editor.BackRoot();

        editor.btnsWearSelect[CategoryHeads].Click();

        Assert.NotSame(man[0], editor.imgsTex[0].Texture);
        Assert.Same(Tarnwick.Game.Content.Figure.WearPictures.Of(park.Host.Runtime.Resources, CategoryHeads, 0, woman: true, colour: edit.GetMainColorHeads()), editor.imgsTex[0].Texture);
    }

    /// <summary>
    /// Samples one pixel inside the picture of pants 1: it has to be mostly blue at first and
    /// mostly red once colour 6 is chosen, without reopening the category.
    /// </summary>
    [Fact]
    public void TheItemPictures_TakeTheColourChosen()
    {
        editor.btnsWearSelect[CategoryPants].Click();
        // The middle of the left leg of the slim pants.
        Assert.True(LegColour() is { B: > 0.5f, R: < 0.4f });

        editor.btnsColor[6].Click();

        Assert.True(LegColour() is { R: > 0.5f, B: < 0.4f });
    }

    /// <summary>
    /// Reads the texture anew on each call, since choosing a colour may put another texture on the
    /// image.
    /// </summary>
    private Engine.Rendering.Color LegColour() => editor.imgsTex[1].Texture!.GetPixel(51, 90);

    /// <summary>
    /// Selector 0 marks the item, 1 the colour and 2 the variant; each must lie exactly on the
    /// pressed button. Unowned head piece 6 carries a price tag, owned piece 2 does not.
    /// </summary>
    [Fact]
    public void TheMarkers_FollowTheWornItemColourAndVariant_AndTheTriedUnpaidItemIsTagged()
    {
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[6].Click();
        editor.btnsColor[4].Click();
        editor.btnsType[3].Click();

        Assert.Equal(At(editor.btnsTex[6]), At(editor.eachSelectors[0]));
        Assert.Equal(At(editor.btnsColor[4]), At(editor.eachSelectors[1]));
        Assert.Equal(At(editor.btnsType[3]), At(editor.eachSelectors[2]));
        Assert.True(editor.priceTagSelect.ActiveSelf);
        // The expected price comes from the DB's table, formatted without culture, so the test
        // does not depend on the machine's locale.
        Assert.Equal(park.Db.ClothPrices[CategoryHeads, 6].ToString(System.Globalization.CultureInfo.InvariantCulture), editor.priceSelect.Text);
        Assert.Equal((true, false), (editor.priceTags[6].ActiveSelf, editor.priceTags[2].ActiveSelf));

        // Back on the root menu the head category carries what it still costs; an owned item clears it.
        editor.BackRoot();
        Assert.Equal((true, editor.priceSelect.Text, false), (editor.unpaidTags[CategoryHeads].ActiveSelf, editor.unpaidPrices[CategoryHeads].Text, editor.unpaidTags[CategoryTops].ActiveSelf));
        // Head piece 2 is owned and has no variants, so the price tag, the variant marker and the
        // category's unpaid tag must all go.
        editor.btnsWearSelect[CategoryHeads].Click();
        editor.btnsTex[2].Click();
        Assert.False(editor.priceTagSelect.ActiveSelf);
        Assert.False(editor.eachSelectors[2].ActiveSelf);
        Assert.False(editor.unpaidTags[CategoryHeads].ActiveSelf);
    }

    /// <summary>
    /// Shirt 3 lies under outer wear 9. Variant 1 opens it, so a second marker appears on the
    /// shirt's button and 700 joins the total. Pressing that marker wears the shirt alone: the
    /// total falls to 700 and the marker goes, because the shirt is now the main item.
    /// </summary>
    [Fact]
    public void TheShirtOpenOuterWearShows_IsMarkedWithItsPrice_AndPressingTheMarkerWearsIt()
    {
        editor.btnsWearSelect[CategoryTops].Click();
        editor.btnsTex[3].Click();
        editor.btnsTex[9].Click();
        Assert.False(editor.innerSelector.ActiveSelf);

        editor.btnsType[1].Click();

        Assert.True(editor.innerSelector.ActiveSelf);
        Assert.Equal(At(editor.btnsTex[3]), At(editor.innerSelector));
        Assert.Equal("700", editor.priceSelectInner.Text);
        Assert.Equal(park.Db.ClothPrices[CategoryTops, 9] + 700, editor.Total);

        editor.btnInnerSelector.Click();

        Assert.Equal((3, 700, false), (editor.WornItem(CategoryTops), editor.Total, editor.innerSelector.ActiveSelf));
    }

    /// <summary>
    /// Counts by ActiveInHierarchy, so a button that is itself active under a hidden parent is not
    /// counted.
    /// </summary>
    private static int ShownCount(Engine.UI.Button[] buttons) => buttons.Count(b => b.GameObject.ActiveInHierarchy);

    private static System.Numerics.Vector2 At(Engine.Objects.Behaviour widget) => At(widget.GameObject);

    /// <summary>
    /// Vectors are compared exactly, without tolerance, so a marker has to be given the very
    /// coordinates of its button.
    /// </summary>
    private static System.Numerics.Vector2 At(Engine.Objects.GameObject widget) => widget.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition;
}
