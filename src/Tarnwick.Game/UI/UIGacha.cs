/*
 * Runs the lottery show as a loop driven by Update, which polls the skater's state each frame.
 * When the skater is neither crouching, jumping nor landing, Update starts the crouch for the next
 * draw, or shows the ending once tapCount has reached LengthGacha. During the crouch it offers the
 * tap button; tapStart then performs the jump and advances tapCount, which leads back to the first
 * step. Begin must set LengthGacha and reset tapCount beforehand, and endGacha clears the state
 * and returns control to the menu flow.
 */
using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.UI;

/// <summary>
/// The lottery show: the skater crouches with each drawn trick (rarer tricks glow), the tap button lets
/// it jump the trick in slow motion while the card names it; eleven draws end in a list of them all.
/// </summary>
public sealed partial class UIGacha : Behaviour
{
    public const float CrouchShownAt = 0.8f;
    /// <summary>
    /// Slow motion applies strictly between SlowFrom and SlowTo, measured by the jump's clip time.
    /// </summary>
    public const float SlowFrom = 0.2f;
    public const float SlowTo = 0.6f;
    public const float SlowScale = 0.3f;

    public IMenuFlow? uiController;
    public CameraController? cameraController;
    public Skater.Skater? skater;
    public GameObject goCard = null!;
    public Label txStar = null!;
    public Label txTrick = null!;
    public Label txScore = null!;
    public Label txCount = null!;
    public GameObject goResult = null!;
    /// <summary>
    /// Eleven slots match the longest draw; BuildResult creates the bars.
    /// </summary>
    public UITrickBar[] resultBars = new UITrickBar[11];
    public Button btnTap = null!;
    public Button btnOkSingle = null!;
    public Button btnOkResult = null!;
    public KeyFocus keyFocus = null!;
    /// <summary>
    /// Counts the tricks already jumped and so doubles as the index of the next draw: 0 before the
    /// first tap, 11 after the last of eleven.
    /// </summary>
    public int tapCount;
    public int LengthGacha = 1;
    /// <summary>
    /// The trick of the current crouch; null until Update reveals the first one, and tapStart does
    /// nothing while it is null.
    /// </summary>
    public TrickInfo? trickInfo;

    private DB Db => DB.Of(Runtime);

    protected override void Update()
    {
        // The show waits until the camera is in its gacha mode and its entry time has run down to
        // zero.
        if (cameraController is not { } camera || skater?.skst is not { } skst || !camera.IsGachaMode || camera.OnGachaEnterSec > 0f)
            return;
        var state = skst.state;
        if (state is not (State.CROUCH or State.OLLIE or State.RANDING))
        {
            if (tapCount >= LengthGacha)
            {
                // The ActiveSelf checks make each ending run once, although this branch is reached
                // every frame until OK is pressed.
                if (LengthGacha == 1 && !btnOkSingle.GameObject.ActiveSelf)
                {
                    btnOkSingle.GameObject.SetActive(true);
                    keyFocus.Focus(btnOkSingle);
                }
                else if (LengthGacha != 1 && !goResult.ActiveSelf)
                {
                    setResults();
                    keyFocus.Focus(btnOkResult);
                }
                return;
            }
            trickInfo = ResultTrick(tapCount);
            skater.OllieBtnDown(trickInfo);
            SetEffects(trickInfo.Star);
            // Read again because OllieBtnDown may have changed the state, and the checks below
            // must see the current one.
            state = skst.state;
        }
        if (state == State.CROUCH && skst.GetClipTime() > CrouchShownAt && !btnTap.GameObject.ActiveSelf)
        {
            btnTap.GameObject.SetActive(true);
            keyFocus.Focus(btnTap);
            // The card of the previous jump stays up until this point. It is hidden before being
            // refilled, so the next trick's name is not given away before the tap.
            goCard.SetActive(false);
            FillCard(tapCount);
        }
        // Starts from normal speed each frame, so leaving the slow window or the jump restores it
        // without a separate step.
        var scale = 1f;
        if (state == State.OLLIE)
        {
            var t = skst.GetClipTime();
            if (t > SlowFrom && t < SlowTo)
                scale = SlowScale;
        }
        if (Runtime.Time.TimeScale != scale)
            Runtime.Time.TimeScale = scale;
    }

    /// <summary>The tap button: the skater jumps the revealed trick and the card shows.</summary>
    public void tapStart()
    {
        if (skater?.skst is not { } skst || trickInfo is null)
            return;
        // Raised only now, after Update has used the old value for both the trick and the card; a
        // single draw goes from 0 to 1 and thereby counts as finished.
        tapCount++;
        skst.TrickName = trickInfo.MotionName;
        skater.Ollie(trickInfo);
        SetEffects(0);
        btnTap.GameObject.SetActive(false);
        goCard.SetActive(true);
    }

    public void endGacha()
    {
        tapCount = 0;
        trickInfo = null;
        // The time scale belongs to the whole runtime, so it is put back here rather than left to
        // a later Update, which may return early once the show is over.
        Runtime.Time.TimeScale = 1f;
        goCard.SetActive(false);
        goResult.SetActive(false);
        btnOkSingle.GameObject.SetActive(false);
        btnTap.GameObject.SetActive(false);
        uiController?.EndGacha();
    }

    public void setResults()
    {
        for (var i = 0; i < resultBars.Length; i++)
        {
            // With fewer results than bars, the surplus rows are hidden instead of showing
            // ResultTrick's fallback.
            var shown = i < Db.dbTrick.GachaResults.Length;
            resultBars[i].GameObject.SetActive(shown);
            if (!shown)
                continue;
            resultBars[i].SetInfo(1, ResultTrick(i));
            resultBars[i].HideTuta();
        }
        goCard.SetActive(false);
        goResult.SetActive(true);
    }

    /// <summary>Fills the card for draw number <paramref name="index"/>: stars, name, base score and the count of eleven.</summary>
    public void FillCard(int index)
    {
        var ti = ResultTrick(index);
        txStar.Text = UITrickBar.Stars(ti.Star);
        txTrick.Text = ti.Type == TrickType.NOLLIE ? MenuTexts.Nollie + ti.Name : ti.Name;
        txScore.Text = ti.Score.ToString(CultureInfo.InvariantCulture);
        // The index is zero-based, so the first of eleven draws shows as 1.
        txCount.Text = LengthGacha == 1 ? "" : (index + 1).ToString(CultureInfo.InvariantCulture) + MenuTexts.CountOf11;
    }

    // The glow around the skater: none below three stars, then the first effect, with the second (four
    // stars) or the third (five) beside it.
    private void SetEffects(int stars)
    {
        if (skater is null)
            return;
        // Entries may be null and are skipped, but the array must reach index 2 for a five-star
        // trick.
        var effects = skater.effectsGacha;
        for (var i = 0; i < effects.Length; i++)
        {
            if (effects[i] is not { } effect)
                continue;
            effect.GameObject.SetActive(stars > 2);
            // Stopping each effect first keeps the glow of an earlier trick from lingering beside
            // the new one; SetEffects(0) uses this to switch everything off.
            effect.Stop();
        }
        if (stars is >= 3 and <= 5)
            effects[0]?.Play();
        if (stars == 4)
            effects[1]?.Play();
        if (stars == 5)
            effects[2]?.Play();
    }

    /// <summary>
    /// An index past the results becomes id -1. If GetTrickInfo finds nothing for the id, the first
    /// entry of TrickInfoes stands in, so that list must not be empty.
    /// </summary>
    private TrickInfo ResultTrick(int index)
    {
        var results = Db.dbTrick.GachaResults;
        var id = index < results.Length ? results[index] : -1;
        return Db.dbTrick.GetTrickInfo(id) ?? Db.dbTrick.TrickInfoes[0];
    }
}
