/*
 * Builds and fills the panel that lists a park's visitors. Create lays out a hidden panel with a
 * count label, a scroll list and a note for a closed park. Show switches it on and calls SetInfo,
 * which either shows the note or makes one UIVisitorBar per record, hangs it in the list and
 * registers its button with the keyboard focus. The list of bars doubles as the mark that filling
 * is done. Both connect and uiPopGoPark are left unset by Create and must be assigned from outside
 * before rows are filled and tapped.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

/// <summary>The visitors of the own park, newest records as the log-in brought them; a row opens the visitor's park pop-up.</summary>
public sealed class UIVisitor : Behaviour
{
    /// <summary>
    /// The pitch from one row to the next; it exceeds the 140 of a row's own height, which leaves a
    /// gap of 10.
    /// </summary>
    public const float RowStep = 150f;
    public const int RowsInView = 5;
    public static readonly Vector2 PanelSize = new(1080f, 1000f);

    /// <summary>
    /// Handed to each row as it is built, so setting it later does not reach existing rows; while
    /// null, a row skips fetching a face picture.
    /// </summary>
    public Connect? connect;
    public UIPopGoPark uiPopGoPark = null!;
    public ScrollList list = null!;
    public Label txVisitorNum = null!;
    public GameObject goClose = null!;
    public Label txCloseA = null!;
    public Label txCloseB = null!;
    public KeyFocus keyFocus = null!;
    public readonly List<UIVisitorBar> bars = new();

    private DB Db => DB.Of(Runtime);

    public bool IsOpen => GameObject.ActiveSelf;

    public static UIVisitor Create(Transform parent, UIDialog? dialog = null)
    {
        var panel = UIFactory.CreateImage(parent, "UIVisitor", PanelSize, GameStyle.Panel);
        var visitor = panel.GameObject.AddComponent<UIVisitor>();
        visitor.keyFocus = panel.GameObject.AddComponent<KeyFocus>();
        visitor.keyFocus.dialog = dialog;
        visitor.txVisitorNum = GameStyle.CreateLabel(panel.Transform, "txVisitorNum", new Vector2(1000f, 90f), "", 48f);
        visitor.txVisitorNum.RectTransform.AnchoredPosition = new Vector2(0f, 430f);
        visitor.list = UIFactory.CreateScrollList(panel.Transform, "list", new Vector2(1040f, RowStep * RowsInView), RowStep * RowsInView);
        visitor.list.GetComponent<Image>()!.Color = GameStyle.PanelLight;
        visitor.list.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        // One wheel step moves the list by exactly one row.
        visitor.list.WheelStep = RowStep;
        visitor.goClose = UIFactory.CreateObject(panel.Transform, "goClose", new Vector2(1000f, 600f)).GameObject;
        visitor.txCloseA = GameStyle.CreateLabel(visitor.goClose.Transform, "txCloseA", new Vector2(1000f, 100f), "", 52f);
        visitor.txCloseA.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        visitor.txCloseA.Color = GameStyle.Accent;
        visitor.txCloseB = GameStyle.CreateLabel(visitor.goClose.Transform, "txCloseB", new Vector2(1000f, 300f), "", 40f);
        visitor.txCloseB.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        visitor.goClose.SetActive(false);
        visitor.GameObject.SetActive(false);
        return visitor;
    }

    /// <summary>Fills the panel once: the count, then the list, or the note that the own park is not released.</summary>
    public void SetInfo()
    {
        // Rows already made are kept, so later records do not appear in a filled panel. With a
        // closed park or no visitors the list stays empty, and the next Show runs the whole method
        // again.
        if (bars.Count > 0)
            return;
        txVisitorNum.Text = MenuTexts.Visitors + Db.CurrentVisitor.ToString(CultureInfo.InvariantCulture);
        if (Db.IsParkClose())
        {
            goClose.SetActive(true);
            ResetTextOnClose();
            return;
        }
        goClose.SetActive(false);
        var visitors = Db.Visitors;
        // Empties the focus targets first, since the loop below appends to them row by row.
        keyFocus.SetTargets([]);
        for (var i = 0; i < visitors.Count; i++)
        {
            // Declared inside the loop so that each row's tap action captures its own record, not
            // the last one.
            var vi = visitors[i];
            var bar = UIVisitorBar.Create(list.Content!.Transform, "VisitorBar" + i.ToString(CultureInfo.InvariantCulture));
            // Centres the row in its 150 slot: row 0 hangs 5 below the top, row 2 at 2 * 150 + 5 =
            // 305.
            bar.HangFromTop(i * RowStep + (RowStep - UIVisitorBar.Size.Y) / 2f);
            bar.SetInfo(vi, connect);
            bar.TapAction = () =>
            {
                // Set again on each tap, before the pop-up opens, because the pop-up is a shared
                // object; the action hides this panel.
                uiPopGoPark.ActChangePark = () => GameObject.SetActive(false);
                uiPopGoPark.goUnder = GameObject;
                uiPopGoPark.ShowPopup(vi.IsOpen, vi.VisitorName, vi.VisitorDisplayName, vi.VisitorWear, vi.VisitorTrick, null);
            };
            bars.Add(bar);
            keyFocus.Add(bar.btnThis);
        }
        list.ContentHeight = ListHeight(visitors.Count);
    }

    /// <summary>
    /// Content height for the given rows, not less than the view of five: 3 rows give 750, 7 rows
    /// give 750 + 2 * 150 = 1050.
    /// </summary>
    public static float ListHeight(int rows) => RowStep * RowsInView + RowStep * Math.Max(0, rows - RowsInView);

    public void ResetTextOnClose()
    {
        txCloseA.Text = MessageTable.Text(Db, MessageId.V1);
        txCloseB.Text = MessageTable.Text(Db, MessageId.V2);
    }

    public void Show(bool show)
    {
        GameObject.SetActive(show);
        if (show)
            SetInfo();
        // Runs on hiding as well as showing, after SetInfo may have changed the targets.
        keyFocus.ClearFocus();
    }
}
