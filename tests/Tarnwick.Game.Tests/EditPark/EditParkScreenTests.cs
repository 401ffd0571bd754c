/*
 * Plays the park editor through its buttons and keys and compares the dialog text, boards, coins,
 * stock and unit count with what the player should see. The tests build an EditorDriver, which
 * starts the game and opens the editor on an emptied park unless told otherwise; the menu test
 * uses the bare AppFlow, since it checks the opening itself. Clicks go through the flow, and the
 * result is read from the screen, the editor's unit list and the database. Expected messages come
 * from MessageTable by id, so a change of wording does not break a test. Press and OpenPopup hold
 * the input steps that several tests need.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Game.Core;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.EditPark;

/// <summary>The editor screen's buttons: buying units, the limits, copying, history, saving and publishing.</summary>
public sealed class EditParkScreenTests
{
    /// <summary>
    /// A limited kind whose stock is one unit, as the "1 / 1" label below shows; it is also among
    /// the kinds that refuse to be copied.
    /// </summary>
    private const int GlowKind = 60;

    [Fact]
    public void The_single_unit_of_a_limited_kind_is_free_then_the_next_costs_its_coins()
    {
        using var d = new EditorDriver();
        var stock = d.Flow.Db.dbJib.GetStockInfo(GlowKind)!;
        var thumbnail = d.Screen.thmsAddObject[GlowKind]!;
        Assert.Equal("1 / 1", thumbnail.txHaveNum.Text);

        d.Add(GlowKind);
        // The free unit is used up, so the thumbnail swaps its count label for the coin sign and
        // the price of the next one.
        Assert.Equal(0, stock.Remain);
        Assert.True(thumbnail.goCoin.ActiveSelf);
        Assert.False(thumbnail.txHaveNum.GameObject.ActiveSelf);
        Assert.Equal(stock.Cost.ToString(), thumbnail.txCoinNum.Text);

        // One coin less than the price: the popup still opens and shows the cost, and only Yes is
        // refused. The count and the coins are compared again to show that the refusal takes
        // nothing.
        d.Flow.Db.CurrentCoin = stock.Cost - 1;
        var count = d.Editor.jibList.GetJibsCount();
        OpenPopup(d, GlowKind);
        Assert.Equal(stock.Cost.ToString(), d.Screen.txAddPopCoinNum.Text);
        Assert.True(d.Screen.goAddPopCoinThm.ActiveSelf);
        d.Flow.Click(d.Screen.btnAddPopYes);
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D7), d.Flow.Dialog.Question);
        Assert.Equal(count, d.Editor.jibList.GetJibsCount());
        Assert.Equal(stock.Cost - 1, d.Flow.Db.CurrentCoin);

        // The dialog is taken away and the same Yes pressed again without going through OpenPopup.
        // Starting with cost + 7 coins, a remainder of 7 proves that the price was taken exactly
        // once.
        d.Flow.Dialog.RemoveDialog();
        d.Flow.Db.CurrentCoin = stock.Cost + 7;
        d.Flow.Click(d.Screen.btnAddPopYes);
        Assert.Equal(7, d.Flow.Db.CurrentCoin);
        Assert.Equal(count + 1, d.Editor.jibList.GetJibsCount());
        // Remain counts on below zero for bought units: a stock of 1 with two standing gives -1.
        // The random walk relies on the same sum for the kinds it checks.
        Assert.Equal(-1, stock.Remain);
        Assert.False(d.Screen.AddBoard.ActiveSelf);
    }

    [Fact]
    public void An_unlimited_kind_shows_its_size_and_costs_nothing()
    {
        using var d = new EditorDriver();
        var thumbnail = d.Screen.thmsAddObject[1]!;
        // With no stock to count, the label carries the length of the unit instead, in a colour of
        // its own.
        Assert.Equal("8" + EditParkTexts.MetreSuffix, thumbnail.txHaveNum.Text);
        Assert.Equal(UIParkJibAddThm.SizeColor, thumbnail.txHaveNum.Color);
        OpenPopup(d, 1);
        Assert.Equal(EditParkTexts.Zero, d.Screen.txAddPopCoinNum.Text);
        Assert.False(d.Screen.goAddPopCoinThm.ActiveSelf);
        Assert.Equal(1, d.Screen.idAdd);
    }

    [Fact]
    public void At_150_units_adding_and_copying_show_the_limit_and_add_nothing()
    {
        // The generated park is kept here, so the loop only has to add what is missing up to the
        // limit.
        using var d = new EditorDriver(empty: false);
        // Units are added through the editor itself, which spares the popup and its frames.
        // SelectEnd lets go of each new unit before the next one comes. The loop ends only because
        // AppearJib raises the count.
        while (d.Editor.jibList.GetJibsCount() < ParkEditor.NumJibMax)
        {
            d.Editor.AppearJib(3, zoom: false);
            d.Editor.SelectEnd();
        }
        var limit = MessageTable.Text(d.Flow.Db, MessageId.D1);
        // The limit is checked at the Add button already, so the board must stay closed.
        d.Flow.Click(d.Screen.btnAdd);
        Assert.Equal(limit, d.Flow.Dialog.Question);
        Assert.False(d.Screen.AddBoard.ActiveSelf);

        d.Flow.Dialog.RemoveDialog();
        // Copy works on the selected unit, so a selection is set up by hand: the transform, found
        // by the name built from its two ids, then its kind, then marking(). Without it the copy
        // button would have nothing to refuse.
        var last = d.Editor.jibList.Jibs[^1];
        d.Editor.SelectTransform = d.Editor.Transform.Find(JibName.Of(last.idDeploy, last.idPrefab));
        d.Editor.SelectIdp = last.idPrefab;
        d.Editor.marking();
        d.Flow.Click(d.Screen.btnCopy);
        Assert.Equal(limit, d.Flow.Dialog.Question);
        Assert.Equal(ParkEditor.NumJibMax, d.Editor.jibList.GetJibsCount());
    }

    [Theory]
    [InlineData(GlowKind)]
    [InlineData(ParkEditor.LargeSectionId)]
    public void Kinds_that_cannot_be_copied_say_so(int idp)
    {
        using var d = new EditorDriver();
        // Plenty of coins, so that neither the adding nor the copying can fail for want of money
        // and the message is about the kind alone.
        d.Flow.Db.CurrentCoin = 10000;
        d.Add(idp);
        var count = d.Editor.jibList.GetJibsCount();
        d.Flow.Click(d.Screen.btnCopy);
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D2), d.Flow.Dialog.Question);
        Assert.Equal(count, d.Editor.jibList.GetJibsCount());
    }

    [Fact]
    public void Undo_and_redo_follow_the_history_and_saving_offers_release_again()
    {
        using var d = new EditorDriver();
        // ClearPark has reset the history, so the editor starts with nothing to save and release
        // is on offer. Once a unit is put down, the save button stands there and release is hidden
        // until the park is saved.
        Assert.True(d.Shown(d.Screen.btnRelease));
        var unit = d.Add(0);
        Assert.True(d.Shown(d.Screen.btnUndo));
        d.Flow.Click(d.Screen.btnOkPut);
        Assert.True(d.Shown(d.Screen.btnReserve));
        Assert.False(d.Shown(d.Screen.btnRelease));

        // Undo switches the unit's object off and redo switches the same object on again, which is
        // why one reference serves for both checks.
        d.Flow.Click(d.Screen.btnUndo);
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.True(d.Shown(d.Screen.btnRedo));
        d.Flow.Click(d.Screen.btnRedo);
        Assert.True(unit.GameObject.ActiveSelf);

        d.Flow.Click(d.Screen.btnOkPut);
        d.Flow.Click(d.Screen.btnReserve);
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D3), d.Flow.Dialog.Question);
        Assert.True(d.Shown(d.Screen.btnRelease));
        // Saving also ends the history: the steps before it can no longer be undone.
        Assert.False(d.Shown(d.Screen.btnUndo));
        Assert.True(OwnParkFile.TryRead(d.Flow.Db, out var text, out var problem) && problem is null);
        // The file is read back with the game's own reader, and the one unit left standing must be
        // its only entry.
        var saved = ParkText.Read(text);
        Assert.Null(saved.Problem);
        Assert.Equal([0], saved.Park.parkInfo.Select(entry => entry.a));
    }

    [Fact]
    public void Keys_remove_undo_redo_and_copy()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        Press(d, Key.LeftControl, Key.D);
        Assert.Equal(2, d.Editor.jibList.GetJibsCount());
        // The copy takes over the selection, so the first unit has to be tapped again before
        // Delete can act on it.
        Assert.NotSame(unit, d.Editor.SelectTransform);
        Assert.True(d.Screen.onSelectBoard.ActiveSelf);
        Assert.True(d.Editor.cursorMove!.ActiveSelf);
        d.Flow.Click(d.Screen.btnOkPut);
        // The aim is 0.2 above the unit's origin, to hit its body and not the ground at its foot.
        d.Tap(d.Pixel(unit.Position + new System.Numerics.Vector3(0f, 0.2f, 0f)));
        Assert.Same(unit, d.Editor.SelectTransform);
        Press(d, Key.Delete);
        Assert.False(unit.GameObject.ActiveSelf);
        Press(d, Key.LeftControl, Key.Z);
        Assert.True(unit.GameObject.ActiveSelf);
        // Redo repeats the removal, so the first unit is gone again and only the copy is counted.
        Press(d, Key.LeftControl, Key.Y);
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.Equal(1, d.Editor.jibList.GetJibsCount());
    }

    [Theory]
    [InlineData(GameMode.MYPARK, true)]
    [InlineData(GameMode.OTHERPARK, false)]
    public void The_menu_opens_the_editor_only_over_the_own_park(GameMode mode, bool opens)
    {
        using var flow = new Shell.AppFlow();
        flow.StartToPark();
        // The mode is set after the start and before the click, because it is the click on the
        // menu that decides by it.
        flow.Db.gameMode = mode;
        flow.Click(flow.Screens.uiMainMenu.btnEditPark);
        flow.Host.RunFrames(2);
        Assert.Equal(opens, flow.Screens.IsEditParkOpen);
        Assert.Equal(opens, flow.Screens.uiEditPark!.parkEditor.OnDesign);
        if (!opens)
            Assert.Equal(MessageTable.Text(flow.Db, MessageId.M1), flow.Dialog.Question);
    }

    [Fact]
    public void The_back_key_closes_the_inner_boards_first_then_leaves_the_editor()
    {
        // Back undoes one layer per press: the add board, then the selection, then the editor
        // itself. The add board and the selection are opened one after the other, so each press
        // has one thing to close.
        using var d = new EditorDriver();
        d.Flow.Click(d.Screen.btnAdd);
        d.Flow.PressBack();
        Assert.False(d.Screen.AddBoard.ActiveSelf);
        Assert.True(d.Flow.Screens.IsEditParkOpen);
        d.Add(0);
        d.Flow.PressBack();
        Assert.Null(d.Editor.SelectTransform);
        d.Flow.PressBack();
        Assert.False(d.Flow.Screens.IsEditParkOpen);
        Assert.False(d.Editor.OnDesign);
        Assert.True(d.Flow.Screens.uiMainMenu.IsActive());
    }

    [Fact]
    public void Publishing_uploads_the_park_then_its_picture_and_is_refused_again_within_the_hour()
    {
        var storage = new FakeStorage();
        // The screen picture handed to the headless platform is 1280 by 720, so the 512 by 512
        // result below cannot be the screen stored as it is.
        using var d = new EditorDriver(empty: true, storage);
        ((HeadlessPlatform)d.Flow.Runtime.Platform).Screen = new Texture("screen", 1280, 720);
        d.Flow.Click(d.Screen.btnRelease);
        // Release asks first and hides the right board; only OK leads on to the capture board,
        // where the picture is taken.
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D5), d.Flow.Dialog.Question);
        Assert.False(d.Screen.RightBoard.ActiveSelf);
        d.Flow.Click(d.Flow.Dialog.btnOk);
        Assert.True(d.Screen.captureBoard.ActiveSelf);

        d.Flow.Click(d.Screen.btnCapture);
        // The uploads run over several frames; the dialog and the stored files are read only after
        // this time has been played.
        d.Flow.Host.RunSeconds(1.5f);

        Assert.Contains(storage.Files.Keys, k => k.Key.StartsWith("pj_", StringComparison.Ordinal));
        // Single also fails when a second picture was stored, so one publishing must leave exactly
        // one.
        var picture = storage.Files.Single(k => k.Key.Key.StartsWith(Connect.PrefixPark, StringComparison.Ordinal)).Value;
        Assert.Equal((512, 512), JpegSize(picture));
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D6), d.Flow.Dialog.Question);
        Assert.True(d.Screen.RightBoard.ActiveSelf);
        Assert.False(d.Flow.Db.IsParkClose());

        // Only moments of game time have passed, so the second release is refused at the button,
        // before the right board is hidden or the capture board shown.
        d.Flow.Dialog.RemoveDialog();
        d.Flow.Click(d.Screen.btnRelease);
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D4), d.Flow.Dialog.Question);
        Assert.True(d.Screen.RightBoard.ActiveSelf);
        Assert.False(d.Screen.captureBoard.ActiveSelf);
    }

    [Fact]
    public void Publishing_without_a_connection_says_so_and_leaves_the_release_time_alone()
    {
        var storage = new FakeStorage { FailsUploads = true };
        using var d = new EditorDriver(empty: true, storage);
        d.Flow.Click(d.Screen.btnRelease);
        d.Flow.Click(d.Flow.Dialog.btnOk);
        d.Flow.Click(d.Screen.btnCapture);
        d.Flow.Host.RunSeconds(1.5f);

        // The player gets as far as the capture before the failure shows. Afterwards the park
        // still counts as closed and the release date check still passes, as it would had nothing
        // been tried.
        Assert.Equal(MessageTable.Text(d.Flow.Db, MessageId.D8), d.Flow.Dialog.Question);
        Assert.True(d.Flow.Db.IsParkClose());
        Assert.True(d.Flow.Db.IsParkReleaseDate());
        Assert.Empty(storage.Files);
    }

    /// <summary>
    /// Holds the keys down together for one frame, so that a chord such as Ctrl+Z is seen whole,
    /// then lets them go for another. Without the second frame the next call could find Ctrl still
    /// held.
    /// </summary>
    private static void Press(EditorDriver d, params Key[] keys)
    {
        var input = d.Flow.Runtime.Input;
        foreach (var key in keys)
            input.SetKey(key, true);
        d.Flow.Host.RunFrames(1);
        foreach (var key in keys)
            input.SetKey(key, false);
        d.Flow.Host.RunFrames(1);
    }

    /// <summary>
    /// Brings the screen to the popup from whichever state the test left: a selected unit is put
    /// down first, and Add is pressed only while the board is closed. The button is found by the
    /// kind on its thumbnail, as its place in the list is not the kind number; an unknown kind
    /// gives index -1 and the lookup throws.
    /// </summary>
    private static void OpenPopup(EditorDriver d, int idp)
    {
        if (d.Editor.SelectTransform is not null)
            d.Flow.Click(d.Screen.btnOkPut);
        if (!d.Screen.AddBoard.ActiveSelf)
            d.Flow.Click(d.Screen.btnAdd);
        var index = d.Screen.btnsThmObject.FindIndex(b => b.GetComponent<UIParkJibAddThm>()!.id == idp);
        d.Flow.Click(d.Screen.btnsThmObject[index]);
        Assert.True(d.Screen.addPop.ActiveSelf);
    }

    /// <summary>
    /// Decodes the stored bytes, so the size is that of a picture that really can be read back.
    /// </summary>
    private static (int, int) JpegSize(byte[] jpeg)
    {
        var picture = JpegPicture.Decode("park", jpeg)!;
        return (picture.Width, picture.Height);
    }
}
