using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>The motion state of a skater, on its visible model; every state change goes through <see cref="ToState"/>.</summary>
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

    public State state;

    public void Init()
    {
    }

    public void ToState(State s, bool isForced = false)
    {
        state = s;
    }
}
