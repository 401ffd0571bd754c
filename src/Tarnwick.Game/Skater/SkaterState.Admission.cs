/*
 * Decides whether a requested state may start. ToState passes a request through up to three
 * checks: IsAdmitted looks at the target, ByCurrent at the state being left, and ByMoment at
 * height and fade; the first refusal ends it. Only an admitted or forced request reaches Enter,
 * which changes the state.
 */
namespace Tarnwick.Game.Skater;

public sealed partial class SkaterState
{
    /// <summary>
    /// Asks for state <paramref name="s"/>. An ordinary request obeys the rules of the target, of the current
    /// state and of the moment (airborne, fading); a refused request changes nothing and is simply asked again later.
    /// </summary>
    public void ToState(State s, bool isForced = false)
    {
        // Asking for the current state does nothing, even when forced, so callers can repeat a
        // request each step without restarting the clip.
        if (s == state || Sk?.Rigi is null)
            return;
        if (!isForced && !IsAdmitted(s))
            return;
        Enter(s);
    }

    private bool IsAdmitted(State s)
    {
        var st = state;
        switch (s)
        {
            case State.PUSH or State.BRAKE:
                if (st is State.CROUCH or State.OLLIE or State.RANDING or State.RUNEND)
                    return false;
                return ByCurrent(s);
            case State.TURNRIGHT:
                return st switch
                {
                    State.IDLE or State.PUSH => ByMoment(s),
                    State.TURNLEFT or State.BRAKE => ByCurrent(s),
                    _ => false,
                };
            case State.TURNLEFT:
                return st switch
                {
                    State.IDLE or State.PUSH => ByMoment(s),
                    State.TURNRIGHT or State.BRAKE => ByCurrent(s),
                    _ => false,
                };
            case State.RANDING:
                return st switch
                {
                    State.AIR or State.OLLIE => ByMoment(s),
                    State.RUNJUMP or State.COFFINJUMP => ByCurrent(s),
                    _ => false,
                };
            default:
                return ByCurrent(s);
        }
    }

    private bool ByCurrent(State s)
    {
        switch (state)
        {
            case State.COFFINJUMP:
                return s is State.RANDING or State.GRIND or State.COFFIN or State.COFFINRETURN && ByMoment(s);
            case State.COFFIN:
                return s is State.RANDING or State.GRIND or State.COFFINJUMP or State.COFFINRETURN && ByMoment(s);
            case State.GRIND:
                // FALLOVER is not in the list, so a fall from the rail has to be forced.
                return s is State.IDLE or State.AIR or State.OLLIE && ByMoment(s);
        }
        // On foot RUN may follow other states too; on the board it starts only from these four.
        if (s == State.RUN && state is not (State.IDLE or State.PUSH or State.TURNRIGHT or State.TURNLEFT) && !(Sk!.skrun?.OnRun ?? false))
            return false;
        return ByMoment(s);
    }

    private bool ByMoment(State s)
    {
        // Off the ground, only states that make sense in the air or on landing pass: at height 0.5
        // IDLE is refused and RANDING is not.
        if (Sk!.DisHigh > 0.1f && s is not (State.AIR or State.OLLIE or State.RANDING or State.GRIND or State.FALLOVER
                or State.RUNRANDING or State.RUNJUMP or State.COFFINJUMP or State.COFFINRETURN))
            return false;
        // A 0.2 s fade holds back other states for about 0.3 s, as timeFade runs down to -0.1. AIR
        // has to wait, while OLLIE may cut in.
        if (timeFade > FadeTail && s is not (State.CROUCH or State.OLLIE or State.RANDING or State.GRIND or State.FALLOVER
                or State.RUN or State.RUNRANDING or State.RUNJUMP or State.RUNEND or State.POSE or State.COFFIN or State.COFFINRETURN))
            return false;
        return true;
    }
}
