/*
 * Drives the park editor in a real window from start to saved park and writes a numbered PNG at
 * each stage. Run creates the host on a temporary data folder, and Walk gets through the start
 * screens, opens the editor, pictures its boards and ends in BuildByHand. The small helpers click,
 * drag and tap, and each runs a few frames afterwards so the next step meets an updated screen.
 * Steps depend on the state left by the ones before, so their order cannot be changed freely.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Park;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Tools.EditParkTour;

/// <summary>Starts the game in the window, opens the park editor and takes a picture of every board and step.</summary>
internal sealed class Tour
{
    private const int Finger = 1;
    private readonly DesktopHost host;
    private readonly string folder;
    private readonly string prefix;
    /// <summary>
    /// Picture paths in the order taken, filled by Shoot and returned by Run.
    /// </summary>
    private readonly List<string> written = new();

    private Tour(DesktopHost host, string folder, string prefix)
    {
        this.host = host;
        this.folder = folder;
        this.prefix = prefix;
    }

    private Runtime Runtime => host.Runtime;

    /// <summary>
    /// Looked up anew on each use, so it can be used only once a scene holding the UIController is
    /// loaded.
    /// </summary>
    private UIEditPark Screen => Runtime.Find(nameof(UIController))!.GetComponent<UIController>()!.uiEditPark!;

    private ParkEditor Editor => Screen.parkEditor;

    public static List<string> Run(string folder, int width, int height)
    {
        // A new data folder for each run keeps earlier saves out of the pictures; the finally
        // block removes it even when a step throws.
        var data = Directory.CreateTempSubdirectory("tarnwick-tour-").FullName;
        using var host = new DesktopHost(data, uncappedFrameRate: true, width: width, height: height);
        // At 1280 by 720 the first picture becomes 1280x720-01-editor.png, so runs in several
        // sizes can share a folder.
        var tour = new Tour(host, folder, $"{width}x{height}-");
        try
        {
            tour.Walk();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return tour.written;
    }

    private void Walk()
    {
        SceneList.Register(Runtime);
        Runtime.Scenes.LoadScene(StartScene.Name);
        host.Run(5);
        // These buttons may or may not be present at a start, so a missing one is passed over.
        ClickIfShown("MainMenu/Btns/btnYes");
        ClickIfShown("MainMenu/MainMenuPanel/btnStart");
        // Ends as soon as the park scene is active, or after 600 frames, without reporting which
        // of the two it was.
        for (var i = 0; i < 600 && Runtime.Scenes.ActiveSceneName != SoloParkScene.Name; i++)
            host.Run(1);
        host.Run(60);
        var controller = Runtime.Find(nameof(UIController))!.GetComponent<UIController>()!;
        controller.OpenEditPark(true);
        host.Run(2);
        // The first opening pictures the kinds for the add board.
        var studio = Editor.GetComponent<KindPictureStudio>();
        // A missing studio fails the pattern and skips the wait; a busy one gets at most 2000
        // frames.
        for (var i = 0; i < 2000 && studio is { Busy: true }; i++)
            host.Run(1);
        host.Run(40);
        Shoot("01-editor");
        Click(Screen.btnAdd);
        Shoot("02-add-board");
        // Here 60 is a position in the button list, not a kind; Add is the method that looks up by
        // kind.
        Click(Screen.btnsThmObject[60]);
        Shoot("03-add-popup");
        Click(Screen.btnAddPopNo);
        Click(Screen.btnAdd);
        Click(Screen.btnTexAll);
        Shoot("04-texture-board");
        Click(Screen.btnsTabTex[0]);
        Shoot("05-texture-ground");
        Click(Screen.btnTexAll);
        Click(Screen.btnRelease);
        Shoot("06-release-dialog");
        Click(controller.dialog.btnOk);
        Shoot("07-capture-board");
        Click(Screen.btnCaptureCancel);
        BuildByHand();
    }

    // From an empty park: a bank, a box beside it, a rail across, each moved, turned or scaled by its handles.
    private void BuildByHand()
    {
        // The list is copied first because removing units changes the children being walked, and
        // the active flag is tested again for units that went inactive since.
        foreach (var unit in Editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib)).ToList())
        {
            if (!unit.GameObject.ActiveSelf || !JibName.TryParse(unit.GameObject.Name, out _, out var idp))
                continue;
            // ToRemove takes no argument, so the transform and its kind are both set as the
            // selection beforehand.
            Editor.SelectTransform = unit;
            Editor.SelectIdp = idp;
            Editor.ToRemove();
        }
        host.Run(10);
        Shoot("08-empty-park");
        // Kept because the tap further down aims at this unit after others have been added.
        var bank = Add(0);
        Shoot("09-move-cursor");
        DragHandle(Editor.cursorMove!, "colMoveX", Vector3.UnitX, 8f);
        Click(Screen.btnRot);
        Shoot("10-rotate-cursor");
        // The rotate and scale drags follow the cursor's own axes, while the move drags use world
        // axes.
        DragHandle(Editor.cursorRot!, "colRotX", Editor.cursorRot!.Transform.Right, 6f);
        Click(Screen.btnOkPut);
        Add(3);
        Click(Screen.btnScale);
        Shoot("11-scale-cursor");
        DragHandle(Editor.cursorScale!, "colScaleX", Editor.cursorScale!.Transform.Right, 7f);
        DragHandle(Editor.cursorMove!.ActiveSelf ? Editor.cursorMove : Editor.cursorScale!, "colScaleZ", Editor.cursorScale!.Transform.Forward, 7f);
        Click(Screen.btnMove);
        DragHandle(Editor.cursorMove!, "colMoveZ", -Vector3.UnitZ, 10f);
        Click(Screen.btnOkPut);
        Add(27);
        DragHandle(Editor.cursorMove!, "colMoveX", -Vector3.UnitX, 6f);
        Click(Screen.btnOkPut);
        // Aims half a unit above the bank's position rather than at its base.
        Tap(bank.Position + new Vector3(0f, 0.5f, 0f));
        Shoot("12-selected-by-tap");
        Click(Screen.btnOkPut);
        Shoot("13-built-by-hand");
        Click(Screen.btnReserve);
        Shoot("14-saved");
    }

    /// <summary>
    /// Adds a unit of the given kind and returns it by way of the editor's selection, 40 frames
    /// after confirming. The kind must have a button on the add board, because the index found is
    /// used unchecked.
    /// </summary>
    private Transform Add(int idp)
    {
        Click(Screen.btnAdd);
        var index = Screen.btnsThmObject.FindIndex(b => b.GetComponent<UIParkJibAddThm>()!.id == idp);
        Click(Screen.btnsThmObject[index]);
        Click(Screen.btnAddPopYes);
        host.Run(40);
        return Editor.SelectTransform!;
    }

    /// <summary>
    /// Drags a named handle with one finger along the axis. A handle the cursor does not have ends
    /// the call with no input sent.
    /// </summary>
    private void DragHandle(GameObject cursor, string handle, Vector3 axis, float beyond)
    {
        if (cursor.Transform.Find(handle) is not { } grip)
            return;
        var input = Runtime.Input;
        input.SetFinger(Finger, Pixel(grip.Position));
        host.Run(1);
        // Read after the press frame. With bufRat 2 and beyond 8 the target is 10 units off,
        // reached in eight steps of 1.25, one per frame, so the editor sees a continuous drag.
        var target = Editor.defPointGround + axis * (Editor.bufRat + beyond);
        for (var i = 1; i <= 8; i++)
        {
            input.SetFinger(Finger, Pixel(Vector3.Lerp(Editor.defPointGround, target, i / 8f)));
            host.Run(1);
        }
        input.LiftFinger(Finger);
        host.Run(2);
    }

    /// <summary>
    /// Press and lift fall in different frames, so the game sees the finger down for one frame.
    /// </summary>
    private void Tap(Vector3 world)
    {
        Runtime.Input.SetFinger(Finger, Pixel(world));
        host.Run(1);
        Runtime.Input.LiftFinger(Finger);
        host.Run(2);
    }

    private Vector2 Pixel(Vector3 world) => Editor.ScreenPointOf(Editor.Eye!, world);

    private void Click(Button button)
    {
        button.Click();
        host.Run(3);
    }

    private void ClickIfShown(string path)
    {
        // Splits at the first slash: MainMenu/Btns/btnYes finds the object MainMenu, then its
        // descendant Btns/btnYes. The path must contain a slash.
        var slash = path.IndexOf('/');
        if (Runtime.Find(path[..slash])?.Transform.Find(path[(slash + 1)..])?.GameObject is { ActiveInHierarchy: true } node && node.GetComponent<Button>() is { } button)
            Click(button);
        // Runs whether or not a button was clicked, so a click costs six frames in all.
        host.Run(3);
    }

    private void Shoot(string name)
    {
        // Two frames are drawn first so the picture shows the latest state.
        host.Run(2);
        var file = Path.Combine(folder, prefix + name + ".png");
        host.SaveScreenshot(file);
        written.Add(file);
    }
}
