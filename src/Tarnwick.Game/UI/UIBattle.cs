/*
 * Holds the overlay's widgets and the methods that write and show them. Create builds the widgets,
 * then Init ties the buttons to the battle manager and blanks the live rows. The entry list is
 * indexed by skater and the live list by rank; ShowResult joins the two through a rank order,
 * reading names, scores and faces back from the widgets themselves. SetEntry and SetList therefore
 * have to be up to date before it is called.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Battle;

namespace Tarnwick.Game.UI;

/// <summary>
/// The battle overlay: the live ranking, the message line, the entry list with faces and classes, the
/// result list and the finish and leave buttons. The battle flow writes it; it decides nothing.
/// </summary>
public sealed partial class UIBattle : Behaviour
{
    public const float MessageSeconds = 3f;

    public BattleManager? battleManager;
    public GameObject goRankList = null!;
    public Label[] txRanks = null!;
    public Label[] txNames = null!;
    public Label[] txScores = null!;
    public GameObject goRankListR = null!;
    public Label[] txNamesR = null!;
    public Label[] txScoresR = null!;
    public Image[] imgResultFaces = null!;
    public Label[] txResultClass = null!;
    public GameObject goMessage = null!;
    public Label txMessage = null!;
    public GameObject goEntryList = null!;
    public Image[] imgEntryFaces = null!;
    public Label[] txEntryNames = null!;
    public Label[] txEntryClass = null!;
    public Label[] txAchieves = null!;
    public Button btnEnd = null!;
    public Button btnLeave = null!;

    /// <summary>
    /// Entry n is the text of rank n, so zero-based rows read i + 1. Made once, so that redrawing
    /// the ranking builds no new strings for the ranks.
    /// </summary>
    private static readonly string[] RankTexts = Enumerable.Range(0, BattleList.MaxSkaters + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Also false while a parent is inactive, so hiding the whole overlay counts as hiding the
    /// button.
    /// </summary>
    public bool IsLeaveShown => btnLeave.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Meant to run once per overlay: a second call would add the listeners again and shift the
    /// widgets by another margin.
    /// </summary>
    public void Init(BattleManager manager)
    {
        battleManager = manager;
        btnEnd.Clicked.AddListener(manager.toEnd);
        btnLeave.Clicked.AddListener(manager.toLeave);
        for (var i = 1; i <= BattleList.MaxSkaters; i++)
            SetList(i, BattleManager.NoScore, BattleManager.NoScore);
        var db = Core.DB.Of(Runtime);
        if (db.IsWide)
        {
            // All four move right by the same margin. With a margin of 100 the live list goes from
            // x = -700 to -600 and the finish button from 760 to 860.
            foreach (var go in (ReadOnlySpan<GameObject>)[goRankList, goRankListR, btnEnd.GameObject, btnLeave.GameObject])
                go.GetComponent<RectTransform>()!.AnchoredPosition += new System.Numerics.Vector2(db.WideMargin, 0f);
        }
    }

    public void ShowMes(string mes, Color colour)
    {
        txMessage.Text = mes;
        txMessage.Color = colour;
        goMessage.SetActive(true);
        // Drops the hide still pending from an earlier message, which would cut this one short. A
        // message shown 2 seconds after another stays its full 3 seconds.
        CancelInvoke(nameof(HideMes));
        Invoke(nameof(HideMes), MessageSeconds);
    }

    public void HideMes() => goMessage.SetActive(false);

    /// <summary>Row <paramref name="r"/> (1-based) of the live list.</summary>
    public void SetList(int r, string n, string s) => SetList(r, n, s, Color.White);

    public void SetList(int r, string n, string s, Color colour)
    {
        // Ranks outside the list are ignored, so callers may pass a rank that has no row.
        if (r < 1 || r > txRanks.Length)
            return;
        SetRow(r - 1, n, colour).Text = s;
    }

    /// <summary>Row <paramref name="r"/> with the score written into its label, as the live ranking redraws it on every score.</summary>
    public void SetList(int r, string n, float score, Color colour)
    {
        if (r < 1 || r > txRanks.Length)
            return;
        // The digits go through a stack buffer straight into the label, without a string for each
        // redraw. WriteScore returns how many characters it wrote, and only those are passed on.
        Span<char> text = stackalloc char[BattleManager.MaxScoreChars];
        SetRow(r - 1, n, colour).SetText(text[..BattleManager.WriteScore(score, text)]);
    }

    /// <summary>
    /// Writes all of the row but the score text, and returns the score label so that each overload
    /// can fill it in its own way.
    /// </summary>
    private Label SetRow(int i, string n, Color colour)
    {
        txRanks[i].Text = RankTexts[i + 1];
        txNames[i].Text = n;
        txRanks[i].Color = txNames[i].Color = txScores[i].Color = colour;
        return txScores[i];
    }

    public void SetEntry(int i, Texture? face, string name, string userClass)
    {
        imgEntryFaces[i].Texture = face;
        txEntryNames[i].Text = name;
        txEntryClass[i].Text = userClass;
    }

    public void ShowEntry(bool show) => goEntryList.SetActive(show);

    public void ShowRankList(bool show) => goRankList.SetActive(show);

    public void ShowResultList(bool show) => goRankListR.SetActive(show);

    public void ShowEnd(bool show) => btnEnd.GameObject.SetActive(show);

    public void ShowLeave(bool show) => btnLeave.GameObject.SetActive(show);

    /// <summary>The live list's rows in rank order, with the entry list's faces and each skater's class.</summary>
    public void ShowResult(int[] rankOrder)
    {
        goRankList.SetActive(false);
        var skaters = Core.DB.Of(Runtime).Skaters;
        for (var i = 0; i < txNamesR.Length; i++)
        {
            // Rows past the end of rankOrder get placeholders, no face and an empty class.
            var listed = i < rankOrder.Length;
            txNamesR[i].Text = listed ? txNames[i].Text : BattleManager.NoScore;
            txScoresR[i].Text = listed ? txScores[i].Text : BattleManager.NoScore;
            txNamesR[i].Color = txScoresR[i].Color = txResultClass[i].Color = txNames[i].Color;
            // rankOrder[i] is the skater's index at rank i + 1. With [2, 0, 1] the first row takes
            // its name from live row 0, but its face from entry 2 and its class from skater 2.
            imgResultFaces[i].Texture = listed ? imgEntryFaces[rankOrder[i]].Texture : null;
            txResultClass[i].Text = listed ? skaters[rankOrder[i]].UserClass : "";
        }
        goRankListR.SetActive(true);
    }
}
