/*
 * Fills two scrolling lists with a bar per owned trick and turns each bar's switch into a write to
 * DBTrick plus a showing by the skater. Init wires the buttons on its first call and rebuilds the
 * lists on each call; MakeList reads the catalog and the owned numbers from the shared DB, creates
 * the bars and hooks up their actions. AirSwitched and GrindSwitched then handle a switch. The key
 * focus must match the bars of the list showing, so MakeList and ShowTab both finish with
 * RefreshKeyTargets.
 */
using System.Text;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>
/// The trick editor: the owned air and grind tricks, each a bar whose switch puts the trick into the
/// skater's set (the skater shows it at once), the lottery's rates and its two buttons.
/// </summary>
public sealed partial class UIEditTrick : Behaviour
{
    public const float RowStep = 120f;
    public const float ListHeightMin = 800f;
    public const int RowsInMinHeight = 6;
    /// <summary>The rates panel lists the catalog up to this trick.</summary>
    public const int RatesEndId = 123;

    /// <summary>
    /// The open tab is fully transparent and the other one carries a dark tint, so the shade marks
    /// the list that is not showing.
    /// </summary>
    public static readonly Color TabOn = new(0f, 0f, 0f, 0f);
    public static readonly Color TabOff = new(0f, 0.03f, 0.12f, 0.3f);

    public GameObject goTrick = null!;
    public IMenuFlow? uiController;
    public UIDialog? dialog;
    public Skater.Skater? skater;
    public Button btnGachaList = null!;
    public Button btnGachaListClose = null!;
    public Button btnNewTrick1 = null!;
    public Button btnNewTrick11 = null!;
    public Button btnTabAir = null!;
    public Button btnTabGrind = null!;
    public Image imgTabAir = null!;
    public Image imgTabGrind = null!;
    public ScrollList listAir = null!;
    public ScrollList listGrind = null!;
    public RectTransform goListContentAir = null!;
    public RectTransform goListContentGrind = null!;
    public GameObject goGachaList = null!;
    public Label txGachaList = null!;
    public KeyFocus keyFocus = null!;
    public readonly List<UITrickBar> listUtbAir = new();
    public readonly List<UITrickBar> listUtbGrind = new();

    private bool wired;

    private DB Db => DB.Of(Runtime);

    public void Init()
    {
        // Listeners and the appended rates text add up, so a second pass would run each click
        // twice and print the rates twice.
        if (!wired)
        {
            wired = true;
            btnGachaList.Clicked.AddListener(() => goGachaList.SetActive(true));
            btnGachaListClose.Clicked.AddListener(() => goGachaList.SetActive(false));
            btnNewTrick1.Clicked.AddListener(() => NewTrick(1));
            btnNewTrick11.Clicked.AddListener(() => NewTrick(11));
            btnTabAir.Clicked.AddListener(() => ShowTab(true));
            btnTabGrind.Clicked.AddListener(() => ShowTab(false));
            txGachaList.Text += RatesText(Db.dbTrick);
            FitRatesText();
        }
        // Stands outside the guard so that tricks gained since the last call get their bars.
        MakeList();
    }

    public void ShowTrick(bool isshow)
    {
        goTrick.SetActive(isshow);
        if (!isshow)
            goGachaList.SetActive(false);
        keyFocus.ClearFocus();
    }

    public bool IsActive() => goTrick.ActiveSelf;

    public void ShowTab(bool air)
    {
        listAir.GameObject.SetActive(air);
        listGrind.GameObject.SetActive(!air);
        imgTabAir.Color = air ? TabOn : TabOff;
        imgTabGrind.Color = air ? TabOff : TabOn;
        // Must follow the SetActive calls, as it reads from listAir which list is showing.
        RefreshKeyTargets();
    }

    /// <summary>Builds both lists again from the owned tricks, in id order.</summary>
    public void MakeList()
    {
        foreach (var bar in listUtbAir)
            Runtime.Destroy(bar.GameObject);
        foreach (var bar in listUtbGrind)
            Runtime.Destroy(bar.GameObject);
        listUtbAir.Clear();
        listUtbGrind.Clear();
        var tricks = Db.dbTrick;
        foreach (var ti in tricks.TrickInfoes)
        {
            // The id is checked before it is used as the index into Tricks; tricks of type OTHER
            // get no bar.
            if (ti.Type == TrickType.OTHER || ti.ID >= DBTrick.RowCount)
                continue;
            var n = tricks.Tricks[ti.ID];
            if (n == 0)
                continue;
            var grind = ti.Type == TrickType.GRIND;
            var rows = grind ? listUtbGrind : listUtbAir;
            var bar = UITrickBar.Create(grind ? goListContentGrind.Transform : goListContentAir.Transform);
            // The bar joins rows only at the end of the pass, so rows.Count is its own row number
            // here, starting at 0.
            PlaceRow(bar, rows.Count);
            bar.SetInfo(n, ti);
            var trick = ti;
            if (grind)
            {
                bar.DeactivateAction = () => GrindSwitched(trick, false);
                bar.ActivateAction = () => GrindSwitched(trick, true);
            }
            else
            {
                bar.DeactivateAction = () => AirSwitched(trick, false);
                bar.ActivateAction = () => AirSwitched(trick, true);
            }
            rows.Add(bar);
        }
        listAir.ContentHeight = ListHeight(listUtbAir.Count);
        listGrind.ContentHeight = ListHeight(listUtbGrind.Count);
        AdjustScoreByActCnt();
        RefreshKeyTargets();
    }

    /// <summary>Shows on the air bars what the switched-off air tricks take off.</summary>
    public void AdjustScoreByActCnt()
    {
        // Counted anew after each air switch. A negative count leaves the bars as they are, while
        // zero is still passed on.
        var count = Db.dbTrick.GetMinusNum();
        if (count < 0)
            return;
        foreach (var bar in listUtbAir)
            bar.SetMinus(count);
    }

    /// <summary>
    /// Up to 6 rows keep the minimum height of 800; 9 rows give 800 + 120 * 3 = 1160.
    /// </summary>
    public static float ListHeight(int rows) => ListHeightMin + RowStep * Math.Max(0, rows - RowsInMinHeight);

    /// <summary>The rates of the air tricks by star band, from the rarest down.</summary>
    public static string RatesText(DBTrick tricks)
    {
        var text = new StringBuilder();
        var stars = 6;
        foreach (var ti in tricks.TrickInfoes)
        {
            // Stops before this trick, so it is not listed itself; the test precedes the grind
            // skip and so works whatever its type.
            if (ti.ID == RatesEndId)
                break;
            if (ti.Type == TrickType.GRIND)
                continue;
            // Counts on a catalog whose stars start at 5 and fall by one per band. The first 5
            // differs from 6, prints a heading and lowers stars to 5; further 5s match, until the
            // first 4 prints the next heading.
            if (ti.Star != stars)
            {
                text.Append(MenuTexts.RateStar).Append(ti.Star).Append(MenuTexts.NewLine);
                stars--;
            }
            text.Append(ti.Star switch { 5 => MenuTexts.Rate5, 4 => MenuTexts.Rate4, _ => MenuTexts.RateOther });
            if (ti.Type == TrickType.NOLLIE)
                text.Append(MenuTexts.Nollie);
            text.Append(ti.Name).Append(MenuTexts.NewLine);
        }
        return text.ToString();
    }

    protected override void Start()
    {
        if (Db.IsWide)
        {
            var root = goTrick.GetComponent<RectTransform>()!;
            // The shift is relative to the current position, so each run would move the screen
            // further left.
            root.AnchoredPosition -= new System.Numerics.Vector2(Db.WideMargin, 0f);
        }
    }

    private void NewTrick(int length)
    {
        // Draws are only started from MYPARK; in other modes the dialog answers and StartGacha is
        // not called.
        if (Db.gameMode != GameMode.MYPARK)
        {
            dialog?.PutDialogOk(MessageId.T1);
            return;
        }
        uiController?.StartGacha(length);
    }

    private void AirSwitched(TrickInfo trick, bool on)
    {
        // The order differs so that ShowTrick runs while the trick is switched off in both cases:
        // before switching on, after switching off. The deduction is worked out last, from the new
        // state.
        if (on)
        {
            skater?.ShowTrick(trick.MotionName, trick.Type == TrickType.NOLLIE);
            Db.dbTrick.TrickActivate(trick.ID, true);
        }
        else
        {
            Db.dbTrick.TrickActivate(trick.ID, false);
            skater?.ShowTrick(trick.MotionName, trick.Type == TrickType.NOLLIE);
        }
        AdjustScoreByActCnt();
    }

    private void GrindSwitched(TrickInfo trick, bool on)
    {
        // Keeps the same order as the air switch, but without the deduction, which only the air
        // bars show.
        if (!on)
            Db.dbTrick.TrickActivate(trick.ID, false);
        skater?.ShowTrickGrind(trick.MotionName);
        if (on)
            Db.dbTrick.TrickActivate(trick.ID, true);
    }

    /// <summary>
    /// Runs after each rebuild because the bars are new objects. The order added is tabs, bars of
    /// the visible list, then the lottery buttons.
    /// </summary>
    private void RefreshKeyTargets()
    {
        keyFocus.SetTargets([btnTabAir, btnTabGrind]);
        foreach (var bar in listAir.GameObject.ActiveSelf ? listUtbAir : listUtbGrind)
            keyFocus.Add(bar.button);
        keyFocus.Add(btnGachaList);
        keyFocus.Add(btnNewTrick1);
        keyFocus.Add(btnNewTrick11);
        keyFocus.Add(btnGachaListClose);
    }
}
