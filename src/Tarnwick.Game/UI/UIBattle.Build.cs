/*
 * Builds the battle overlay's widget tree in code and stores the widgets in the fields that the
 * show and set methods write later. Create makes the canvas, adds the component to it, then builds
 * the three lists, the message line and the buttons under the canvas root. Rows are parallel
 * arrays sized by BattleList.MaxSkaters, so one index addresses the same row in each array of a
 * list. The buttons get no listeners here: Init adds them, and it also shifts some of the
 * positions set here on wide screens, so it has to run after Create.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The overlay's widgets, and the battle clock's displays, which it lends to the clock.
public sealed partial class UIBattle
{
    public const int CanvasSortOrder = 20;
    private const float RowHeight = 48f;

    public static UIBattle Create(Runtime runtime, TimeManager? clock)
    {
        var canvas = UIFactory.CreateCanvas(runtime, nameof(UIBattle), CanvasSortOrder);
        var ui = canvas.GameObject.AddComponent<UIBattle>();
        var root = canvas.Transform;
        ui.BuildRankList(root);
        ui.BuildResultList(root);
        ui.BuildEntryList(root);
        var message = UIFactory.CreateImage(root, "goMessage", new Vector2(1200f, 90f), GameStyle.PanelLight);
        message.RectTransform.AnchoredPosition = new Vector2(0f, 330f);
        // The panel is kept apart from its label because showing and hiding act on the panel,
        // which takes the label with it.
        ui.goMessage = message.GameObject;
        ui.txMessage = GameStyle.CreateLabel(message.Transform, "txMessage", new Vector2(1180f, 80f), "", 44f);
        ui.goMessage.SetActive(false);
        ui.btnEnd = GameStyle.CreateButton(root, "btnEnd", new Vector2(300f, 110f), BattleTexts.End, 48f, accent: true);
        ui.btnEnd.RectTransform.AnchoredPosition = new Vector2(760f, -430f);
        ui.btnEnd.GameObject.SetActive(false);
        ui.btnLeave = GameStyle.CreateButton(root, "btnLeave", new Vector2(260f, 90f), BattleTexts.Leave, 40f, accent: false);
        ui.btnLeave.RectTransform.AnchoredPosition = new Vector2(780f, 460f);
        // Without a clock neither the timer nor the countdown is made. With one, the widgets are
        // stored on the clock alone; the overlay keeps no reference to them, though they still sit
        // under its canvas and vanish with it.
        if (clock is not null)
            BuildClock(root, clock);
        return ui;
    }

    /// <summary>
    /// Fills the clock's three display fields and leaves both displays inactive, so the clock's
    /// texts stay unseen until something activates them. The seconds label is a child of the timer
    /// panel and follows its state, while the countdown hangs directly on the root and has to be
    /// switched by itself.
    /// </summary>
    private static void BuildClock(Transform root, TimeManager clock)
    {
        var timer = UIFactory.CreateImage(root, "goTimer", new Vector2(200f, 90f), GameStyle.PanelLight);
        timer.RectTransform.AnchoredPosition = new Vector2(0f, 470f);
        clock.goTimer = timer.RectTransform;
        clock.txLastSec = GameStyle.CreateLabel(timer.Transform, "txLastSec", new Vector2(190f, 80f), "", 60f);
        timer.GameObject.SetActive(false);
        clock.txCountDown = GameStyle.CreateLabel(root, "txCountDown", new Vector2(900f, 300f), "", 220f);
        clock.txCountDown.GameObject.SetActive(false);
    }

    private void BuildRankList(Transform root)
    {
        // The extra 20 units leave a margin of 10 above the first row and 10 below the last, since
        // RowY centres the rows on the panel.
        var panel = UIFactory.CreateImage(root, "goRankList", new Vector2(460f, RowHeight * BattleList.MaxSkaters + 20f), GameStyle.PanelLight);
        panel.RectTransform.AnchoredPosition = new Vector2(-700f, 120f);
        goRankList = panel.GameObject;
        txRanks = new Label[BattleList.MaxSkaters];
        txNames = new Label[BattleList.MaxSkaters];
        txScores = new Label[BattleList.MaxSkaters];
        for (var i = 0; i < BattleList.MaxSkaters; i++)
        {
            var y = RowY(i);
            txRanks[i] = Cell(panel.Transform, "txRank", i, new Vector2(50f, RowHeight), new Vector2(-190f, y));
            txNames[i] = Cell(panel.Transform, "txName", i, new Vector2(260f, RowHeight), new Vector2(-20f, y), TextAlignment.MiddleLeft);
            txScores[i] = Cell(panel.Transform, "txScore", i, new Vector2(110f, RowHeight), new Vector2(170f, y), TextAlignment.MiddleRight);
        }
        goRankList.SetActive(false);
    }

    private void BuildResultList(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goRankListR", new Vector2(900f, RowHeight * 1.6f * BattleList.MaxSkaters + 110f), GameStyle.Panel);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        goRankListR = panel.GameObject;
        // The title's height follows the number of rows: 0.8 row heights per skater is half of the
        // 1.6 the rows take, so it stays above the first row if MaxSkaters changes.
        GameStyle.CreateLabel(panel.Transform, "txTitle", new Vector2(800f, 70f), BattleTexts.Result, 52f).RectTransform.AnchoredPosition =
            new Vector2(0f, RowHeight * 0.8f * BattleList.MaxSkaters + 15f);
        txNamesR = new Label[BattleList.MaxSkaters];
        txScoresR = new Label[BattleList.MaxSkaters];
        imgResultFaces = new Image[BattleList.MaxSkaters];
        txResultClass = new Label[BattleList.MaxSkaters];
        for (var i = 0; i < BattleList.MaxSkaters; i++)
        {
            // The same centring as RowY with rows 1.6 times as high, moved down 30 to make room
            // for the title. With ten rows the step is 76.8, the first row lies at 4.5 * 76.8 - 30
            // = 315.6 and the last at -375.6.
            var y = (BattleList.MaxSkaters / 2f - i - 0.5f) * RowHeight * 1.6f - 30f;
            var size = new Vector2(0f, RowHeight * 1.5f);
            // The rank number is written once and its label is not kept, because row i shows rank
            // i + 1 whoever fills it.
            Cell(panel.Transform, "txRankR", i, size with { X = 60f }, new Vector2(-390f, y)).Text = RankTexts[i + 1];
            imgResultFaces[i] = UIFactory.CreateImage(panel.Transform, "imgResultFace" + i, new Vector2(70f, 70f), Engine.Rendering.Color.White);
            imgResultFaces[i].RectTransform.AnchoredPosition = new Vector2(-310f, y);
            txNamesR[i] = Cell(panel.Transform, "txNameR", i, size with { X = 360f }, new Vector2(-60f, y), TextAlignment.MiddleLeft);
            txResultClass[i] = Cell(panel.Transform, "txResultClass", i, size with { X = 80f }, new Vector2(190f, y));
            txScoresR[i] = Cell(panel.Transform, "txScoreR", i, size with { X = 160f }, new Vector2(340f, y), TextAlignment.MiddleRight);
        }
        goRankListR.SetActive(false);
    }

    private void BuildEntryList(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goEntryList", new Vector2(1600f, 820f), GameStyle.Panel);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -30f);
        goEntryList = panel.GameObject;
        GameStyle.CreateLabel(panel.Transform, "txTitle", new Vector2(800f, 80f), BattleTexts.Entry, 56f).RectTransform.AnchoredPosition = new Vector2(0f, 350f);
        imgEntryFaces = new Image[BattleList.MaxSkaters];
        txEntryNames = new Label[BattleList.MaxSkaters];
        txEntryClass = new Label[BattleList.MaxSkaters];
        for (var i = 0; i < BattleList.MaxSkaters; i++)
        {
            // A grid of five columns, 300 apart and centred on 0, in two rows. Index 7 gives x =
            // (2 - 2) * 300 = 0 and y = -170. There are places for indices 0 to 9; index 10 would
            // fall on the place of index 5.
            var x = (i % 5 - 2) * 300f;
            var y = i < 5 ? 160f : -170f;
            imgEntryFaces[i] = UIFactory.CreateImage(panel.Transform, "imgEntryFace" + i, new Vector2(180f, 180f), Engine.Rendering.Color.White);
            imgEntryFaces[i].RectTransform.AnchoredPosition = new Vector2(x, y);
            txEntryNames[i] = Cell(panel.Transform, "txEntryName", i, new Vector2(290f, 50f), new Vector2(x, y - 120f));
            txEntryClass[i] = Cell(panel.Transform, "txEntryClass", i, new Vector2(290f, 44f), new Vector2(x, y - 165f));
            txEntryClass[i].Color = GameStyle.Accent;
        }
        txAchieves = new Label[3];
        for (var k = 0; k < 3; k++)
        {
            // Three cells centred on the panel, at x = -340, 0 and 340.
            txAchieves[k] = Cell(panel.Transform, "txAchieve", k, new Vector2(300f, 50f), new Vector2((k - 1) * 340f, -375f));
            txAchieves[k].Color = GameStyle.Accent;
        }
        goEntryList.SetActive(false);
    }

    /// <summary>
    /// Centre of row i relative to the panel's middle, with row 0 on top. For ten rows, row 0 lies
    /// at (5 - 0 - 0.5) * 48 = 216 and row 9 at -216. Dividing by 2f keeps the half row that an odd
    /// count needs.
    /// </summary>
    private static float RowY(int i) => (BattleList.MaxSkaters / 2f - i - 0.5f) * RowHeight;

    /// <summary>
    /// The index is appended to the name so that each row's object can be told apart. The text
    /// starts empty, and the position is relative to the parent panel.
    /// </summary>
    private static Label Cell(Transform parent, string name, int i, Vector2 size, Vector2 at, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = GameStyle.CreateLabel(parent, name + i, size, "", 34f, alignment);
        label.RectTransform.AnchoredPosition = at;
        return label;
    }
}
