/*
 * Works out the riding camera's pose once per physics step. SkateFollow lets the skater's state
 * adjust the heading (velocityAngle), pitch and height, turns the camera part of the way towards
 * them, then derives its place from the yaw it has reached. When WantsLocatorView holds,
 * LocatorView ends the step early and restarts the timer that later eases the camera back. These
 * values live in fields and carry over from step to step.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Camera;

// Riding: the camera follows behind the skater each physics step, rises in the air and on grinds, shifts
// aside on a rail, and rides along on the skater's own camera point through loops.
public sealed partial class CameraController
{
    /// <summary>
    /// Share of the remaining turn made per physics step; it is not scaled by time, so another step
    /// rate changes how fast the view swings.
    /// </summary>
    private const float FollowTurn = 0.05f;
    private const float LocatorBlend = 0.2f;

    private void SkateFollow()
    {
        var dt = Time.DeltaTime;
        // The camera stays still while the wait runs, including the step that uses up the last of
        // it.
        if (WaitSkateUpdate > 0f)
        {
            WaitSkateUpdate -= dt;
            return;
        }
        var sk = skater!;
        var body = sk.Transform;
        var state = sk.CurrentState;
        var grinding = sk.grind.grindType is SkaterGrind.GrindType.EDGE or SkaterGrind.GrindType.RAIL;
        var horizontal = sk.GetHorizVelocity();
        if (state is State.RUN or State.RUNWAIT or State.RUNRANDING or State.RUNJUMP or State.RUNEND)
        {
            rotCam = camTra.EulerAngles.Y;
            camTra.Position = BehindBody(sk);
            velocityAngle = body.EulerAngles.Y;
        }
        else if (state is State.AIR or State.OLLIE)
        {
            // In the air velocityAngle is left alone, so the view keeps its last heading. Pitch
            // moves half a degree per step and stops within 1 of RotOnAir: from 3 it rests at 33,
            // not 34.
            if (MathF.Abs(addRotVertical - RotOnAir) > 1f)
                addRotVertical = MathUtil.MoveTowards(addRotVertical, RotOnAir, 0.5f);
            addHeight = IntoBand(addHeight, 1.2f, 1.22f, 0.01f);
        }
        else
        {
            // Near standstill the velocity gives no steady direction, so the body's forward is
            // used.
            velocityAngle = horizontal.Length() > 0.1f ? Heading(horizontal) : Heading(body.Forward);
            if (grinding)
            {
                addHeight = IntoBand(addHeight, 1.98f, 2f, 0.02f);
                addRotVertical = IntoBand(addRotVertical, 20f, 21f, 0.4f);
            }
            else if (body.Position.Y > 1.5f)
            {
                // Eases the rise from 0.7 to 2.5: the step is 0.002 at either end and 0.052 midway
                // at 1.6, where c is -0.5.
                var c = MathF.Abs((2.5f - addHeight) / 1.8f - 0.5f) - 0.5f;
                addHeight = MathUtil.MoveTowards(addHeight, 2.5f, (0.02f - MathF.Min(c, 0f)) * 0.1f);
                addRotVertical = IntoBand(addRotVertical, 24f, 25f, 0.25f);
            }
            else
            {
                if (addHeight > 0.8f)
                    addHeight = MathUtil.MoveTowards(addHeight, 0.8f, 0.1f);
                addRotVertical = 3f;
            }
            if (WantsLocatorView(sk, state))
            {
                LocatorView();
                return;
            }
        }

        var target = MathUtil.AngleAxis(velocityAngle, Vector3.UnitY) * MathUtil.Euler(addRotVertical, 0f, 0f) * MathUtil.Euler(addRotDrag.Y, -addRotDrag.X, 0f);
        camTra.Rotation = MathUtil.Slerp(camTra.Rotation, target, FollowTurn);
        // Read back after the Slerp, so that BehindBody places the camera by the lagging yaw and
        // not by the target.
        rotCam = camTra.EulerAngles.Y;
        nextPos = BehindBody(sk);
        ApplyGrindOffset(sk, grinding, horizontal, dt);
        if (timeInertiaLocator >= 1f)
        {
            camTra.Position = nextPos;
        }
        else
        {
            // After a locator view the share starts at 0.1 and grows by dt, so the camera takes
            // about 0.9 seconds to lock on again.
            camTra.Position = Vector3.Lerp(camTra.Position, nextPos, MathUtil.Clamp01(timeInertiaLocator));
            timeInertiaLocator += dt;
        }
    }

    // Upside down in a loop or a tunnel, or climbing a steep ramp close to it, the camera rides on the skater's own point.
    private bool WantsLocatorView(Skater.Skater sk, State state)
    {
        var local = sk.Transform.LocalEulerAngles;
        // A negative cosine means a roll of more than 90 degrees. onTunnel then holds this view
        // after the roll has righted itself, until the rotation's X component falls below 0.05.
        if (state != State.COFFIN && (MathF.Cos(local.Z * MathF.PI / 180f) < 0f || onTunnel))
        {
            onTunnel = MathF.Abs(sk.Transform.LocalRotation.X) >= 0.05f;
            return true;
        }
        return local.X > 30f && local.X < 90f && sk.DisHigh < 0.5f;
    }

    private void LocatorView()
    {
        var point = locator!;
        camTra.Position = Vector3.Lerp(camTra.Position, point.Position, LocatorBlend);
        camTra.Rotation = MathUtil.Slerp(camTra.Rotation, point.Rotation, LocatorBlend);
        timeInertiaLocator = 0.1f;
    }

    // On an edge or a rail the camera slides out to the side of the line, and back after it.
    private void ApplyGrindOffset(Skater.Skater sk, bool grinding, Vector3 horizontal, float dt)
    {
        var regular = sk.Transform.LocalScale.X != -1f;
        bool add;
        if (grinding)
        {
            // Slides out fully in 1 second at 0.5 per second; the way back runs at half that rate
            // and takes 2.
            addRightOnGrind = MathF.Min(0.5f, addRightOnGrind + 0.5f * dt);
            add = regular;
        }
        else if (addRightOnGrind > 0f)
        {
            addRightOnGrind = MathF.Max(0f, addRightOnGrind - 0.25f * dt);
            add = regular != sk.IsNollie;
        }
        else
        {
            return;
        }
        var side = MathUtil.Rotate(MathUtil.AngleAxis(90f, Vector3.UnitY), MathUtil.NormalizedOrZero(horizontal)) * addRightOnGrind;
        nextPos += add ? side : -side;
    }

    /// <summary>
    /// With rotCam 0, distanceRatio 3 and addHeight 1 this gives the body centre plus (0, 1, -3).
    /// </summary>
    private Vector3 BehindBody(Skater.Skater sk)
    {
        var yaw = rotCam * MathF.PI / 180f;
        return sk.GetCenterOfBodyPosition() - new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * distanceRatio + new Vector3(0f, addHeight, 0f);
    }

    /// <summary>
    /// Degrees from +Z towards +X, the convention BehindBody's sine and cosine rely on: (1, 0, 0)
    /// gives 90.
    /// </summary>
    private static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    // Moves a value by the step until it lies inside the band.
    private static float IntoBand(float value, float low, float high, float step) =>
        value < low ? MathF.Min(value + step, high) : value > high ? MathF.Max(value - step, low) : value;
}
