/*
 * Draws a vertical scale of classes with a marker line and texts for the player's name, class and
 * progress. Create builds the panel hidden and ties its button to the controller's rank screen.
 * ShowPlayerClass works out class and progress from the rank history and passes them to
 * SetClassInfo, which moves the line and writes the texts. Neither of them activates the panel;
 * that is left to the caller.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>The class chart: the ten classes from N to KING with a marker line at the player's class and progress.</summary>
public sealed class UIClass : Behaviour
{
    public static readonly string[] StrClasses = ["N", "G", "F", "E", "D", "C", "B", "A", "S", "KING"];
    /// <summary>
    /// Heights of the class marks, parallel to StrClasses. Neighbours are 56 apart, except KING,
    /// which sits 63 above S.
    /// </summary>
    public static readonly float[] linePosY = [-224f, -168f, -112f, -56f, 0f, 56f, 112f, 168f, 224f, 287f];

    // The rank sums of each class from G (index 1) to S (index 8), best sum last.
    private static readonly (int Worst, int Best)[] SumRanges = [(100, 83), (82, 66), (65, 51), (50, 38), (37, 27), (26, 18), (17, 11), (10, 10)];

    public GameObject goLine = null!;
    public Label txName = null!;
    public Label txNum = null!;
    public Label txTitle = null!;
    public Button btnRank = null!;

    public static UIClass Create(Transform parent, UIController controller)
    {
        var panel = UIFactory.CreateImage(parent, "goClass", new Vector2(1100f, 760f), GameStyle.Panel);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var chart = panel.GameObject.AddComponent<UIClass>();
        chart.txTitle = GameStyle.CreateLabel(panel.Transform, "txTitle", new Vector2(600f, 70f), "", 44f, TextAlignment.MiddleLeft);
        chart.txTitle.RectTransform.AnchoredPosition = new Vector2(160f, 320f);
        chart.txName = GameStyle.CreateLabel(panel.Transform, "txName", new Vector2(600f, 70f), "", 40f, TextAlignment.MiddleLeft);
        chart.txName.RectTransform.AnchoredPosition = new Vector2(160f, 230f);
        chart.txNum = GameStyle.CreateLabel(panel.Transform, "txNum", new Vector2(600f, 70f), "", 48f, TextAlignment.MiddleLeft);
        chart.txNum.RectTransform.AnchoredPosition = new Vector2(160f, 140f);
        chart.txNum.Color = GameStyle.Accent;
        var scale = UIFactory.CreateObject(panel.Transform, "Scale", new Vector2(300f, 600f));
        scale.AnchoredPosition = new Vector2(-330f, -40f);
        for (var i = 0; i < StrClasses.Length; i++)
        {
            var mark = GameStyle.CreateLabel(scale.Transform, "tx" + StrClasses[i], new Vector2(200f, 50f), StrClasses[i], 36f);
            mark.RectTransform.AnchoredPosition = new Vector2(-60f, linePosY[i]);
        }
        // The line shares its parent with the marks, so linePosY gives the height of both.
        var line = UIFactory.CreateImage(scale.Transform, "goLine", new Vector2(120f, 10f), GameStyle.Accent);
        line.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
        // Keeps the line from catching pointer input, as it is only a marker.
        line.RaycastTarget = false;
        chart.goLine = line.GameObject;
        chart.btnRank = GameStyle.CreateButton(panel.Transform, "btnRank", new Vector2(260f, 90f), ScreenTexts.Rank, 40f, accent: false);
        chart.btnRank.RectTransform.AnchoredPosition = new Vector2(200f, -280f);
        chart.btnRank.Clicked.AddListener(controller.OpenRank);
        panel.GameObject.SetActive(false);
        return chart;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Draws class <paramref name="c"/> (an index of <see cref="StrClasses"/>) with progress <paramref name="p"/> percent.</summary>
    public void SetClassInfo(int c, float p)
    {
        var line = goLine.GetComponent<RectTransform>()!;
        // One percent is 0.56 units, so 100 percent spans the usual gap between marks. Class 1 at
        // 50 percent gives -168 + 28 = -140. Neither c nor p is checked: c must be a valid index,
        // and p is not clamped.
        line.AnchoredPosition = line.AnchoredPosition with { Y = linePosY[c] + p * 56f / 100f };
        var db = DB.Of(Runtime);
        // The language is read on each call, so a changed setting takes effect the next time the
        // chart is drawn.
        txTitle.Text = ScreenTexts.ClassTitle.For(db.Lang);
        txName.Text = db.UserDisplayName ?? "";
        txNum.Text = string.Format(CultureInfo.InvariantCulture, ScreenTexts.ClassNumber, StrClasses[c], p.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the player's class from the rank history, with the way to the next class in percent.</summary>
    public void ShowPlayerClass()
    {
        var db = DB.Of(Runtime);
        // A class text that is not in StrClasses gives -1, which ends up below as N with no
        // progress.
        var c = Array.IndexOf(StrClasses, db.GetClass(db.CurrentRankHistory));
        var p = 0f;
        // N and KING have no range of sums, so they keep 0 percent. The ranges start at G, hence
        // the index c - 1.
        if (c >= 1 && c <= SumRanges.Length)
        {
            var (worst, best) = SumRanges[c - 1];
            // A lower sum is better. In G, from 100 down to 83, a sum of 90 gives 10 * 100 / 18,
            // rounded to 56. The + 1 counts both ends, so even the best sum, 83, gives only 94:
            // full progress would already be the next class. S has a single sum, for which the
            // formula would give 0, so it is set to 100.
            p = worst == best ? 100f : MathF.Round((worst - db.GetSumRank(db.CurrentRankHistory)) * 100f / (worst - best + 1));
        }
        SetClassInfo(Math.Max(c, 0), p);
    }
}
