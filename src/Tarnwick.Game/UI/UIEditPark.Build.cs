/*
 * Builds the park editor's screen as a tree of boards and stores the widgets in the fields the
 * rest of the class works with. Create sets the controller, camera and editor first, then runs one
 * builder per board and finally deactivates the root. The boards shown on demand are also
 * deactivated one by one, so activating the root alone does not bring them up. Positions are
 * worked out from shared button sizes, and small helpers turn anchors and pivots into columns,
 * edge strips and bars. No click handlers are attached in these builders.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

// The screen's widgets: the button column on the right (one board with nothing selected, one with a unit
// selected), undo and redo at the bottom corners, the outline round the screen, and the add, texture and
// capture boards, all hidden until the editor opens.
public sealed partial class UIEditPark
{
    public const float ButtonWidth = 250f;
    public const float ButtonHeight = 88f;
    /// <summary>
    /// The step is the button height of 88 plus a gap of 14; changing the height alone changes the
    /// gap.
    /// </summary>
    public const float ButtonStep = 102f;
    private const float OutlineWidth = 8f;
    private static readonly Color OutlineColor = new(0.1f, 0.7f, 1f, 0.6f);
    private static readonly Color BlackBar = new(0f, 0f, 0f, 0.7f);

    /// <summary>
    /// The camera may be null, and its users in this class call it conditionally; the controller
    /// and the editor are required.
    /// </summary>
    public static UIEditPark Create(Transform parent, UIController controller, CameraController? camera, ParkEditor editor)
    {
        var root = UIFactory.CreateObject(parent, nameof(UIEditPark), Vector2.Zero);
        root.Stretch();
        var screen = root.GameObject.AddComponent<UIEditPark>();
        screen.uiController = controller;
        screen.cameraController = camera;
        screen.parkEditor = editor;
        screen.BuildOutline(root.Transform);
        screen.BuildRightBoard(root.Transform);
        screen.BuildUndoRedo(root.Transform);
        screen.BuildAddBoard(root.Transform);
        screen.BuildTextureBoard(root.Transform);
        screen.BuildCaptureBoard(root.Transform);
        // Hidden last, once the whole tree stands. The right board stays active in itself, so it
        // appears together with the root.
        root.GameObject.SetActive(false);
        return screen;
    }

    private void BuildOutline(Transform root)
    {
        var outline = UIFactory.CreateObject(root, "goOutline", Vector2.Zero);
        outline.Stretch();
        goOutline = outline.GameObject;
        // A zero in the size means no extra length beyond the anchors: the top and bottom strips
        // span the full width, the left and right ones the full height, and only the 8 of
        // thickness is given.
        Edge(outline.Transform, "top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, OutlineWidth));
        Edge(outline.Transform, "bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, OutlineWidth));
        Edge(outline.Transform, "left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(OutlineWidth, 0f));
        Edge(outline.Transform, "right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(OutlineWidth, 0f));
        goOutline.SetActive(false);
    }

    private static void Edge(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var edge = UIFactory.CreateImage(parent, name, size, OutlineColor);
        edge.RectTransform.AnchorMin = anchorMin;
        edge.RectTransform.AnchorMax = anchorMax;
        // The pivot is the midpoint of the anchors, which keeps the strip inside the screen: for
        // the top edge (0, 1) and (1, 1) give (0.5, 1), so the strip hangs down from the border.
        edge.RectTransform.Pivot = (anchorMin + anchorMax) / 2f;
        // The outline is only drawn; touches at the screen's border must reach what lies beneath.
        edge.RaycastTarget = false;
    }

    private void BuildRightBoard(Transform root)
    {
        // Seven rows, 0 to 6, make the board 714 high. Both columns stretch over this same area,
        // so they are meant to be shown in turn, not together.
        var board = UIFactory.CreateObject(root, "RightBoard", new Vector2(ButtonWidth, 7f * ButtonStep));
        board.SetAnchors(new Vector2(1f, 0.5f));
        // The anchor is the middle of the right border: moving left by half the width plus 30
        // leaves a margin of 30.
        board.AnchoredPosition = new Vector2(-ButtonWidth / 2f - 30f, 40f);
        RightBoard = board.GameObject;
        onNoSelectBoard = Column(board.Transform, "onNoSelectBoard");
        btnAdd = ColumnButton(onNoSelectBoard, "btnAdd", EditParkTexts.Add, 0, accent: true);
        btnTexAll = ColumnButton(onNoSelectBoard, "btnTexAll", EditParkTexts.TextureAll, 1);
        btnSnap = ColumnButton(onNoSelectBoard, "btnSnap", EditParkTexts.Snap, 2);
        // The on/off state is a second label inside the snap button, centred 75 right of its
        // middle; the caption moves 30 left to make room for it.
        var onOff = GameStyle.CreateLabel(btnSnap.Transform, "txOnOff", new Vector2(90f, 40f), EditParkTexts.Off, 26f);
        onOff.RectTransform.AnchoredPosition = new Vector2(ButtonWidth / 2f - 50f, 0f);
        GameStyle.CaptionOf(btnSnap).RectTransform.AnchoredPosition = new Vector2(-30f, 0f);
        // Save and release take the same row, so only one of them can be usable at a time. Rows 3
        // and 5 stay empty as spacing.
        btnReserve = ColumnButton(onNoSelectBoard, "btnReserve", EditParkTexts.Save, 4, accent: true);
        btnRelease = ColumnButton(onNoSelectBoard, "btnRelease", EditParkTexts.Release, 4, accent: true);
        btnEnd = ColumnButton(onNoSelectBoard, "btnEnd", EditParkTexts.End, 6);
        onSelectBoard = Column(board.Transform, "onSelectBoard");
        btnMove = ColumnButton(onSelectBoard, "btnMove", EditParkTexts.Move, 0);
        btnRot = ColumnButton(onSelectBoard, "btnRot", EditParkTexts.Rotate, 1);
        btnScale = ColumnButton(onSelectBoard, "btnScale", EditParkTexts.Scale, 2);
        btnCopy = ColumnButton(onSelectBoard, "btnCopy", EditParkTexts.Copy, 3);
        btnTexEach = ColumnButton(onSelectBoard, "btnTexEach", EditParkTexts.TextureEach, 4);
        btnRemove = ColumnButton(onSelectBoard, "btnRemove", EditParkTexts.Remove, 5);
        btnOkPut = ColumnButton(onSelectBoard, "btnOkPut", EditParkTexts.Ok, 6, accent: true);
        // Nothing is selected at the start, so the column for a selected unit begins hidden.
        onSelectBoard.SetActive(false);
    }

    private static GameObject Column(Transform board, string name)
    {
        var column = UIFactory.CreateObject(board, name, Vector2.Zero);
        column.Stretch();
        return column.GameObject;
    }

    private static Button ColumnButton(GameObject column, string name, string text, int row, bool accent = false)
    {
        var button = GameStyle.CreateButton(column.Transform, name, new Vector2(ButtonWidth, ButtonHeight), text, 36f, accent);
        button.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        // Measured down from the column's top to the button's centre: row 0 lies at -44 and row 6
        // at -656, whose lower edge at -700 is still within the 714 of the board.
        button.RectTransform.AnchoredPosition = new Vector2(0f, -ButtonHeight / 2f - row * ButtonStep);
        return button;
    }

    private void BuildUndoRedo(Transform root)
    {
        var board = UIFactory.CreateObject(root, "UndoRedoBoard", Vector2.Zero);
        board.Stretch();
        UndoRedoBoard = board.GameObject;
        btnUndo = GameStyle.CreateButton(board.Transform, "btnUndo", new Vector2(220f, ButtonHeight), EditParkTexts.Undo, 36f, accent: false);
        btnUndo.RectTransform.SetAnchors(Vector2.Zero);
        btnUndo.RectTransform.AnchoredPosition = new Vector2(150f, 80f);
        btnRedo = GameStyle.CreateButton(board.Transform, "btnRedo", new Vector2(220f, ButtonHeight), EditParkTexts.Redo, 36f, accent: false);
        btnRedo.RectTransform.SetAnchors(new Vector2(1f, 0f));
        // The same offset as the right board's, so redo is centred under the button column.
        btnRedo.RectTransform.AnchoredPosition = new Vector2(-ButtonWidth / 2f - 30f, 80f);
        UndoRedoBoard.SetActive(false);
    }

    private void BuildCaptureBoard(Transform root)
    {
        var board = UIFactory.CreateObject(root, "captureBoard", Vector2.Zero);
        board.Stretch();
        captureBoard = board.GameObject;
        // The bars cover what lies outside the square the picture is cut from (as wide as the screen is high).
        rectBlackL = Bar(board.Transform, "rectBlackL", Vector2.Zero, new Vector2(0.5f, 1f), 0f);
        rectBlackR = Bar(board.Transform, "rectBlackR", new Vector2(0.5f, 0f), Vector2.One, 1f);
        // The buttons are made after the bars so that they lie over the right one. Their centres
        // are 110 apart, which leaves 22 between them.
        btnCapture = GameStyle.CreateButton(board.Transform, "btnCapture", new Vector2(ButtonWidth, ButtonHeight), EditParkTexts.Capture, 36f, accent: true);
        btnCapture.RectTransform.SetAnchors(new Vector2(1f, 0f));
        btnCapture.RectTransform.AnchoredPosition = new Vector2(-ButtonWidth / 2f - 30f, 200f);
        btnCaptureCancel = GameStyle.CreateButton(board.Transform, "btnCaptureCancel", new Vector2(ButtonWidth, ButtonHeight), EditParkTexts.Cancel, 36f, accent: false);
        btnCaptureCancel.RectTransform.SetAnchors(new Vector2(1f, 0f));
        btnCaptureCancel.RectTransform.AnchoredPosition = new Vector2(-ButtonWidth / 2f - 30f, 90f);
        captureBoard.SetActive(false);
    }

    private static RectTransform Bar(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float pivotX)
    {
        // The anchors span half the screen's width, and the negative size takes half the height
        // off that. On a canvas of 1920 by 1080 each bar would be 960 - 540 = 420 wide, leaving a
        // square of 1080 in the middle.
        var bar = UIFactory.CreateImage(parent, name, new Vector2(-Canvas.ReferenceHeight / 2f, 0f), BlackBar);
        bar.RectTransform.AnchorMin = anchorMin;
        bar.RectTransform.AnchorMax = anchorMax;
        // A pivot of 0 holds the left bar to the left border and 1 the right bar to the right
        // border, so the shortening happens on the inner side.
        bar.RectTransform.Pivot = new Vector2(pivotX, 0.5f);
        // Touches on the dark area pass through to what lies beneath.
        bar.RaycastTarget = false;
        return bar.RectTransform;
    }
}
