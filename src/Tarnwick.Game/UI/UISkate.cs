using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.UI;

/// <summary>
/// The heads-up display while skating: the two sticks and the buttons that drive the player's skater, and
/// the pop-ups of the trick just done, the running score with its multiplier, the next trick and the EX.
/// Texts change only when the skater reports something, never frame by frame, and are written into
/// their labels' buffers, so a trick or a score makes no string.
/// </summary>
public sealed partial class UISkate : Behaviour, ISkateHud
{
    public const float ScorePopupSeconds = 2f;
    public const float ExPopupSeconds = 5f;
    public const float TrickPadding = 50f;
    public const float ScorePadding = 80f;

    public static readonly Color ScoreRunning = Color.White;
    public static readonly Color ScoreLanded = new(0f, 1f, 1f, 1f);

    public Skater.Skater? skater;
    public Button btnReturn = null!;
    public Button btnRun = null!;
    public Button btnCoffin = null!;
    public Button btnSkateBack = null!;
    public PressReleaseButton btnOllie = null!;
    public GameObject goScore = null!;
    public GameObject goBgTrickName = null!;
    public GameObject goBgTrickNameNext = null!;
    public GameObject goSmooth = null!;
    public GameObject goEx = null!;
    public Label txScore = null!;
    public Label txTrick = null!;
    public Label txTrickNext = null!;
    public Label txEx = null!;
    public RectTransform rectScore = null!;
    public RectTransform rectTrickName = null!;
    public RectTransform rectTrickNameNext = null!;

    /// <summary>Stores the player's skater and takes its controls over from the skater's own keyboard and stick reading.</summary>
    public void Init(Skater.Skater sk)
    {
        skater = sk;
        if (sk.GetComponent<SkaterControls>() is { } ownControls)
            ownControls.Enabled = false;
    }

    public void SetTrick(TrickInfo trick, float currentScore)
    {
        if (goBgTrickNameNext.ActiveSelf)
        {
            goBgTrickNameNext.SetActive(false);
            txTrickNext.GameObject.SetActive(false);
        }
        Span<char> line = stackalloc char[LineChars];
        txTrick.SetText(WriteTrickLine(trick, LineFor(trick, line)));
        FitWidth(rectTrickName, txTrick, TrickPadding);
        txScore.Color = ScoreRunning;
        txScore.SetText(WriteWhole(currentScore, line));
        FitWidth(rectScore, txScore, ScorePadding);
        ShowScorePopups();
    }

    public void SetTrickNext(TrickInfo? trick)
    {
        if (trick is null)
            return;
        Span<char> line = stackalloc char[LineChars];
        txTrickNext.SetText(WriteNextLine(trick, LineFor(trick, line)));
        FitWidth(rectTrickNameNext, txTrickNext, TrickPadding);
        goBgTrickNameNext.SetActive(true);
        txTrickNext.GameObject.SetActive(true);
    }

    public void PutScore(bool isSmooth, float bonus, float score)
    {
        if (score == 0f || skater?.grind.grindType is not (null or SkaterGrind.GrindType.NONE))
            return;
        if (skater?.CurrentState == State.FALLOVER)
        {
            RemoveScore();
            return;
        }
        goSmooth.SetActive(isSmooth);
        Span<char> line = stackalloc char[LineChars];
        txTrick.SetText(WriteMultiplierLine(bonus, line));
        txScore.Color = ScoreLanded;
        txScore.SetText(WriteWhole(score, line));
        FitWidth(rectScore, txScore, ScorePadding);
        FitWidth(rectTrickName, txTrick, TrickPadding);
        ShowScorePopups();
    }

    public void RemoveScore()
    {
        goScore.SetActive(false);
        txTrick.GameObject.SetActive(false);
        goBgTrickName.SetActive(false);
        txTrickNext.GameObject.SetActive(false);
        goBgTrickNameNext.SetActive(false);
        goSmooth.SetActive(false);
    }

    public void PutAddEx(int ex)
    {
        Span<char> line = stackalloc char[LineChars];
        txEx.SetText(WriteExLine(ex, line));
        goEx.SetActive(true);
        CancelInvoke(nameof(HideEx));
        Invoke(nameof(HideEx), ExPopupSeconds);
    }

    /// <summary>The default buttons (run, coffin) or, off the board, the one that leads back onto it.</summary>
    public void setBtns(bool isDef)
    {
        btnSkateBack.GameObject.SetActive(!isDef);
        btnRun.GameObject.SetActive(isDef);
        btnCoffin.GameObject.SetActive(isDef);
    }

    private void ShowScorePopups()
    {
        txTrick.GameObject.SetActive(true);
        goBgTrickName.SetActive(true);
        goScore.SetActive(true);
        CancelInvoke(nameof(RemoveScore));
        Invoke(nameof(RemoveScore), ScorePopupSeconds);
    }

    private void HideEx()
    {
        goEx.SetActive(false);
        txEx.Text = SkateTexts.ExNone;
    }

    private static void FitWidth(RectTransform background, Label text, float padding) =>
        background.SizeDelta = background.SizeDelta with { X = text.PreferredWidth + padding };
}
