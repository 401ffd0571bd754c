/*
 * Advances an airborne skater by one step: onAirRotation applies the spin, takes the heading from
 * the turned body, then probes for a surface and calls Randing when it is near. DisHigh carries
 * the height through this, starting as the caller's value and replaced by whichever probe finds a
 * surface. Spin has to come first because the probes start from children of the skater, which turn
 * with it. TouchBalance can end a flip by switching to FALLOVER, a state in which Randing refuses
 * to land.
 */
using System.Numerics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    public const float FlipProbeLength = 1.2f;
    public const float FlightProbeLength = 8f;
    public const float LandingHeight = 0.4f;
    public const float SideTouchLength = 0.8f;

    /// <summary>The air step: spins, heading, the height probes and, close enough to the surface, the landing.</summary>
    public void onAirRotation(float dis)
    {
        var state = CurrentState;
        if (state == State.RANDING)
            return;
        var dt = Time.DeltaTime;
        Spin(state, dt);
        yy = Tra.LocalEulerAngles.Y;
        DisHigh = dis;
        var speed = Speed;
        // Speed is the divisor, so a standing skater gets a zero direction here instead of NaN.
        var flightDirection = speed > 0.00001f ? Rigi.Velocity / speed : Vector3.Zero;
        if (spinType > SpinType.LEFT)
        {
            // Any hit below ends the search: the flight probe runs only if this cast finds
            // nothing, so a hit without a surface tag leaves DisHigh at dis.
            if (Cast(CenterOfBalance.Position, -Vector3.UnitY, out var below, FlipProbeLength))
            {
                if (IsSurface(below.GameObject.Tag, includeGrind: false))
                {
                    TouchBalance();
                    DisHigh = below.Distance;
                }
            }
            else if (Cast(UnderOfBalance.Position, flightDirection, out var ahead, FlightProbeLength) && IsSurface(ahead.GameObject.Tag, includeGrind: false))
            {
                DisHigh = ahead.Distance;
            }
        }
        else if (Cast(UnderOfBalance.Position, flightDirection, out var ahead, FlightProbeLength) && IsSurface(ahead.GameObject.Tag, includeGrind: false))
        {
            // The strength 0.2 / DisHigh is 0.025 at 8 units and 0.5 at 0.4; requiring more than
            // 0.1 keeps it below 2 and rules out division by zero.
            DisHigh = ahead.Distance;
            // The board lines up with a ramp or wall it flies into, the faster the closer it is.
            if ((flightDirection.Y > -0.2f || ahead.Normal.Y > 0.4f) && timeNoWallRide <= 0f && DisHigh > 0.1f)
                AlignToSurface(ahead.Normal, 0.2f / DisHigh);
        }
        if (DisHigh < LandingHeight)
            Randing();
    }

    private void Spin(State state, float dt)
    {
        var pivot = GetCenterOfBodyPosition();
        switch (spinType)
        {
            // The guard covers all four combinations, so a coffin jump gets neither the flip nor
            // the turn here, while a plain RIGHT or LEFT spin still turns it.
            case SpinType.FRONTRIGHT or SpinType.FRONTLEFT or SpinType.BACKRIGHT or SpinType.BACKLEFT when state != State.COFFINJUMP:
                Flip(pivot, dt);
                Turn(pivot, dt);
                score.SetSpin(MathF.Abs(spinForceSide * dt), false);
                score.SetSpin(MathF.Abs(spinForceFlip * dt), true);
                if (spinForceSide > 0f)
                    spinForceSide -= spinForceSide * 0.5f * dt;
                if (spinForceFlip < 0f)
                    spinForceFlip -= spinForceFlip * 0.5f * dt;
                break;
            case SpinType.RIGHT or SpinType.LEFT:
                Turn(pivot, dt);
                score.SetSpin(MathF.Abs(spinForceSide * dt), false);
                // Half the force fades per second until it is down to 10: at 360 and a dt of 0.02
                // the body turns 7.2 degrees and the force drops to 356.4.
                if (MathF.Abs(spinForceSide) > 10f)
                    spinForceSide -= spinForceSide * 0.5f * dt;
                break;
            case SpinType.FRONT or SpinType.BACK when state != State.COFFINJUMP:
                Flip(pivot, dt);
                score.SetSpin(MathF.Abs(spinForceFlip * dt), true);
                if (MathF.Abs(spinForceFlip) > 10f)
                    spinForceFlip -= spinForceFlip * 0.5f * dt;
                break;
        }
    }

    private void Flip(Vector3 pivot, float dt)
    {
        var degrees = spinForceFlip * dt;
        // A nollie mirrors only the rotation; spinForceFlip keeps its sign, and Spin scores its
        // absolute value either way.
        Tra.RotateAround(pivot, axisAirRight, IsNollie ? -degrees : degrees);
    }

    private void Turn(Vector3 pivot, float dt) => Tra.RotateAround(pivot, Tra.Up, spinForceSide * dt);

    /// <summary>Tilted beyond 60° near a surface: a trick falls over, anything else is lifted clear.</summary>
    public void TouchBalance()
    {
        var euler = Tra.EulerAngles;
        if (!IsSideways(euler.X) && !IsSideways(euler.Z))
            return;
        // This ray is shorter than the flip probe, so a tilted skater with ground between 0.8 and
        // 1.2 below is left alone.
        if (!Cast(CenterOfBalance.Position, -Vector3.UnitY, out var hit, SideTouchLength))
            return;
        if (CurrentState != State.OLLIE)
        {
            Tra.Position += (Tra.Up + Vector3.UnitY) * 0.25f;
            return;
        }
        // Stands the body on the surface normal while keeping yy, the heading that onAirRotation
        // stored just before its probes.
        Tra.Rotation = Engine.Mathematics.MathUtil.FromToRotation(Vector3.UnitY, hit.Normal) * Yaw(yy);
        skst!.ToState(State.FALLOVER);
        spinForceSide = 0f;
        spinForceFlip = 0f;
        TimeOllieBtn = 0f;
        VecOllie = Vector2.Zero;
        grind.ResetOneTrick();
        if (IsMine)
            skeui?.RemoveScore();
        score.Reset();
    }

    /// <summary>
    /// Expects angles from 0 to 360: 90 and 270 count as sideways, 330 (a tilt of 30) does not, and
    /// neither does exactly 180, fully upside down.
    /// </summary>
    private static bool IsSideways(float degrees) => degrees is > 60f and < 180f or > 180f and < 300f;
}
