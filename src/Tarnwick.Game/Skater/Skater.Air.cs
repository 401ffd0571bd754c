/*
 * Turns the ollie button and stick into jumps and spins. A press crouches the skater and sets the
 * charge; the release takes the next trick, jumps through Ollie, reports the trick to the score
 * and HUD, and sets the spin from the stick. Another release during the ollie only adds spin. The
 * skater's state decides which path is taken, and the charge, stick vector and spin rates are
 * fields shared between the calls.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    public const int CoffinJumpTrickId = 999;
    public const float OllieChargeStart = 0.6f;
    private const float RunJumpForce = 15000f;

    /// <summary>The ollie button went down: crouch for the trick to come and start the charge.</summary>
    public void OllieBtnDown(TrickInfo? trickInfo)
    {
        var state = CurrentState;
        if (state is State.AIR or State.OLLIE or State.FALLOVER or State.RUNJUMP or State.COFFINJUMP)
            return;
        if (state != State.COFFIN && !skrun.OnRun)
        {
            // Peeking leaves a bot's queue where it is, so the release still takes the same trick
            // that sets the stance here.
            trickInfo ??= PeekTrick();
            IsNollie = trickInfo?.Type == TrickType.NOLLIE;
            skst!.ToState(State.CROUCH);
            // A small push for slow riding: a velocity of 10 becomes 10.8. At Speed 12 or above,
            // or without a camera in skate mode, nothing is added.
            if (IsMine && Speed < 12f && (cameraController?.IsSkateMode ?? false))
                Rigi.Velocity *= 1.08f;
        }
        grind.railSlowTime = 0f;
        TimeOllieBtn = OllieChargeStart;
    }

    /// <summary>The ollie button came up: jump with the next trick, or add spin to the one in the air.</summary>
    public void OllieBtnUp()
    {
        var state = CurrentState;
        if (state is State.FALLOVER or State.RUNJUMP or State.COFFINJUMP)
            return;
        grind.StopSparks();
        if (state == State.OLLIE)
        {
            AddAirSpin();
            // Charge and stick are spent here, so the same reading is not added again by another
            // release.
            TimeOllieBtn = 0f;
            VecOllie = Vector2.Zero;
            return;
        }
        if (skrun.OnRun)
        {
            skst!.ToState(State.RUNJUMP);
            Rigi.AddForce(Vector3.UnitY * RunJumpForce);
            return;
        }
        // The jump out of COFFIN has its own fixed trick and does not use up one from the queue.
        var trick = state == State.COFFIN ? Db.dbTrick.GetTrickInfo(CoffinJumpTrickId) : TakeTrick();
        if (trick is null)
            return;
        // Ollie must run before grindType is reset below, because it reads it to choose the rail
        // sound.
        Ollie(trick);
        score.SetTrick(trick);
        if (IsMine)
            skeui?.SetTrick(trick, score.CurrentScore);
        SetSpinFromStick();
        axisAirRight = Tra.Right;
        grind.grindType = SkaterGrind.GrindType.NONE;
        grind.railSlowTime = 0f;
    }

    /// <summary>The jump itself: the trick's clip, the stance of a nollie and the upward force of the charge.</summary>
    public void Ollie(TrickInfo trickInfo)
    {
        // Kept from before ToState, since the later choices depend on the state the jump starts
        // from.
        var state = CurrentState;
        skst!.TrickName = trickInfo.MotionName;
        IsNollie = trickInfo.Type == TrickType.NOLLIE;
        if (state == State.COFFIN)
            IsNollie = false;
        else if (IsNollie)
            SwitchStance();
        var grinding = grind.grindType != SkaterGrind.GrindType.NONE;
        skst.ToState(state == State.COFFIN ? State.COFFINJUMP : State.OLLIE);
        if (IsOnWall(Tra.EulerAngles.Z))
        {
            // A jump off a wall pushes mostly along the board's up direction and ignores the
            // charge.
            Rigi.AddForce(Tra.Up * 8000f + Vector3.UnitY * 4000f);
        }
        else
        {
            // A release at the starting charge of 0.6 still counts as 0.7, and the charge tops out
            // at 1.
            TimeOllieBtn = state == State.COFFIN ? 0.7f : Math.Clamp(TimeOllieBtn, 0.7f, 1f);
            // The slower the rise, the stronger the push: at vertical speed 0, b is 10 and the
            // force 18000 times the charge; from 10 upwards, b is 0 and it is 9000 times the
            // charge.
            var b = MathF.Max(10f - Rigi.Velocity.Y, 0f);
            Rigi.AddForce(Vector3.UnitY * ((9000f + 900f * b) * TimeOllieBtn));
        }
        if (grinding)
            SoundPut("railto", 1f);
        else if (skst.state != State.COFFINJUMP)
            SoundPut("ollie", 0.5f);
    }

    /// <summary>Keyboard: a right spin, then the release.</summary>
    public void SpinRight()
    {
        if (IsAirborneForSpin())
            return;
        // Set before the release, these values stand while the stick is within 0.3 of the centre;
        // farther out, SetSpinFromStick replaces the spin type.
        spinType = SpinType.RIGHT;
        spinForceSide = spin_force;
        OllieBtnUp();
    }

    public void SpinBack()
    {
        if (IsAirborneForSpin())
            return;
        spinType = SpinType.BACK;
        spinForceFlip = -spin_force;
        OllieBtnUp();
    }

    public void SpinBackRight()
    {
        if (IsAirborneForSpin())
            return;
        spinType = SpinType.BACKRIGHT;
        spinForceSide = spin_force;
        spinForceFlip = -spin_force;
        OllieBtnUp();
    }

    private bool IsAirborneForSpin() => CurrentState is State.AIR or State.OLLIE or State.RUNJUMP or State.COFFINJUMP;

    private TrickInfo? PeekTrick()
    {
        if (!IsAi)
            return Db.dbTrick.GetTrickNextA(false);
        if (queueBotAir.Count == 0)
            return null;
        // The index can lie past the end if the queue has become shorter, so it starts over.
        if (cntQueueBot >= queueBotAir.Count)
            cntQueueBot = 0;
        return queueBotAir[cntQueueBot];
    }

    private TrickInfo? TakeTrick()
    {
        if (!IsAi)
            return Db.dbTrick.GetTrickNextA(true);
        if (queueBotAir.Count == 0)
            return null;
        if (cntQueueBot >= queueBotAir.Count)
            cntQueueBot = 0;
        var trick = queueBotAir[cntQueueBot];
        // With three tricks the index runs 0, 1, 2 and back to 0.
        cntQueueBot = (cntQueueBot + 1) % queueBotAir.Count;
        return trick;
    }

    /// <summary>The ollie stick at release sets the spin by its sector.</summary>
    private void SetSpinFromStick()
    {
        var length = VecOllie.Length();
        if (length <= 0.3f)
            return;
        // X comes first, so the angle is 0 for a stick pushed straight up and grows to the right:
        // (1, 0) gives 90, the RIGHT sector.
        var a = MathF.Atan2(VecOllie.X, VecOllie.Y) * MathUtil.Rad2Deg;
        angleStickOllie = a;
        // Strength grows with deflection: a length of 0.6 gives 0.4 of spin_force, and 1.5 or more
        // gives all of it.
        var k = MathF.Min(length / 1.5f, 1f) * spin_force;
        var (type, flip, side) = Sector(a);
        spinType = type;
        // An axis the sector does not use keeps its earlier rate instead of being zeroed.
        if (flip != 0)
            spinForceFlip = flip * k;
        if (side != 0)
            spinForceSide = side * k;
    }

    /// <summary>A second release in the air adds to the rates of the stick's sector.</summary>
    private void AddAirSpin()
    {
        var length = VecOllie.Length();
        if (length <= 0.3f)
            return;
        var a = MathF.Atan2(VecOllie.X, VecOllie.Y) * MathUtil.Rad2Deg;
        angleStickOllie = a;
        // Weaker than at take-off: a length of 1 adds a quarter of spin_force, and no release adds
        // more than half.
        var k = MathF.Min(length * 0.25f, 0.5f) * spin_force;
        var (type, flip, side) = Sector(a);
        spinForceFlip += flip * k;
        spinForceSide += side * k;
        // The first spin keeps its type; later ones change only the rates.
        if (spinType == SpinType.NONE)
            spinType = type;
    }

    /// <summary>The spin of a stick angle and the signs it gives the flip and the vertical rates; boundaries belong to the earlier row.</summary>
    internal static (SpinType Type, int Flip, int Side) Sector(float a)
    {
        if (a >= -30f && a <= 30f)
            return (SpinType.FRONT, 1, 0);
        if (a >= 150f || a <= -150f)
            return (SpinType.BACK, -1, 0);
        if (a >= 60f && a <= 120f)
            return (SpinType.RIGHT, 0, 1);
        if (a >= -120f && a <= -60f)
            return (SpinType.LEFT, 0, -1);
        if (a > 30f && a < 60f)
            return (SpinType.FRONTRIGHT, 1, 1);
        if (a > 120f && a < 150f)
            return (SpinType.BACKRIGHT, -1, 1);
        if (a > -60f && a < -30f)
            return (SpinType.FRONTLEFT, 1, -1);
        // Only angles between -150 and -120 are left, such as -135.
        return (SpinType.BACKLEFT, -1, -1);
    }
}
