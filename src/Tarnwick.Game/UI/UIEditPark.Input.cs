/*
 * Connects the park editor's buttons to their handlers and lets a few keys reach the same
 * handlers. Init needs the widgets to be built already, and Update then polls the keys, so both
 * routes end in the same code.
 */
using Tarnwick.Engine.Input;

namespace Tarnwick.Game.UI;

// The buttons' wiring, and the keys that help on the desktop: Delete (or Z) removes, Ctrl+Z and Ctrl+Y
// undo and redo, Ctrl+D copies. The back key (Escape) reaches the screen through the screen flow.
public sealed partial class UIEditPark
{
    /// <summary>
    /// Call once: a second call would add the listeners again and, on a wide screen, shift the
    /// boards by another margin.
    /// </summary>
    public void Init()
    {
        btnOkPut.Clicked.AddListener(toOk);
        btnMove.Clicked.AddListener(toMove);
        btnRot.Clicked.AddListener(toRot);
        btnScale.Clicked.AddListener(toScale);
        btnTexAll.Clicked.AddListener(toTexAll);
        btnTexEach.Clicked.AddListener(toTexEach);
        btnAdd.Clicked.AddListener(toAdd);
        btnRemove.Clicked.AddListener(toRemove);
        btnCopy.Clicked.AddListener(toCopy);
        btnRelease.Clicked.AddListener(toRelease);
        btnReserve.Clicked.AddListener(toReserve);
        btnSnap.Clicked.AddListener(toSnap);
        btnUndo.Clicked.AddListener(toUndo);
        btnRedo.Clicked.AddListener(toRedo);
        btnEnd.Clicked.AddListener(toEnd);
        btnCapture.Clicked.AddListener(toCapture);
        btnCaptureCancel.Clicked.AddListener(toCaptureCancel);
        btnAddPopYes.Clicked.AddListener(toAddPopYes);
        btnAddPopNo.Clicked.AddListener(toAddPopNo);
        btnCoinHeader.Clicked.AddListener(toCoinHeader);
        var db = Db;
        if (db.IsWide)
        {
            Shift(RightBoard, -db.WideMargin);
            Shift(AddBoard, -db.WideMargin);
            Shift(btnRedo.GameObject, -db.WideMargin);
            Shift(btnUndo.GameObject, db.WideMargin);
        }
    }

    protected override void Update()
    {
        // Keys are ignored while a dialog, the capture board or the add popup waits for an answer,
        // so the park cannot change behind it.
        if (!parkEditor.OnDesign || Dialog.IsDialogActive() || captureBoard.ActiveSelf || addPop.ActiveSelf)
            return;
        var input = Runtime.Input;
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var selected = parkEditor.SelectTransform is not null;
        // Plain Z requires Control to be up; without that test, Ctrl+Z with a unit selected would
        // remove it instead of undoing. The chain runs at most one action per update.
        if (selected && (input.GetKeyDown(Key.Delete) || (!control && input.GetKeyDown(Key.Z))))
            toRemove();
        else if (control && input.GetKeyDown(Key.Z) && btnUndo.GameObject.ActiveInHierarchy)
            toUndo();
        else if (control && input.GetKeyDown(Key.Y) && btnRedo.GameObject.ActiveInHierarchy)
            toRedo();
        else if (control && input.GetKeyDown(Key.D) && selected)
            toCopy();
    }

    /// <summary>
    /// A widget without a RectTransform is left where it is.
    /// </summary>
    private static void Shift(Engine.Objects.GameObject widget, float x)
    {
        if (widget.GetComponent<Engine.UI.RectTransform>() is { } rect)
            rect.AnchoredPosition += new System.Numerics.Vector2(x, 0f);
    }
}
