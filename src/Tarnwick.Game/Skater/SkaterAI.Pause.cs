using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterAI
{
    /// <summary>A bot that neither lands nor grinds for this long starts again somewhere else.</summary>
    public const float NoProgressSeconds = 30f;

    /// <summary>Seconds since the last landing or grind, not counting pauses.</summary>
    public float timeNoProgress;

    /// <summary>Freezes the bot standing; with <paramref name="isVeloStop"/> its horizontal motion stops too.</summary>
    public void ToPause(bool isVeloStop)
    {
        onPause = true;
        skater.skst?.ToState(State.IDLE, true);
        Rigi.AngularVelocity = Vector3.Zero;
        skater.VecPush = StickNone;
        onVelStop = isVeloStop;
        if (isVeloStop)
            Rigi.Velocity = Vector3.Zero;
    }

    public void EndPause()
    {
        onPause = false;
        onVelStop = false;
        toInitPos();
    }

    /// <summary>Puts the bot at a random spawn point, standing still.</summary>
    public void toInitPos()
    {
        var at = Db.GetRandomPosition();
        skater.Transform.Position = at;
        traPos = at;
        Rigi.Velocity = Vector3.Zero;
        timeNoProgress = 0f;
    }

    /// <summary>Lets go of the ollie pressed against a wall.</summary>
    public void ollieWall() => skater.OllieBtnUp();

    /// <summary>After every landing: a bot far from its approach point, or back from a ramp, plans again.</summary>
    private void OnLanding()
    {
        timeNoProgress = 0f;
        var planned = new Vector3(randPosHoriz.X, targetRh, randPosHoriz.Z);
        if (Vector3.Distance(skater.Transform.Position, planned) <= 2f && targetType != TypeAir)
            return;
        var roll = skater.Transform.EulerAngles.Z;
        if (roll is > 60f and < 120f or > 240f and < 300f)
        {
            skater.OllieBtnDown(null);
            Invoke(nameof(ollieWall), 0.3f);
            return;
        }
        GetTarget();
    }

    /// <summary>Counts the steps a slow bot spends away from its set-up point and frees it; true when the step ends.</summary>
    private bool StuckRecovery()
    {
        if (cntStopping >= StuckSteps)
        {
            record?.Stuck(traPos);
            StartAgain();
            return true;
        }
        var speed = Speed;
        if (speed < 2f && Vector3.Distance(traPos, initPos) > 1f)
        {
            cntStopping = Math.Min(cntStopping + 1, StuckSteps);
            if (speed < 0.5f)
            {
                var state = CurrentState;
                if (state is State.PUSH or State.RANDING)
                {
                    skater.OllieBtnDown(null);
                }
                else if (state == State.CROUCH)
                {
                    // Ollie backwards out of the jam.
                    cntStopping = 0;
                    var forward = skater.Transform.Forward;
                    skater.Transform.Position -= forward * 0.5f;
                    Rigi.Velocity = forward * -4f;
                    skater.TimeOllieBtn = 0.8f;
                    skater.OllieBtnUp();
                }
            }
        }
        else
        {
            cntStopping = 0;
        }
        return false;
    }

    /// <summary>
    /// A bot that has neither landed nor ground for a long time is caught somewhere the stuck count does not
    /// see (circling a wall, wedged while moving): it starts again from a random point.
    /// </summary>
    private bool NoProgress()
    {
        if (skater.grind.grindType != SkaterGrind.GrindType.NONE)
            timeNoProgress = 0f;
        else
            timeNoProgress += Time.FixedDeltaTime;
        if (timeNoProgress < NoProgressSeconds)
            return false;
        Runtime.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Bot {Name}: no landing nor grind for {NoProgressSeconds} s near ({traPos.X:0}, {traPos.Y:0}, {traPos.Z:0}); it starts again elsewhere."));
        record?.Replanned(traPos);
        StartAgain();
        return true;
    }

    /// <summary>Re-placed at random, facing the centre, with a new plan.</summary>
    private void StartAgain()
    {
        toInitPos();
        cntStopping = 0;
        if (CurrentState == State.CROUCH)
            skater.OllieBtnUp();
        flgResetApproach = false;
        var position = skater.Transform.Position;
        var toOrigin = new Vector3(-position.X, 0f, -position.Z);
        if (toOrigin.LengthSquared() > 1e-8f)
            skater.Transform.Rotation = MathUtil.LookRotation(toOrigin);
        skater.yy = skater.Transform.EulerAngles.Y;
        traFor = Horizontal(skater.Transform.Forward);
        GetTarget();
    }
}
