using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The motion state of a skater, on its visible model. Every part of the skater asks for a new state with
/// <see cref="ToState"/>, which admits or refuses it, cross-fades the state's clip and plays its sound.
/// </summary>
public sealed partial class SkaterState : Behaviour
{
    public enum State
    {
        DEFAULT = 0,
        IDLE = 1,
        PUSH = 2,
        TURNRIGHT = 3,
        TURNLEFT = 4,
        AIR = 5,
        BRAKE = 6,
        CROUCH = 7,
        OLLIE = 8,
        RANDING = 9,
        GRIND = 10,
        FALLOVER = 11,
        RUN = 12,
        RUNWAIT = 13,
        RUNTURNRIGHT = 14,
        RUNTURNLEFT = 15,
        RUNRANDING = 16,
        RUNJUMP = 17,
        RUNEND = 18,
        POSE = 19,
        COFFIN = 20,
        COFFINJUMP = 21,
        COFFINRETURN = 22,
        TIRED = 23,
    }

    /// <summary>A fade counts as running until it is this far past its end.</summary>
    public const float FadeTail = -0.1f;

    public State state;
    public Skater? Sk;
    public Animator? Anm;
    /// <summary>Seconds left of the current cross-fade; counts down while above −0.1.</summary>
    public float timeFade = FadeTail;
    public string nextCurrentClip = "";
    /// <summary>Magnitude of the local pitch, 0..180.</summary>
    public float rotX;
    public string TrickName = "Ollie";
    public string GrindName = "Grind";
    /// <summary>Lowest vertical velocity since the last landing clip.</summary>
    public float VelRandY;

    public void Init()
    {
        Sk = GameObject.GetComponentInParent<Skater>();
        Anm = GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>Back to idle when nothing else drives the skater.</summary>
    public void ToDefault()
    {
        if (state == State.IDLE || Sk is null)
            return;
        if (!Sk.IsAi && (Sk.cameraController?.IsGachaMode ?? false))
            return;
        if (state is State.PUSH or State.TURNRIGHT or State.TURNLEFT or State.BRAKE or State.GRIND or State.RUNWAIT or State.RUNEND)
            ToState(State.IDLE);
    }

    /// <summary>Normalized time of the clip last started, 0 when none.</summary>
    public float GetClipTime() => Anm is null || nextCurrentClip.Length == 0 ? 0f : Anm.GetNormalizedTime(nextCurrentClip);

    /// <summary>For the face capture: holds the pose at its first frame, or lets it play again.</summary>
    public void StopForCapture(bool isStop)
    {
        if (Anm is null)
            return;
        Anm.Rewind(Clips.Pose);
        Anm.SetSpeed(Clips.Pose, isStop ? 0f : 1f);
    }
}
