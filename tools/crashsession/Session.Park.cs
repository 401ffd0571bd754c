/*
 * Changes the player's park by one unit per round and checks that the save reached the park file.
 * EditPark adds a unit and moves it with DragMove, or removes one, then brackets the click on the
 * save button with begin and ack lines. ButtonOf serves twice, first to filter out kinds that have
 * no button and then to find the one to click. Mouse input only takes effect as frames run, so
 * frames are run between the steps.
 */
using Tarnwick.Game.Park;
using Tarnwick.Game.UI;

namespace Tarnwick.Tools.CrashSession;

// The park edit: the editor opened from the menu, a unit of a kind still in stock added from the add board
// and dragged along its move handle (or, with the park full, one removed), then the editor's save.
public sealed partial class Session
{
    /// <summary>
    /// From this count on a round removes a unit instead of adding one, which keeps the park about
    /// ten units short of NumJibMax.
    /// </summary>
    private const int FullPark = ParkEditor.NumJibMax - 10;

    private bool EditPark()
    {
        var screens = Screens;
        screens.uiMainMenu.btnEditPark.Click();
        RunSeconds(0.2f);
        var screen = screens.uiEditPark!;
        var editor = screen.parkEditor;
        // Dropping kinds whose button index is -1 here makes the lookup at the click below valid.
        var kinds = Db.dbJib.defaultJibStockInfoes.Where(s => s.Remain > 0 && s.IdPrefab != ParkEditor.WarpId && ButtonOf(screen, s.IdPrefab) >= 0).ToList();
        if (editor.jibList.GetJibsCount() < FullPark && kinds.Count > 0)
        {
            var kind = kinds[random.Next(kinds.Count)].IdPrefab;
            screen.btnAdd.Click();
            host.RunFrames(1);
            screen.btnsThmObject[ButtonOf(screen, kind)].Click();
            host.RunFrames(1);
            screen.btnAddPopYes.Click();
            RunSeconds(0.5f);
            // An added unit is expected to be the selected one after half a second, so no
            // selection is reported as a failed add.
            if (editor.SelectTransform is null)
            {
                Report("failed jib " + Number(kind) + " was not added");
                return false;
            }
            DragMove(editor, (float)(random.NextDouble() * 40.0 - 20.0));
            screen.SelectEndUI();
        }
        else
        {
            var units = editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib)).ToList();
            var unit = units[random.Next(units.Count)];
            // A name that does not parse leaves the park as it was, and the round still goes on to
            // save it.
            if (JibName.TryParse(unit.GameObject.Name, out _, out var idp))
            {
                editor.SelectTransform = unit;
                editor.SelectIdp = idp;
                screen.Select();
                screen.toRemove();
                screen.SelectEndUI();
            }
        }
        host.RunFrames(1);
        // The count is known before the save but the hash is not, hence the asterisk. The ack
        // later takes both from the saved text itself.
        Begin("park.units=" + Number(editor.jibList.GetJibsCount()), "park.hash=*");
        screen.btnReserve.Click();
        var text = Db.dbJib.JsonParkMy;
        // No frame runs between the click and this read, so the check expects the click itself to
        // have written the file.
        OwnParkFile.TryRead(Db, out var written, out _);
        if (written != text)
        {
            Report("failed the saved park is not in the park file");
            return false;
        }
        Ack("park.units=" + Number(ParkText.Read(text).Park.parkInfo.Count), "park.hash=" + Hash(text));
        host.RunFrames(1);
        screens.dialog.btnOk.Click();
        host.RunFrames(1);
        screen.btnEnd.Click();
        return ToMenu();
    }

    /// <summary>The add board's button for a kind, or -1.</summary>
    private static int ButtonOf(UIEditPark screen, int kind)
    {
        for (var e = 0; e < UIEditPark.AddButtonCount; e++)
        {
            // The button number e is turned into a list position by name, so the list need not be
            // in number order. A matching kind whose button is missing also gives -1.
            if (UIEditPark.KindOfButton(e) != kind)
                continue;
            return screen.btnsThmObject.FindIndex(b => b.GameObject.Name == "btnThm" + Number(e));
        }
        return -1;
    }

    /// <summary>The mouse grabs the selected unit's move handle and drags it along its guide, beyond the dead zone.</summary>
    private void DragMove(ParkEditor editor, float beyond)
    {
        // Without an active cursor, its handle or a camera nothing is dragged, and the unit stays
        // where it was added.
        if (editor.cursorMove is not { ActiveSelf: true } cursor || cursor.Transform.Find("colMoveX") is not { } handle || editor.Eye is not { } eye)
            return;
        var input = Runtime.Input;
        input.SetMouse(editor.ScreenPointOf(eye, handle.Position), leftDown: true, rightDown: false);
        host.RunFrames(1);
        // Worked out after the press frame, from the editor's values at that moment. With bufRat 2
        // and beyond 8 the target lies 10 units along the cursor's right axis.
        var along = editor.ScreenPointOf(eye, editor.defPointGround + cursor.Transform.Right * (editor.bufRat + beyond));
        input.SetMouse(along, leftDown: true, rightDown: false);
        host.RunFrames(3);
        // Releasing at the same point keeps the release from adding movement.
        input.SetMouse(along, leftDown: false, rightDown: false);
        host.RunFrames(1);
    }
}
