using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    public const float GroundProbeLength = 100f;
    /// <summary>Farther than this from the ground the board no longer rides; beyond <see cref="AirDistance"/> it flies.</summary>
    public const float RideDistance = 1.2f;
    public const float AirDistance = 1.5f;
    public const float PushKickBuffer = 0.5f;
    public const float GachaWrap = 400f;
    private const float WallBounceForce = 800f;

    protected override void FixedUpdate()
    {
        // A remote copy is moved by its owner.
        if (IsOtherPeer || skst is null)
            return;
        KeepInWorld();
        // A bot writes its inputs first and skips the player's tick.
        if (IsAi)
        {
            skai?.ToFixedUpdate();
        }
        else
        {
            controls?.ReadStep();
            if (!StaminaTick())
                return;
        }
        var dt = Time.DeltaTime;
        // The lottery's camera keeps the skater inside a square of its own.
        if (IsMine && (cameraController?.IsGachaMode ?? false))
            WrapGacha();
        // The ollie charge grows; the buffers run out.
        if (TimeOllieBtn > 0f && TimeOllieBtn < 1f)
            TimeOllieBtn += 3f * dt;
        if (timeNoWallRide > 0f)
            timeNoWallRide -= dt;
        if (timeBufPush > 0f)
            timeBufPush -= dt;
        if (TimeBufWarp > 0f)
            TimeBufWarp -= dt;
        var speed = Speed;
        var state = skst.state;
        RollingSound(state, speed);
        // Rotation is only ever set explicitly.
        if (Rigi.AngularVelocity.Length() > 1f)
        {
            Rigi.AngularVelocity = Vector3.Zero;
            Runtime.Log.Write("REMOVE ANGULAR VELOCITY");
        }
        if (state == State.TIRED)
        {
            TiredStep(speed);
        }
        else if (state == State.FALLOVER)
        {
            // Fallen over: slide out, lying along the ground.
            Rigi.Velocity /= 1.05f;
            if (Cast(CenterOfBalance.Position, -Vector3.UnitY, out var hit, 1f))
                Tra.Rotation = MathUtil.FromToRotation(Vector3.UnitY, hit.Normal) * Yaw(yy);
            return;
        }
        if (grind.grindType != SkaterGrind.GrindType.NONE)
        {
            grind.OnGrind();
            soundSwitchGrind(Speed);
            return;
        }
        if (skrun.OnRun)
        {
            skrun.RunUpdate();
            return;
        }
        RideStep();
    }

    /// <summary>Riding on the board: wall bounce, the push stick, slopes, the ground and riding backwards.</summary>
    private void RideStep()
    {
        var state = skst!.state;
        var velocity = Rigi.Velocity;
        var speed = velocity.Length();
        // Bounce off a wall the board just hit.
        if (state is State.IDLE or State.TURNRIGHT or State.TURNLEFT && speed - PreVel.Length() < -2f)
        {
            var euler = Tra.EulerAngles;
            if (euler.X < 1f && euler.Z < 1f)
                Rigi.AddForce(PreVel * -WallBounceForce);
        }
        PreVel = velocity;
        PushStick(speed);
        SlopeHeading(Speed);
        if (!GroundProbe())
            return;
        state = skst.state;
        // A rolling board only moves along its length.
        if (state is not (State.AIR or State.OLLIE))
        {
            var v = Rigi.Velocity;
            var right = Tra.Right;
            Rigi.Velocity = v - Vector3.Dot(v, right) * right;
        }
        RideBackwards();
    }

    private void PushStick(float speed)
    {
        var state = skst!.state;
        if (VecPush.Length() > 0.1f)
        {
            var a = MathF.Atan2(VecPush.X, VecPush.Y) * MathUtil.Rad2Deg;
            angleStickPush = a;
            if (a > -30f && a < 30f)
            {
                skst.ToState(State.PUSH);
                yy += a / 100f;
                if (skst.state == State.RUNJUMP)
                    Rigi.AddForce(Tra.Forward * 10f);
                if (skst.state == State.COFFIN && speed < 10f)
                    Rigi.AddForce(Tra.Forward * 100f);
            }
            else if ((a > 150f || a < -150f) && speed > 0f)
            {
                skst.ToState(State.BRAKE);
                if (skst.state is not (State.OLLIE or State.RANDING))
                    Rigi.Velocity /= 1.1f;
            }
            else if (state is State.RUNJUMP or State.OLLIE)
            {
                SteerInAir(a, speed);
            }
            else
            {
                yy += a / 50f;
                var regular = Tra.LocalScale.X == 1f;
                skst.ToState((a > 0f) == regular ? State.TURNRIGHT : State.TURNLEFT);
            }
            grind.railSlowTime = 0f;
        }
        else if (grind.grindType == SkaterGrind.GrindType.NONE)
        {
            skst.ToDefault();
        }
    }

    /// <summary>Sideways stick in the air pushes across the direction of travel.</summary>
    internal void SteerInAir(float a, float speed)
    {
        var direction = speed > 0.00001f ? Rigi.Velocity / speed : Vector3.Zero;
        var across = Vector3.Transform(direction, MathUtil.AngleAxis(90f, Vector3.UnitY));
        Rigi.AddForce(across * (a > 0f ? 200f : -200f));
    }

    private void SlopeHeading(float speed)
    {
        var up = Tra.Up;
        if (up.Y < -0.1f)
            return;
        var euler = Tra.EulerAngles;
        transformInclinationX = Signed(euler.X);
        transformInclinationZ = Signed(euler.Z);
        if (MathF.Abs(transformInclinationX) >= MathF.Abs(transformInclinationZ))
            return;
        var divisor = up.Y > 0.1f ? speed * 3f + 1f : speed * 20f + 1f;
        yy -= transformInclinationZ / divisor;
    }

    /// <summary>Follows the surface below; false when the skater is airborne and the step ends.</summary>
    private bool GroundProbe()
    {
        var state = skst!.state;
        if (!Cast(CenterOfBalance.Position, -Tra.Up, out var hit, GroundProbeLength))
        {
            if (state is not (State.AIR or State.OLLIE))
                skst.ToState(State.AIR);
            onAirRotation(GroundProbeLength);
            return true;
        }
        if (!IsSurface(hit.GameObject.Tag, includeGrind: true))
            return true;
        if (hit.Distance > RideDistance || state is State.AIR or State.OLLIE or State.RUNJUMP or State.COFFINJUMP)
        {
            if (hit.Distance > AirDistance && state is not (State.OLLIE or State.RUNJUMP or State.COFFIN or State.COFFINJUMP))
                skst.ToState(State.AIR);
            if (hit.Distance > AirDistance && state == State.COFFIN)
                skst.ToState(State.COFFINJUMP);
            onAirRotation(hit.Distance);
            return false;
        }
        if (float.IsInfinity(yy))
            Runtime.Log.Write("yy is infinity");
        AlignToSurface(hit.Normal, 0.3f);
        DisHigh = 0f;
        return true;
    }

    private void RideBackwards()
    {
        var v = Rigi.Velocity;
        if (v.Length() <= 0.01f || skst!.state is not (State.IDLE or State.RANDING))
            return;
        if (!IsAi && (cameraController?.IsGachaMode ?? false))
            return;
        var yaw = Tra.EulerAngles.Y * MathUtil.Deg2Rad;
        var s = MathF.Sin(yaw);
        var c = MathF.Cos(yaw);
        bool backwards;
        if (MathF.Abs(v.X) > MathF.Abs(v.Z))
            backwards = (s < 0.5f && v.X > 1f) || (s > 0.5f && v.X < -1f);
        else
            backwards = (c < -0.5f && v.Z > 1f) || (c > 0.5f && v.Z < -1f);
        if (backwards)
            SwitchStance();
    }

    /// <summary>Turns the skater round and mirrors the model: riding backwards becomes riding forwards.</summary>
    public void SwitchStance()
    {
        yy += 180f;
        Tra.Rotate(Vector3.UnitY, 180f);
        Tra.LocalScale = Tra.LocalScale.X == 1f ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    /// <summary>The push animation's kick: brings the board to a cruising speed rather than adding to it.</summary>
    public void PushKick()
    {
        if (timeBufPush > 0f)
            return;
        timeBufPush = PushKickBuffer;
        var speed = Speed;
        soundPushAdjust(speed);
        if (speed < 5f)
            Rigi.Velocity = Tra.Forward * 6f;
        else if (speed < 11f)
            Rigi.Velocity = Tra.Forward * 10f;
    }

    private void WrapGacha()
    {
        var p = Tra.Position;
        if (p.X > GachaWrap || p.X < -GachaWrap)
            p.X = -p.X;
        if (p.Z > GachaWrap || p.Z < -GachaWrap)
            p.Z = -p.Z;
        Tra.Position = p;
    }

    /// <summary>Moves the rotation part of the way towards standing on <paramref name="normal"/> facing <see cref="yy"/>.</summary>
    internal void AlignToSurface(Vector3 normal, float t)
    {
        var target = MathUtil.FromToRotation(Vector3.UnitY, normal) * Yaw(yy);
        Tra.Rotation = Quaternion.Normalize(MathUtil.Lerp(Tra.Rotation, target, t));
    }

    internal static Quaternion Yaw(float degrees) => MathUtil.Euler(0f, degrees, 0f);

    /// <summary>An angle in 0..360 as −180..180.</summary>
    internal static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>A probe ray that never sees the skater's own colliders.</summary>
    internal bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float length) =>
        Runtime.Physics.Raycast(origin, direction, out hit, length, null, Rigi);

    internal static bool IsSurface(string tag, bool includeGrind) =>
        tag is ParkTags.Ground or ParkTags.Jib or ParkTags.JibChild || (includeGrind && tag == ParkTags.GrindCollider);

    /// <summary>On the wall: the roll stands at a right angle.</summary>
    internal static bool IsOnWall(float roll) => roll is > 89f and < 91f or > 269f and < 271f;
}
