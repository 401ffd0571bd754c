/*
 * Builds the riding HUD under one root object and sets its first state. Create makes the sticks,
 * buttons, pop-ups and hint first, because WireButtons and the calls after it use the fields those
 * steps fill. No skater is needed for this: the button handlers look up the skater when they are
 * pressed and skip it while there is none. Start later moves two groups of widgets, kept in
 * boardButtons and popups, when the screen is wide.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The HUD's widgets. The sticks sit in the bottom corners, the ollie button beside the ollie stick, the
// board buttons stacked above it on the right; the pop-ups run down the left below the top bar, and the
// controls hint sits between the sticks. Everything hangs from a screen edge, so wider windows only add room.
public sealed partial class UISkate
{
    public const int CanvasSortOrder = 10;

    private static readonly Color PopupBack = new(0.05f, 0.07f, 0.1f, 0.7f);
    private static readonly Color SmoothColor = new(0.35f, 1f, 0.5f);
    private static readonly Color ExColor = new(1f, 0.85f, 0.3f);
    // Dark enough to read over a bright floor, light enough over the sky.
    private static readonly Color StickBack = new(0.06f, 0.08f, 0.12f, 0.55f);
    private static readonly Color StickKnob = new(1f, 1f, 1f, 0.85f);
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from the top edge are
    /// negative and offsets from the right edge have a negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public GameObject goHint = null!;
    public Button btnHint = null!;

    /// <summary>
    /// The hint panel is itself a button: a click anywhere on it hides the hint.
    /// </summary>
    private Button hintPanel = null!;
    private RectTransform[] boardButtons = [];
    private RectTransform[] popups = [];

    /// <summary>The root of everything the HUD shows; the screen controller shows and hides it.</summary>
    public GameObject Root { get; private set; } = null!;

    public static UISkate Create(Runtime runtime)
    {
        var canvas = UIFactory.CreateCanvas(runtime, "UISkate", CanvasSortOrder);
        var hud = canvas.GameObject.AddComponent<UISkate>();
        var root = UIFactory.CreateObject(canvas.Transform, "goUiOnSkate", Vector2.Zero);
        root.Stretch();
        hud.Root = root.GameObject;
        hud.BuildSticks(root.Transform);
        hud.BuildButtons(root.Transform);
        hud.BuildPopups(root.Transform);
        hud.BuildHint(root.Transform);
        hud.WireButtons();
        // Starts with the same button set that SkateBack restores when the skater returns to the
        // board.
        hud.setBtns(true);
        hud.RemoveScore();
        hud.goEx.SetActive(false);
        return hud;
    }

    /// <summary>Shows the controls hint, or hides it behind its small Captions.Hint button.</summary>
    public void ShowHint(bool show)
    {
        // One of the two is shown at a time. The H key relies on this, as it reads only goHint to
        // decide which way to switch.
        goHint.SetActive(show);
        btnHint.GameObject.SetActive(!show);
    }

    protected override void Start()
    {
        var db = DB.Of(Runtime);
        if (!db.IsWide)
            return;
        // Moves are added to the places set while building, so running this twice would shift
        // everything twice. With a WideMargin of 60 the board buttons go from x -130 to -160 and
        // the pop-up backings from 40 to 120. The sticks, the ollie button and the hint stay put.
        foreach (var button in boardButtons)
            button.AnchoredPosition -= new Vector2(db.WideMargin / 2f, 0f);
        foreach (var popup in popups)
            popup.AnchoredPosition += new Vector2(db.WideMargin + 20f, 0f);
    }

    private void BuildSticks(Transform root)
    {
        var shapes = HudShapes.Of(root.GameObject.Runtime);
        stickPush = UIFactory.CreateStick(root, "stickPush", 340f);
        Place(stickPush.RectTransform, BottomLeft, new Vector2(0.5f), new Vector2(230f, 230f));
        // Its own pair of axes keeps spin apart from steering: FixedUpdate reads these into
        // VecOllie and the push stick's axes into VecPush.
        stickOllie = UIFactory.CreateStick(root, "stickOllie", 300f, InputAxes.HorizontalOllie, InputAxes.VerticalOllie);
        Place(stickOllie.RectTransform, BottomRight, new Vector2(0.5f), new Vector2(-220f, 220f));
        foreach (var stick in (ReadOnlySpan<Stick>)[stickPush, stickOllie])
        {
            var back = stick.GetComponent<Image>()!;
            back.Texture = shapes.Ring;
            back.Color = StickBack;
            var knob = stick.Knob!.GameObject.GetComponent<Image>()!;
            knob.Texture = shapes.Disc;
            knob.Color = StickKnob;
        }
        var tag = UIFactory.CreateImage(stickOllie.Transform, "Caption", new Vector2(110f, 40f), PopupBack);
        tag.RectTransform.AnchoredPosition = new Vector2(0f, 178f);
        // The tag is only a label, so touches pass through it.
        tag.RaycastTarget = false;
        var spin = GameStyle.CreateLabel(tag.Transform, "Text", Vector2.Zero, Captions.Spin, 26f);
        spin.RectTransform.Stretch();
    }

    private void BuildButtons(Transform root)
    {
        btnOllie = UIFactory.CreatePressReleaseButton(root, "btnOllie", new Vector2(210f, 210f), Captions.Ollie, 44f);
        var face = btnOllie.GetComponent<Image>()!;
        face.Texture = HudShapes.Of(root.GameObject.Runtime).Disc;
        face.Color = GameStyle.Accent.WithAlpha(0.85f);
        GameStyle.CaptionOf(btnOllie).Color = GameStyle.Text;
        btnOllie.Shortcut = GameButton.Ollie;
        Place(btnOllie.RectTransform, BottomRight, new Vector2(0.5f), new Vector2(-520f, 170f));
        // Run and Board share one place, so they must not be shown together. The places above are
        // 100 apart for buttons 84 high, which leaves gaps of 16.
        btnRun = BoardButton(root, "btnRun", Captions.Run, 470f);
        btnSkateBack = BoardButton(root, "btnSkateBack", Captions.Board, 470f);
        btnCoffin = BoardButton(root, "btnCoffin", Captions.Coffin, 570f);
        btnReturn = BoardButton(root, "btnReturn", Captions.Return, 670f);
        boardButtons = [btnRun.RectTransform, btnSkateBack.RectTransform, btnCoffin.RectTransform, btnReturn.RectTransform];
    }

    private static Button BoardButton(Transform root, string name, string caption, float y)
    {
        var button = GameStyle.CreateButton(root, name, new Vector2(220f, 84f), caption, 34f, accent: false);
        button.GetComponent<Image>()!.Color = GameStyle.Quiet.WithAlpha(0.8f);
        Place(button.RectTransform, BottomRight, new Vector2(0.5f), new Vector2(-130f, y));
        return button;
    }

    private void BuildPopups(Transform root)
    {
        // Each top is the one above less its height and a gap of 12: -140 - 110 - 12 = -262, then
        // -346, -418 and -486. A new height means moving all the pop-ups below it.
        var score = Backing(root, "goScore", -140f, 110f);
        goScore = score.GameObject;
        txScore = GameStyle.CreateLabel(score.Transform, "txScore", Vector2.Zero, "0", 76f);
        txScore.RectTransform.Stretch();
        var trick = Backing(root, "goBgTrickName", -262f, 72f);
        goBgTrickName = trick.GameObject;
        txTrick = PopupLine(root, "txTrick", -262f, 72f, 44f);
        var next = Backing(root, "goBgTrickNameNext", -346f, 60f);
        goBgTrickNameNext = next.GameObject;
        txTrickNext = PopupLine(root, "txTrickNext", -346f, 60f, 36f);
        txTrickNext.Alpha = 0.85f;
        var smooth = Backing(root, "goSmooth", -418f, 56f);
        smooth.SizeDelta = new Vector2(220f, 56f);
        goSmooth = smooth.GameObject;
        var mark = GameStyle.CreateLabel(smooth.Transform, "txSmooth", Vector2.Zero, Captions.Smooth, 34f);
        mark.RectTransform.Stretch();
        mark.Color = SmoothColor;
        var ex = Backing(root, "goEx", -486f, 64f);
        ex.SizeDelta = new Vector2(360f, 64f);
        goEx = ex.GameObject;
        txEx = GameStyle.CreateLabel(ex.Transform, "txEx", Vector2.Zero, SkateTexts.ExNone, 38f);
        txEx.RectTransform.Stretch();
        txEx.Color = ExColor;
        rectScore = score;
        rectTrickName = trick;
        rectTrickNameNext = next;
        // The two trick lines are listed beside their backings because they hang from the root and
        // would otherwise stay behind in Start. The score, smooth and ex texts are children of
        // their backings and move with them.
        popups = [score, trick, txTrick.RectTransform, next, txTrickNext.RectTransform, smooth, ex];
    }

    private static RectTransform Backing(Transform root, string name, float top, float height)
    {
        var image = UIFactory.CreateImage(root, name, new Vector2(300f, height), PopupBack);
        image.RaycastTarget = false;
        // The pivot in the top left corner keeps that corner fixed when the width changes, so the
        // later SizeDelta changes for smooth and ex only move the right edge.
        Place(image.RectTransform, TopLeft, new Vector2(0f, 1f), new Vector2(40f, top));
        return image.RectTransform;
    }

    // A line drawn over its backing, starting half the padding in from the backing's left edge.
    private static Label PopupLine(Transform root, string name, float top, float height, float fontSize)
    {
        var label = GameStyle.CreateLabel(root, name, new Vector2(1600f, height), "", fontSize, TextAlignment.MiddleLeft);
        // The 40 has to match the left offset in Backing, or text and backing drift apart.
        Place(label.RectTransform, TopLeft, new Vector2(0f, 1f), new Vector2(40f + TrickPadding / 2f, top));
        return label;
    }

    private void BuildHint(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goHint", new Vector2(800f, 130f), PopupBack);
        Place(panel.RectTransform, BottomLeft, Vector2.Zero, new Vector2(440f, 20f));
        goHint = panel.GameObject;
        hintPanel = panel.GameObject.AddComponent<Button>();
        var text = GameStyle.CreateLabel(panel.Transform, "txHint", Vector2.Zero, SkateTexts.ControlsHint, 28f, TextAlignment.MiddleLeft);
        text.RectTransform.Stretch(margin: 16f);
        text.Alpha = 0.9f;
        btnHint = GameStyle.CreateButton(root, "btnHint", new Vector2(64f, 64f), Captions.Hint, 40f, accent: false);
        btnHint.GetComponent<Image>()!.Color = PopupBack;
        // Same corner as the panel, so the button appears where the hint was. The push stick ends
        // at x 230 + 170 = 400, which leaves 40 between them.
        Place(btnHint.RectTransform, BottomLeft, Vector2.Zero, new Vector2(440f, 20f));
        // The hint starts open, so its button starts hidden.
        btnHint.GameObject.SetActive(false);
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        // Both anchors go to one point, so position is the offset from that point to the pivot:
        // BottomRight with a centre pivot and (-130, 470) puts the centre 130 in from the right
        // edge and 470 up.
        rect.SetAnchors(anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
    }
}
