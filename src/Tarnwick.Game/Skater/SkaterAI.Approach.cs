using System.Numerics;
using Tarnwick.Engine.Mathematics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterAI
{
    /// <summary>In the ollie: sideways stick towards the approach point, if there is one.</summary>
    private void SteerInAir()
    {
        if (randPosHoriz == noPos)
        {
            skater.VecPush = StickNone;
            return;
        }
        gtrv = MathUtil.NormalizedOrZero(Horizontal(randPosHoriz - traPos));
        toRandVec = MathUtil.NormalizedOrZero(Horizontal(Rigi.Velocity));
        randAxis = Vector3.Cross(toRandVec, gtrv);
        if (randAxis.Y > 0.1f)
            skater.VecPush = StickSideRight;
        else if (randAxis.Y < -0.1f)
            skater.VecPush = StickSideLeft;
    }

    /// <summary>Steers to the rail's approach point and places the take-off point back along the heading.</summary>
    public void updateRailApproach()
    {
        var forward = skater.Transform.Forward;
        var state = CurrentState;
        if (forward.Y < -0.1f && state == State.CROUCH)
        {
            skater.OllieBtnUp();
            return;
        }
        tempToVec = new Vector3(randPosHoriz.X - traPos.X, randPosHoriz.Y, randPosHoriz.Z - traPos.Z);
        axis = Vector3.Cross(traFor, tempToVec);
        angle = MathUtil.Angle(tempToVec, traFor);
        if (axis.Y < 0f)
            angle = -angle;
        var speed = Speed;
        var dt = Time.FixedDeltaTime;
        var f = Vector3.Distance(traPos, targetLipPos);
        var beta = MathUtil.Angle(jibFor, tempToVec);
        if (jibFor.Z * tempToVec.X - jibFor.X * tempToVec.Z < 0f)
            beta = -beta;
        // Close but coming in steeply: the approach point slides along the rail.
        if (f < 5f && MathF.Abs(beta) > 30f)
            randPosHoriz += jibFor * speed * dt * 2f;
        PlaceRailLip(speed, dt);
        if (!targetIsPipe && Vector3.Distance(targetLipPos, randPosHoriz) > Vector3.Distance(traPos, randPosHoriz) && state is not (State.AIR or State.RANDING))
        {
            // Past the take-off point: slow down until it lies ahead again. A pipe has none: it is ridden onto.
            skater.VecPush = StickBrake;
            PlaceRailLip(Speed, dt);
            return;
        }
        if (flgResetApproach)
        {
            Vector2 stick;
            if (speed < 3f)
                stick = StickForward;
            else if (speed < 7f)
                stick = beta > 0f ? StickGentleLeft : StickGentleRight;
            else
                stick = beta > 0f ? StickHardLeft : StickHardRight;
            skater.VecPush = stick;
            if (MathF.Abs(beta) < 5f || Vector3.Distance(traPos, randPosHoriz) > 12f)
                flgResetApproach = false;
            return;
        }
        skater.VecPush = angle switch
        {
            < -5f => StickHardLeft,
            <= -2f => StickGentleLeft,
            > 5f => StickHardRight,
            >= 2f => StickGentleRight,
            _ => StickForward,
        };
    }

    /// <summary>The take-off point: back from the approach point along the heading, less for a higher rail.</summary>
    private void PlaceRailLip(float speed, float dt)
    {
        var k = (oh - (targetRh - traPos.Y)) * 0.5f / oh + 0.5f;
        var lip = randPosHoriz - traFor * speed * dt * 65f * k;
        targetLipPos = new Vector3(lip.X, traPos.Y, lip.Z);
    }

    /// <summary>Circles the ramp so as to come in along its direction, then rides at its lip.</summary>
    public void updateRampApproach()
    {
        if (targetJib is null)
            return;
        var speed = Speed;
        var scaleZ = targetJib.LossyScale.Z;
        var delta = MathUtil.Angle(traFor, jibFor);
        var front = targetJibPosition + jibFor * jfo * scaleZ;
        var back = targetJibPosition - jibFor * jfo * scaleZ;
        var reference = delta > 10f && speed > 1f ? back : front;
        var fromReference = traPos - reference;
        radJibfToAi = MathUtil.Angle(fromReference, jibFor);
        if (fromReference.X * jibFor.Z - fromReference.Z * jibFor.X < 0f)
            radJibfToAi = -radJibfToAi;
        cosJibfToAi = MathF.Cos(radJibfToAi * MathUtil.Deg2Rad);
        if (cosJibfToAi > 0f)
        {
            targetPos = back + targetJib.Right * radius * 2f * (radJibfToAi > 0f ? 1f : -1f);
        }
        else
        {
            var behind = reference == back ? back : targetLipPos;
            targetPos = new Vector3(behind.X, 0f, behind.Z);
        }
        var yaw = MathUtil.Euler(0f, targetJib.EulerAngles.Y, 0f);
        targetVec = Vector3.Transform(traPos - targetPos, Quaternion.Inverse(yaw));
        radian = MathF.Atan2(targetVec.X, targetVec.Z) * MathUtil.Rad2Deg;
        degree = 180f - MathF.Abs(radian);
        tan = -MathF.Tan(degree * MathUtil.Deg2Rad);
        tempToPos = targetPos + Vector3.Transform(new Vector3(0f, traPos.Y - targetPos.Y, tan * radius), yaw);
        angle = SignedAngle(traFor, tempToPos - traPos);
        skater.VecPush = HardTurnTowards(angle);
    }

    /// <summary>No target in the park: round and round its centre.</summary>
    public void updateNojibApproach()
    {
        angle = SignedAngle(traFor, -traPos);
        skater.VecPush = HardTurnTowards(angle);
    }

    private static Vector2 HardTurnTowards(float degrees) => degrees switch
    {
        < -1f => StickHardLeft,
        > 1f => StickHardRight,
        _ => StickForward,
    };
}
