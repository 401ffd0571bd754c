/*
 * Takes a skater from touchdown to riding again in delayed links: Randing clears the spin and
 * schedules scoreEndTrick, which closes the trick and schedules putScore, which changes the state
 * and pays out the score. The state therefore stays as it was for about 0.06 seconds after
 * contact. The On...End methods finish the job when the model's animation events, bound in
 * SetReceiver, fire.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    public const string ScoreEndTrickCall = nameof(scoreEndTrick);
    public const string PutScoreCall = nameof(putScore);
    /// <summary>Each link of the landing chain waits this long.</summary>
    public const float LandingChainDelay = 0.03f;

    /// <summary>The board came down: the spin stops and the landing chain starts.</summary>
    public void Randing()
    {
        var state = CurrentState;
        if (state is State.RANDING or State.FALLOVER or State.RUNRANDING)
            return;
        var vy = Rigi.Velocity.Y;
        // Still rising faster than 3 is no landing. The pending-call checks matter because the
        // state has not changed yet, so later air steps reach this point again and would restart
        // the chain.
        if (vy > 3f || IsInvoking(ScoreEndTrickCall) || IsInvoking(PutScoreCall))
            return;
        // Keeps the lowest vertical speed seen, which is the hardest fall.
        if (vy < skst!.VelRandY)
            skst.VelRandY = vy;
        DisHigh = 0f;
        spinType = SpinType.NONE;
        spinForceSide = 0f;
        spinForceFlip = 0f;
        TimeOllieBtn = 0f;
        VecOllie = Vector2.Zero;
        Rigi.AngularVelocity = Vector3.Zero;
        grind.ResetOneTrick();
        Invoke(ScoreEndTrickCall, LandingChainDelay);
        if (IsNollie)
        {
            SwitchStance();
            IsNollie = false;
        }
        ActRanding?.Invoke();
    }

    /// <summary>The first link of the landing chain: the trick ends unless the skater went onto a rail.</summary>
    public void scoreEndTrick()
    {
        // Returning here also drops the second link, so putScore does not run and the score is
        // kept while the skater grinds.
        if (grind.grindType != SkaterGrind.GrindType.NONE)
            return;
        if (IsMine && score.CurrentScore > 0f)
            skeui?.SetTrickNext(CurrentState == State.COFFINJUMP ? Db.dbTrick.GetTrickInfo(CoffinJumpTrickId) : Db.dbTrick.GetTrickNextNext());
        score.EndTrick();
        Invoke(PutScoreCall, LandingChainDelay);
    }

    /// <summary>The second link: the landing clip and the run's points.</summary>
    public void putScore()
    {
        skst!.ToState(skrun.OnRun ? State.RUNRANDING : State.RANDING);
        score.PutScore();
        if (score.OnBattle)
            thirdPersonNetwork?.OnBattleScore(score.TotalScoreBattle);
        if (IsMine)
            skeui?.PutScore(score.IsSmooth, score.CurrentBonus, score.CurrentScore);
        // Read before Reset, like the values passed to the network and HUD above, because the
        // sound is chosen afterwards.
        var smooth = score.IsSmooth;
        score.Reset();
        if (smooth)
            SoundPut("randingForward", 0.2f);
        else if (skrun.OnRun)
            SoundPut("rand", 0.8f);
        else
            SoundPut("randing", 1f);
    }

    private void OnRandingEnd()
    {
        var state = CurrentState;
        // The clip can end after the skater has already crouched or left the ground; forcing IDLE
        // then would cut off that move.
        if (state is State.AIR or State.CROUCH)
            return;
        if (IsMine && Db.CurrentSta == 0)
        {
            skst!.ToState(State.TIRED, true);
            uiController?.ShowSkateUI(false);
            return;
        }
        skst!.ToState(State.IDLE, true);
    }

    private void OnRunRandingEnd() => skst?.ToState(State.RUNWAIT);

    private void OnFallOverEnd()
    {
        Rigi.Velocity = Vector3.Zero;
        DisHigh = 0f;
        skst?.ToState(State.IDLE);
    }

    private void OnCoffinEnd() => skst?.ToState(State.IDLE);
}
