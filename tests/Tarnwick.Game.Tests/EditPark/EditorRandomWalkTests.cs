/*
 * Throws random editor actions at a generated park and checks the rules of the editor after each
 * one. The loop draws an action, carries it out through Press, AddKind, SelectSome or DragSome,
 * clears the dialog and calls Check; after a draw of the save action and at the end CheckFile
 * reads the saved park. The helpers return a short text of what they did, which goes into the
 * failure message together with the step. They share no state but the driver and the random
 * source, so a seed repeats its walk only while the order of the draws stays the same.
 */
using System.Numerics;
using Tarnwick.Game.Park;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.EditPark;

/// <summary>
/// Thousands of random editor actions in any order, checking after each that the saved park reads back
/// whole and unchanged by the reader, the unit count stays within the limit and every kind's stock
/// matches the units standing.
/// </summary>
public sealed class EditorRandomWalkTests
{
    /// <summary>
    /// With one action in twelve being the save, 1000 steps give about 83 saves, well over the 30
    /// asked for at the end.
    /// </summary>
    private const int Steps = 1000;

    [Theory]
    // Seeds 7 and 10 reach the undo of half a warp pair.
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    public void Any_order_of_buttons_drags_and_undos_keeps_the_park_the_limit_and_the_stock(int seed)
    {
        // The seed feeds two separate sources, one for generating the park and one for choosing
        // the actions.
        using var d = new EditorDriver(empty: false, seed: seed);
        var random = new Random(seed);
        // Kinds without a stock entry are left out.
        var kinds = Enumerable.Range(0, UIEditPark.AddButtonCount).Select(UIEditPark.KindOfButton)
            .Where(k => d.Flow.Db.dbJib.GetStockInfo(k) is not null).ToArray();
        var screen = d.Screen;
        var saves = 0;
        for (var step = 0; step < Steps; step++)
        {
            // Draws 0 to 11. Adding, undoing and the last case's neighbours are not equally
            // likely: adding and undo own two numbers each, so parks grow and steps are taken back
            // more often than the rest.
            var action = random.Next(12);
            var what = action switch
            {
                0 or 1 => AddKind(d, kinds[random.Next(kinds.Length)], random),
                2 => Press(screen.btnCopy),
                3 => Press(screen.btnRemove),
                4 or 5 => Press(screen.btnUndo),
                6 => Press(screen.btnRedo),
                7 => Press(screen.btnOkPut),
                8 => SelectSome(d, random),
                9 => DragSome(d, random),
                10 => Press(screen.btnReserve),
                _ => Press(screen.btnsTabTex.Count > 0 && random.Next(2) == 0 ? screen.btnTexAll : screen.btnSnap),
            };
            // A refusal or a save may leave its message up; it is removed so that the next step
            // starts without one.
            d.Flow.Dialog.RemoveDialog();
            Check(d, step, what);
            // The file changes only when saved; it is read back after every save.
            if (action == 10)
            {
                // Counts draws of the save action, including those where Press finds the button
                // hidden and the file stays as it was.
                saves++;
                CheckFile(d, step, what);
            }
        }
        CheckFile(d, Steps, "end");
        Assert.True(saves > 30);
    }

    /// <summary>
    /// Clicks only what the player could reach: a hidden button is passed over, and its name is
    /// returned either way.
    /// </summary>
    private static string Press(Engine.UI.Button button)
    {
        if (button.GameObject.ActiveInHierarchy)
            button.Click();
        return button.GameObject.Name;
    }

    private static string AddKind(EditorDriver d, int idp, Random random)
    {
        var screen = d.Screen;
        // A selected unit is put down first, as the add button belongs to the screen without a
        // selection.
        if (d.Editor.SelectTransform is not null)
            Press(screen.btnOkPut);
        if (!screen.AddBoard.ActiveSelf)
            Press(screen.btnAdd);
        // Add was pressed and the board did not open, as happens at the unit limit.
        if (!screen.AddBoard.ActiveSelf)
            return "add refused";
        // No coins or plenty, at even odds, so that both the refused and the paid purchase of a
        // used-up kind come up.
        d.Flow.Db.CurrentCoin = random.Next(2) == 0 ? 0 : 1000;
        var index = screen.btnsThmObject.FindIndex(b => b.GetComponent<UIParkJibAddThm>()!.id == idp);
        screen.btnsThmObject[index].Click();
        if (random.Next(4) == 0)
            screen.btnAddPopNo.Click();
        else
            screen.btnAddPopYes.Click();
        // The board may still be open after the choice; pressing Add again closes it.
        if (screen.AddBoard.ActiveSelf && !screen.addPop.ActiveSelf)
            Press(screen.btnAdd);
        // A refused purchase can leave the popup standing. It is switched off directly, so the
        // next step does not begin behind it.
        screen.addPop.SetActive(false);
        return "add " + idp;
    }

    private static string SelectSome(EditorDriver d, Random random)
    {
        // Removed and undone units stay among the children with their objects switched off, so
        // only active ones count as standing.
        var standing = d.Editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib)).ToList();
        if (standing.Count == 0 || d.Editor.SelectTransform is not null)
            return "select none";
        var unit = standing[random.Next(standing.Count)];
        d.Tap(d.Pixel(unit.Position + new Vector3(0f, 0.2f, 0f)));
        return "tap " + unit.GameObject.Name;
    }

    private static string DragSome(EditorDriver d, Random random)
    {
        if (d.Editor.SelectTransform is null)
            return "drag none";
        // Half of the draws move the unit, along X or Y, and a quarter each turn or scale it.
        var (cursor, handle) = random.Next(4) switch
        {
            0 => (d.Editor.cursorMove, "colMoveX"),
            1 => (d.Editor.cursorMove, "colMoveY"),
            2 => (d.Editor.cursorRot, "colRotX"),
            _ => (d.Editor.cursorScale, "colScaleX"),
        };
        // When the wanted cursor is not shown, this step only switches to its mode; a later step
        // may then drag it.
        if (cursor is null || !cursor.ActiveSelf)
        {
            d.Editor.setCursor(cursor == d.Editor.cursorMove ? ParkEditor.ModeCursor.MOVE_X : cursor == d.Editor.cursorRot ? ParkEditor.ModeCursor.ROT_X : ParkEditor.ModeCursor.SCALE_X);
            return "cursor";
        }
        if (cursor.Transform.Find(handle) is null)
            return "no handle";
        // Between about -200 and 200, so drags go both ways along the axis and many of them end
        // far off the screen's middle.
        var beyond = (float)(random.NextDouble() * 400.0 - 200.0);
        var axis = handle == "colMoveY" ? Vector3.UnitY : cursor.Transform.Right;
        // The press has to come first, because it sets defPointGround, from which the target of
        // the move is measured. The finger is lifted back at the grab point; the drag has already
        // taken effect in the frame of the move.
        d.Press(d.Pixel(d.Handle(cursor, handle)));
        d.MoveTo(d.Pixel(d.Editor.defPointGround + axis * (d.Editor.bufRat + beyond)));
        d.Release(d.Pixel(d.Editor.defPointGround));
        return "drag " + handle + " " + beyond;
    }

    private static void Check(EditorDriver d, int step, string what)
    {
        var db = d.Flow.Db;
        var count = d.Editor.jibList.GetJibsCount();
        Assert.True(count <= ParkEditor.NumJibMax, $"step {step} ({what}): {count} units");
        var standing = d.Editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib)).ToList();
        foreach (var stock in db.dbJib.defaultJibStockInfoes)
        {
            // TryParse must run first, as it supplies the deploy id for HeldByPartner. A linked
            // pair counts once: two gates standing take 1 from the stock. Remain may be negative,
            // so 1 in stock with 3 standing must show -2.
            var ofKind = standing.Count(t => JibName.TryParse(t.GameObject.Name, out var idd, out var id) && id == stock.IdPrefab && !HeldByPartner(t, idd));
            Assert.True(stock.Stock - ofKind == stock.Remain, $"step {step} ({what}): jib {stock.IdPrefab} stock {stock.Stock}, {ofKind} standing, {stock.Remain} remain");
        }
    }

    // Of two linked gates standing, the one with the lower deploy id holds the pair's stock.
    private static bool HeldByPartner(Engine.Objects.Transform unit, int idd) =>
        ParkEditor.PartnerOf(unit) is { } partner && partner.GameObject.ActiveSelf
        && JibName.TryReadDeployId(partner.GameObject.Name, out var partnerIdd) && partnerIdd < idd;

    private static void CheckFile(EditorDriver d, int step, string what)
    {
        var db = d.Flow.Db;
        Assert.True(OwnParkFile.TryRead(db, out var text, out var problem) && problem is null, $"step {step} ({what}): {problem}");
        var park = ParkText.Read(text);
        Assert.True(park.Problem is null, $"step {step} ({what}): {park.Problem}");
        foreach (var entry in park.Park.parkInfo)
        {
            // An entry must be accepted without a note; one the check would use but remark upon
            // fails here too.
            var outcome = ParkEntryCheck.Check(entry, db.dbJib, ParkEntryCheck.PlayerMaxScale, out _, out _, out _, out var note);
            Assert.True(outcome == ParkEntryCheck.Outcome.Use && note is null, $"step {step} ({what}): entry {entry.a}/{entry.b} {note}");
        }
        Assert.True(park.Park.parkInfo.Count <= ParkEditor.NumJibMax);
    }
}
