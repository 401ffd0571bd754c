/*
 * Carries out admitted state changes and keeps the idle and run clips up to date between them.
 * Enter picks clip and sound from speed, tilt, height and the old state, and starts the clip
 * through toCrossFade or toPlayImmediate, which also send it to battle copies. Update counts
 * timeFade down, which ByMoment reads to refuse requests, and changes clips within RUN and IDLE
 * without a new state. nextCurrentClip holds the clip last started, and the later choices depend
 * on it.
 */
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterState
{
    private const float IdleBoost = 1.3f;

    /// <summary>Starts the admitted state's clip and sound; two coffin cases keep the coffin instead.</summary>
    private void Enter(State s)
    {
        var sk = Sk!;
        var speed = sk.Speed;
        rotX = FoldPitch(sk.Tra.LocalEulerAngles.X);
        // A speed raised by the situation, so that slopes, height and walls give a lower stance
        // than the speed alone: speed 4 gives IdleHigh on the flat, IdleMiddle at a pitch of 15
        // (9), and IdleLow on a wall (16 or more).
        var b = speed;
        if (rotX > 10f)
            b += 5f;
        // Coming from RUNEND adds 12 as well, so the first idle clip after it is IdleLow at any
        // speed.
        if (sk.DisHigh > 0.4f || state == State.RUNEND)
            b += 12f;
        if (Skater.IsOnWall(sk.Tra.EulerAngles.Z))
            b += 12f;
        if (state == State.GRIND && s != State.OLLIE)
            sk.SoundPut("railto", 0.01f);
        var inCoffin = state is State.COFFIN or State.COFFINJUMP;
        switch (s)
        {
            case State.IDLE:
                toCrossFade(b < 5f ? Clips.IdleHigh : b < 12f ? Clips.IdleMiddle : Clips.IdleLow, 0.2f);
                break;
            case State.PUSH:
                // The clip loops and carries its kick at the middle; starting from the beginning
                // keeps the kick half a clip after the push starts.
                Anm?.Rewind(Clips.Push);
                toCrossFade(Clips.Push, 0.2f);
                break;
            case State.TURNRIGHT:
                toCrossFade(b >= 12f ? Clips.TurnLowRight : Clips.TurnRight, 0.2f);
                break;
            case State.TURNLEFT:
                toCrossFade(b >= 12f ? Clips.TurnLowLeft : Clips.TurnLeft, 0.2f);
                break;
            case State.AIR:
                toCrossFade(Clips.Air, 0.1f);
                break;
            case State.BRAKE:
                if (speed < 5f)
                {
                    toCrossFade(Clips.BrakeTail, 0.2f);
                    // A brake when almost standing still stays silent.
                    if (speed > 1f)
                        sk.SoundPut("brake", 0.3f);
                }
                else
                {
                    toCrossFade(Clips.BrakeSlide, 0.2f);
                    sk.SoundPut("brake", 0.7f);
                }
                break;
            case State.CROUCH:
                toCrossFade(sk.IsNollie ? Clips.CrouchNollie : Clips.Crouch, 0.2f);
                break;
            case State.OLLIE:
                toCrossFade(TrickName, 0f);
                break;
            case State.RANDING:
                // Landing in the coffin pose keeps it: the return skips the clip and the
                // assignment at the end, so a coffin jump goes back to COFFIN without a landing
                // clip.
                if (inCoffin)
                {
                    state = State.COFFIN;
                    return;
                }
                // VelRandY holds the fastest fall so far: -10 gives the long landing, -5 the short
                // one. Clearing it keeps this fall from counting towards the next landing.
                toCrossFade(VelRandY < -8f ? Clips.Rand : Clips.RandShort, 0f);
                VelRandY = 0f;
                break;
            case State.GRIND:
                // Touching a rail in the coffin pose keeps the pose too; OnGrind then leaves the
                // rail through COFFINJUMP instead of AIR.
                if (inCoffin)
                {
                    state = State.COFFIN;
                    return;
                }
                // A fade of 0.2 also sets timeFade, which holds back requests such as AIR until it
                // has run out; at 0 the grind clip starts at once and sets no such wait.
                var fade = sk.IsMine && (sk.cameraController?.IsTabTrickMode ?? false) ? 0.2f : 0f;
                toCrossFade(GrindName, fade);
                GrindSound(sk, speed);
                break;
            case State.FALLOVER:
                toCrossFade(Clips.FallOver, 0f);
                sk.SoundPut("fallover", 1f);
                break;
            case State.RUN:
                // On foot the run loop starts directly; otherwise RunStart plays once and Update
                // follows it with Running.
                if (sk.skrun is { OnRun: true })
                    toCrossFade(Clips.Running2, 0.2f);
                else
                    toCrossFade(Clips.RunStart, 0f);
                sk.SoundPut("run", 0.05f);
                break;
            case State.RUNWAIT:
                toCrossFade(Clips.RunWait, 0.2f);
                sk.SoundStop();
                break;
            case State.RUNTURNRIGHT:
                toCrossFade(Clips.RunTurnRight, 0.1f);
                sk.SoundStop();
                break;
            case State.RUNTURNLEFT:
                toCrossFade(Clips.RunTurnLeft, 0.1f);
                sk.SoundStop();
                break;
            case State.RUNRANDING:
                Anm?.Rewind(Clips.RunRand);
                toCrossFade(Clips.RunRand, 0.2f);
                break;
            case State.RUNJUMP:
                toCrossFade(Clips.RunJump, 0f);
                sk.SoundStop();
                break;
            case State.RUNEND:
                toCrossFade(Clips.RunEnd, 0f);
                sk.SoundStop();
                break;
            case State.POSE:
                toCrossFade(Clips.Pose, 0f);
                break;
            case State.COFFIN:
                Anm?.Rewind(Clips.Coffin);
                toCrossFade(Clips.Coffin, 0.1f);
                break;
            case State.COFFINJUMP:
                // The same clip as COFFIN but without a rewind, so the pose carries on through the
                // jump.
                toCrossFade(Clips.Coffin, 0.1f);
                break;
            case State.COFFINRETURN:
                Anm?.Rewind(Clips.CoffinReturn);
                toCrossFade(Clips.CoffinReturn, 0.1f);
                break;
            case State.TIRED:
                toCrossFade(Clips.PoseTired, 0.1f);
                break;
        }
        // Set last, because the choices above depend on the state being left. DEFAULT has no case
        // and changes only this field.
        state = s;
    }

    private static void GrindSound(Skater sk, float speed)
    {
        switch (sk.grind.grindType)
        {
            case SkaterGrind.GrindType.EDGE:
                sk.SoundPut("edge", 1f);
                break;
            case SkaterGrind.GrindType.PIPE:
                // A slow pipe grind gets its own sound; 4.5 itself still counts as slow.
                if (speed > 4.5f)
                    sk.SoundPut("slide", 0.5f);
                else
                    sk.SoundPut("noslide", 1f);
                break;
            default:
                sk.SoundPut("rail", 1f);
                break;
        }
    }

    /// <summary>Starts <paramref name="name"/> with a cross-fade of <paramref name="t"/> seconds, 0 at once; standing up from a crouch gives a small boost.</summary>
    public void toCrossFade(string name, float t)
    {
        // An immediate start leaves timeFade alone: the rest of an earlier fade keeps running, and
        // the idle boost below is skipped.
        if (t == 0f)
        {
            toPlayImmediate(name);
            return;
        }
        timeFade = t;
        Anm?.CrossFade(name, t);
        SyncClip(name, t);
        var sk = Sk;
        // Must come before nextCurrentClip is overwritten, since it compares the old clip with the
        // new one. Speed 10 becomes 13; rising from IdleLow to IdleMiddle and then to IdleHigh can
        // boost twice, 1.69 in all, if the speed is still below 12 the second time.
        if (sk is { IsOtherPeer: false } && IsUpTheIdleLadder(nextCurrentClip, name) && sk.Speed < 12f)
            sk.Rigi.Velocity *= IdleBoost;
        nextCurrentClip = name;
    }

    public void toPlayImmediate(string name)
    {
        Anm?.PlayImmediate(name);
        SyncClip(name, 0f);
        nextCurrentClip = name;
    }

    // In a battle every clip change of a skater simulated here reaches its copies.
    private void SyncClip(string name, float fade)
    {
        if (Sk is { IsOtherPeer: false, thirdPersonNetwork.View: not null } sk && Core.DB.Of(Runtime).gameMode == Core.GameMode.BATTLE)
            sk.thirdPersonNetwork.SyncAnmation(name, fade);
    }

    private static bool IsUpTheIdleLadder(string from, string to) =>
        (to == Clips.IdleHigh && from is Clips.IdleLow or Clips.IdleMiddle) || (to == Clips.IdleMiddle && from == Clips.IdleLow);

    /// <summary>
    /// Makes nose up and nose down alike: 350 becomes 10, and 30 stays 30.
    /// </summary>
    private static float FoldPitch(float x) => x > 180f ? 360f - x : x;

    protected override void Update()
    {
        // Stops once at or just past -0.1, the value from which ByMoment and the idle check below
        // treat the fade as over.
        if (timeFade > FadeTail)
            timeFade -= Time.DeltaTime;
        var sk = Sk;
        // A battle copy shows the clips its owner sends and picks none itself.
        if (sk?.Rigi is null || (sk.IsOtherPeer && sk.thirdPersonNetwork?.View is not null))
            return;
        // RunStart does not loop, so the looping clip takes over just before its end.
        if (state == State.RUN && nextCurrentClip == Clips.RunStart && GetClipTime() > 0.9f)
            toCrossFade(Clips.Running, 0f);
        // Waiting for the fade to end keeps a speed that wavers around a limit from starting a new
        // clip each frame.
        if (state == State.IDLE && timeFade <= FadeTail)
            FollowIdle(sk);
    }

    /// <summary>The idle clip follows the speed, the tilt and the height, at most one rung a fade.</summary>
    private void FollowIdle(Skater sk)
    {
        var speed = sk.Speed;
        var euler = sk.Tra.EulerAngles;
        // Comes before the speed limit below, so that a fast skater on a wall also gets the low
        // stance.
        if (Skater.IsOnWall(euler.Z))
        {
            if (nextCurrentClip != Clips.IdleLow)
                toCrossFade(Clips.IdleLow, 0.1f);
            return;
        }
        if (speed >= 12f)
            return;
        // Signed lets a pitch of 350 count as -10, so both directions of tilt use the same limit
        // of 10 degrees.
        var tilted = MathF.Abs(Skater.Signed(euler.X)) > 10f || sk.DisHigh > 0.4f;
        var clip = nextCurrentClip;
        // Below speed 5 a tilted skater uses IdleMiddle, from 5 up IdleLow; on the flat these are
        // IdleHigh and IdleMiddle. Each test names the other two idle clips, so the right one is
        // not restarted. Rolling at 6 from a slope onto the flat goes from IdleLow to IdleMiddle,
        // and the boost in toCrossFade makes it 7.8.
        if (tilted)
        {
            if (speed < 5f && clip is Clips.IdleHigh or Clips.IdleLow)
                toCrossFade(Clips.IdleMiddle, 0.2f);
            else if (speed >= 5f && clip is Clips.IdleHigh or Clips.IdleMiddle)
                toCrossFade(Clips.IdleLow, 0.2f);
        }
        else
        {
            if (speed < 5f && clip is Clips.IdleMiddle or Clips.IdleLow)
                toCrossFade(Clips.IdleHigh, 0.2f);
            else if (speed >= 5f && clip is Clips.IdleHigh or Clips.IdleLow)
                toCrossFade(Clips.IdleMiddle, 0.2f);
        }
    }
}
