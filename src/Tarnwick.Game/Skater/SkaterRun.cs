/*
 * Drives the skater on foot. RunStart and RunEnd switch OnRun and the run plates, and RunUpdate
 * turns the ground probe and the push direction into a state request, a yaw change and a velocity.
 * Init must run first, since it sets the skater that the other methods read.
 */
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>On foot: the skater steps off the board and walks, runs and jumps; run plates exist only then.</summary>
public sealed class SkaterRun : Behaviour
{
    public Skater skater = null!;
    /// <summary>
    /// SkaterGrind.OnGrind does nothing while this is set, and SkaterState uses it to admit RUN and
    /// to choose its clip.
    /// </summary>
    public bool OnRun;
    /// <summary>The park's platforms tagged "RunPlate".</summary>
    public List<GameObject> plates = new();
    public float runSpeed = 10f;
    public bool onAir;

    public void Init()
    {
        skater = GetComponent<Skater>()!;
        InitStepPlate();
    }

    /// <summary>Collects the run plates and shows them only while the player is on foot.</summary>
    public void InitStepPlate()
    {
        plates = Runtime.FindAllWithTag(ParkTags.RunPlate);
        activateRunPlate(OnRun);
    }

    /// <summary>
    /// The plates belong to the park and not to one skater, so a skater that is not IsMine must
    /// leave them alone.
    /// </summary>
    public void activateRunPlate(bool isa)
    {
        if (!skater.IsMine)
            return;
        foreach (var plate in plates)
            plate.SetActive(isa);
    }

    public void RunStart()
    {
        // The request may be refused, for example during a fade, yet OnRun is set regardless;
        // RunUpdate asks for RUNWAIT again while there is no push.
        skater.skst?.ToState(State.RUNWAIT);
        OnRun = true;
        activateRunPlate(true);
    }

    public void RunEnd()
    {
        skater.skst?.ToState(State.IDLE);
        OnRun = false;
        activateRunPlate(false);
    }

    /// <summary>The physics step on foot.</summary>
    public void RunUpdate()
    {
        var skst = skater.skst!;
        var tra = skater.Tra;
        var body = skater.Rigi;
        onAir = false;
        if (skater.Cast(skater.CenterOfBalance.Position, -tra.Up, out var hit, Skater.GroundProbeLength)
            && (Skater.IsSurface(hit.GameObject.Tag, includeGrind: true) || hit.GameObject.CompareTag(ParkTags.RunPlate)))
        {
            // Airborne the runner only flies; setting the run velocity would take the jump away.
            if (hit.Distance > Skater.RideDistance || skst.state == State.RUNJUMP)
            {
                // A hit beyond RideDistance but not beyond AirDistance, such as over a small step,
                // keeps both state and velocity.
                if (hit.Distance > Skater.AirDistance && skst.state != State.RUNJUMP)
                    skst.ToState(State.RUNJUMP);
                onAir = true;
                return;
            }
            else
            {
                skater.AlignToSurface(hit.Normal, 0.3f);
            }
        }
        if (skst.state == State.RUNRANDING)
            return;
        var push = skater.VecPush;
        if (push.Length() <= 0.1f)
        {
            // Without a push the runner stops dead, but inside a grind volume state and velocity
            // are left as they are.
            if (skater.grind.grindType == SkaterGrind.GrindType.NONE)
            {
                skst.ToState(State.RUNWAIT);
                body.Velocity = System.Numerics.Vector3.Zero;
            }
            return;
        }
        var a = MathF.Atan2(push.X, push.Y) * MathUtil.Rad2Deg;
        if (a > -30f && a < 30f)
        {
            skst.ToState(State.RUN);
            // A push 20 degrees to the right adds 0.2 to the yaw per step while the runner keeps
            // full speed.
            skater.yy += a / 100f;
            body.Velocity = tra.Forward * runSpeed;
        }
        else if ((a > 150f || a < -150f) && body.Velocity.Length() > 0f)
        {
            skst.ToState(State.RUNWAIT);
            body.Velocity = System.Numerics.Vector3.Zero;
        }
        else if (skst.state == State.RUNJUMP)
        {
            skater.SteerInAir(a, body.Velocity.Length());
        }
        else
        {
            skater.yy += a / 50f;
            switch (skst.state)
            {
                case State.RUNTURNRIGHT or State.RUNTURNLEFT:
                    body.Velocity = System.Numerics.Vector3.Zero;
                    break;
                case State.RUNWAIT:
                    body.Velocity = System.Numerics.Vector3.Zero;
                    skst.ToState(a > 0f ? State.RUNTURNRIGHT : State.RUNTURNLEFT);
                    break;
                // Keeps the speed while the yaw changes, so a sideways push bends the run into a
                // curve.
                case State.RUN:
                    body.Velocity = tra.Forward * runSpeed;
                    break;
                default:
                    skst.ToState(a > 0f ? State.RUNTURNRIGHT : State.RUNTURNLEFT);
                    break;
            }
        }
        skater.grind.railSlowTime = 0f;
    }
}
