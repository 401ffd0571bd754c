/*
 * Keeps a grinding skater moving along the rail, one physics step at a time. OnGrind strips the
 * velocity across the rail and sets the rotation, then lets LeaveAfterStall and SteerOffPipe turn
 * the skater off it, and last either clears grindType or asks for an airborne state. The timers
 * railSlowTime, timeNoGrind and timeBufRailExit carry over between steps, and Update counts the
 * last two down.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterGrind
{
    /// <summary>A stall longer than this throws the skater off the rail.</summary>
    public const float StallSeconds = 1f;
    private const float StallSpeed = 0.5f;
    private const float PipeSteerForce = 5000f;

    /// <summary>The physics step while grinding: along the rail, upright, off it after a stall or when steered off a pipe.</summary>
    public void OnGrind()
    {
        var state = skater.CurrentState;
        // The jumps off the rail below end in OLLIE, so the next step stops here; going on would
        // project away the sideways push they gave.
        if (state == State.OLLIE || skater.skrun.OnRun)
            return;
        var body = skater.Rigi;
        var tra = skater.Tra;
        var v = body.Velocity;
        // With velocity (3, 0, 4) and sideDir (1, 0, 0), againstSpeed becomes 3 and (0, 0, 4)
        // remains.
        againstSpeed = Vector3.Dot(v, sideDir);
        v -= sideDir * againstSpeed;
        body.Velocity = v;
        tra.LocalRotation = MathUtil.Euler(0f, skater.yy, tendGrindZ);
        // Compounds with each step: 24 steps roughly double the speed.
        if (grindType == GrindType.BOOST)
            body.Velocity *= 1.03f;
        if (tendGrindZ != 0f)
        {
            v = body.Velocity;
            v.Y = Math.Clamp(v.Y, -0.1f, 0.1f);
            body.Velocity = v;
        }
        // Up.Y above 0.9 is within about 26 degrees of upright. Separate slow spells add up, since
        // regained speed does not clear the timer; a push does, in SteerOffPipe.
        if (body.Velocity.Length() < StallSpeed && tra.Up.Y > 0.9f)
        {
            railSlowTime += Time.DeltaTime;
            if (railSlowTime > StallSeconds)
                LeaveAfterStall();
        }
        SteerOffPipe();
        if (skater.Cast(skater.CenterOfBalance.Position, -tra.Up, out var hit, Skater.GroundProbeLength)
            && hit.Distance <= Skater.RideDistance
            && hit.GameObject.Tag is ParkTags.Jib or ParkTags.GrindCollider or ParkTags.JibChild)
        {
            skater.AlignToSurface(hit.Normal, 0.3f);
            skater.DisHigh = 0f;
        }
        if (timeBufRailExit <= 0.9f)
        {
            // The next stay in the volume sets it again: a grind lasts as long as the overlap.
            grindType = GrindType.NONE;
            StopSparks();
        }
        else if (skater.CurrentState == State.COFFIN)
        {
            skater.skst!.ToState(State.COFFINJUMP);
            skater.SoundPut("railto", 1f);
        }
        else
        {
            skater.skst!.ToState(State.AIR);
        }
    }

    private void LeaveAfterStall()
    {
        var yy = MathUtil.Repeat(skater.yy, 360f);
        // With railRot 90, a yaw of 120 lies between 90 and 270, so the skater leaves to the
        // right.
        var left = !(railRot < yy && yy < railRot + 180f);
        if (grindType == GrindType.PIPE)
        {
            var turn = left ? -60f : 60f;
            skater.Tra.Rotate(skater.Tra.Up, turn, Engine.Objects.Space.World);
            skater.yy += turn;
        }
        else
        {
            skater.yy = left ? railRot - 30f : railRot + 30f;
            skater.Rigi.AddForce(new Vector3(sideDir.X * 5000f, 8000f, sideDir.Z * 5000f));
            skater.skst!.ToState(State.OLLIE);
        }
        timeNoGrind = 1f;
        // Zero sends the rest of the same OnGrind step into the branch that clears grindType.
        timeBufRailExit = 0f;
    }

    private void SteerOffPipe()
    {
        var push = skater.VecPush;
        if (push.Length() <= 0.1f)
            return;
        railSlowTime = 0f;
        if (grindType != GrindType.PIPE)
            return;
        // 0 is straight ahead and positive is right: a push of (1, 0) gives 90, which turns the
        // yaw by 1.8 and pushes to the right.
        var a = MathF.Atan2(push.X, push.Y) * MathUtil.Rad2Deg;
        if (!(a is > 30f and < 150f or > -150f and < -30f))
            return;
        skater.yy += a / 50f;
        skater.Rigi.AddForce(skater.Tra.Right * (a > 0f ? PipeSteerForce : -PipeSteerForce));
        skater.skst!.ToState(State.OLLIE);
    }
}
