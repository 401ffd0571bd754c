using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterGrind
{
    private const float AlignedAngle = 25f;
    // Room for every collider along the probe, so riding into a cluttered spot grows nothing mid-step.
    private readonly List<RaycastHit> aheadHits = new(16);

    /// <summary>
    /// Whether a contact with a volume of rail angle <paramref name="rail_rot"/> can become a grind;
    /// <paramref name="unit"/> is the park object the volume belongs to.
    /// </summary>
    public bool IsGrind(float rail_rot, GrindType newtype, Transform? unit = null)
    {
        var v = skater.Rigi.Velocity;
        var speed = v.Length();
        if (speed < 1f || skater.skrun.OnRun || timeNoGrind > 0f)
            return false;
        var r = rail_rot * MathUtil.Deg2Rad;
        var s = MathF.Sin(r);
        var c = MathF.Cos(r);
        againstSpeed = s * v.X + c * v.Z;
        tendGrindZ = 0f;
        // More than 30° off the line of the rail.
        if (speed < 2f * MathF.Abs(againstSpeed))
            return false;
        if (newtype == GrindType.PIPE)
        {
            var vy = MathUtil.RoundToInt(v.Y);
            if (vy < -1 || vy > 5)
                return false;
            if (MathF.Abs(againstSpeed) > 5f)
                return false;
            if (MathF.Abs(c * v.X + s * v.Z) < MathF.Abs(againstSpeed))
                return false;
            if (skater.CurrentState != State.GRIND && IsInFrontOfBoard(unit))
                return false;
            tendGrindZ = skater.Tra.EulerAngles.Z;
        }
        railRot = rail_rot;
        sideDir = new Vector3(s, 0f, c);
        return true;
    }

    /// <summary>
    /// Whether an obstacle lies ahead of and below the board, within 2 along forward − up, so the pipe is in
    /// front of the board rather than under it. The pipe being entered does not count: a board coming down
    /// along the pipe's line sees that same pipe run on ahead of it. Nor does the ground, which always lies
    /// ahead and below a pipe low above it.
    /// </summary>
    private bool IsInFrontOfBoard(Transform? unit)
    {
        var count = skater.Runtime.Physics.RaycastAll(skater.CenterOfBalance.Position, skater.Tra.Forward - skater.Tra.Up, aheadHits, 2f, null, skater.Rigi);
        var ahead = false;
        for (var i = 0; i < count && !ahead; i++)
            ahead = !aheadHits[i].GameObject.CompareTag(ParkTags.Ground) && (unit is null || !aheadHits[i].Transform.IsChildOf(unit));
        aheadHits.Clear();
        return ahead;
    }

    /// <summary>Snaps the skater onto the rail at <paramref name="point"/> and picks the grind trick.</summary>
    public void SetRailContactPoint(Vector3 point, GrindType newtype)
    {
        var state = skater.CurrentState;
        if (grindType != GrindType.NONE || skater.skrun.OnRun || railSlowTime > 0f || timeNoGrind > 0f)
            return;
        if (state is State.IDLE or State.AIR && timeBufRailExit > 0f)
            return;
        var tra = skater.Tra;
        if (timeBufRailExit <= 0f)
        {
            if (state is State.COFFIN or State.COFFINJUMP)
            {
                currentTrick = skater.DbTrick.GetTrickInfo(CoffinSlideTrickId);
                skater.SoundPut("edge", 1f);
            }
            else
            {
                currentTrick = skater.DbTrick.GetTrickNextG(ChooseOrientation(Vector3.Distance(tra.Position, point)));
            }
        }
        tra.Position = point;
        if (newtype == GrindType.PIPE)
            skater.yy = AlongPipe(skater.yy);
        if (timeBufAccelRail <= 0f)
        {
            ApplyEntrySpeed(newtype);
            timeBufAccelRail = AccelBuffer;
        }
        if (currentTrick is null)
            return;
        skater.skst!.GrindName = currentTrick.MotionName;
        skater.score.SetTrick(currentTrick);
        if (skater.IsMine)
            skater.skeui?.SetTrick(currentTrick, skater.score.CurrentScore);
    }

    /// <summary>0 two-truck, 1 nose, 2 tail, 3 board slide: the board along its travel always gives a two-truck grind.</summary>
    private int ChooseOrientation(float distance)
    {
        var horizontal = skater.GetHorizVelocity();
        var forward = skater.Tra.Forward;
        var theta = horizontal.LengthSquared() > 0f && forward.LengthSquared() > 0f ? MathUtil.Angle(horizontal, forward) : 0f;
        var aligned = theta <= AlignedAngle || theta >= 180f - AlignedAngle;
        if (distance <= 0.2f)
            return aligned ? 0 : 3;
        if (aligned)
            return 0;
        var tail = tailCol?.IsTouched ?? false;
        var nose = noseCol?.IsTouched ?? false;
        if (tail)
            return nose ? 3 : 2;
        return nose ? 1 : 3;
    }

    /// <summary>The heading along a pipe: the side of the rail angle the skater faces.</summary>
    private float AlongPipe(float heading)
    {
        var before = heading;
        var y = heading;
        if (y < 0f)
            y += 360f;
        else if (y >= 360f)
            y -= 360f;
        var result = railRot < y && y < railRot + 180f ? railRot + 90f : railRot - 90f;
        result = result switch
        {
            270f when before is > 0f and < 180f => 90f,
            0f when before is > 90f and < 270f => 180f,
            90f when before is > 180f and < 360f => 270f,
            180f when before is > 0f and < 90f or > 270f and < 360f => 0f,
            _ => result,
        };
        return result;
    }

    private void ApplyEntrySpeed(GrindType type)
    {
        var body = skater.Rigi;
        switch (type)
        {
            case GrindType.EDGE:
                body.Velocity *= 1.2f;
                break;
            case GrindType.PIPE:
                body.Velocity /= 1.01f;
                break;
            case GrindType.RAIL:
                body.Velocity *= 1.4f;
                break;
            case GrindType.BOOST:
                var speed = body.Velocity.Length();
                if (speed < BoostSpeed && speed > 0f)
                    body.Velocity *= BoostSpeed / speed;
                break;
        }
    }

    /// <summary>Every step of overlap with a grindable volume: the grind goes on.</summary>
    public void OnRail(GrindType type)
    {
        var state = skater.CurrentState;
        if (state == State.OLLIE && (type == GrindType.PIPE || skater.skst!.GetClipTime() < 0.3f))
            return;
        if (skater.skrun.OnRun || timeNoGrind > 0f)
            return;
        grindType = type;
        FollowSparks(skater.Speed);
        skater.skst!.ToState(State.GRIND);
    }

    /// <summary>The skater left a volume; the grind lasts another 0.1 s.</summary>
    public void ExitRail(GrindType type)
    {
        if (timeNoGrind > 0f)
            return;
        StopSparks();
        if (skater.CurrentState is State.COFFIN or State.GRIND)
        {
            grindType = type;
            timeBufRailExit = 1f;
        }
    }
}
