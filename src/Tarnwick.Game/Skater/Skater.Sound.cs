/*
 * Forwards the skater's sounds to the shared GameSound, with each forwarder filtering out bots and
 * doing nothing when sound was not found. RollingSound sits on top and picks the loop from state
 * and speed.
 */
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    /// <summary>Plays a named effect; bots are silent.</summary>
    public void SoundPut(string clip, float v)
    {
        if (!IsAi)
            sound?.put(clip, v);
    }

    public void soundSwitchRide(bool isr, float vel)
    {
        if (!IsAi)
            sound?.switchRide(isr, vel);
    }

    public void soundSwitchGrind(float vel)
    {
        if (!IsAi)
            sound?.switchGrind(vel);
    }

    public void soundPushAdjust(float vel)
    {
        if (!IsAi)
            sound?.pushAdjust(vel);
    }

    /// <summary>Stops the player's effects and rolling loop.</summary>
    public void SoundStop()
    {
        if (!IsAi)
            sound?.stop();
    }

    /// <summary>The rolling loop follows the speed while the board rolls on the ground.</summary>
    private void RollingSound(State state, float speed)
    {
        if (speed > 1f)
        {
            switch (state)
            {
                // Each matching case returns, so every other state, such as AIR or GRIND, falls
                // through to the call below that switches the loop off.
                case State.IDLE or State.PUSH or State.CROUCH or State.RANDING:
                    soundSwitchRide(true, speed);
                    return;
                case State.TURNRIGHT or State.TURNLEFT:
                    soundSwitchRide(true, speed * 1.3f);
                    return;
                // The height condition applies to both coffin states: lying on the board at
                // DisHigh 0.5 is silent, at 0.3 it rolls.
                case State.COFFIN or State.COFFINRETURN when DisHigh < 0.4f:
                    soundSwitchRide(true, speed);
                    return;
            }
        }
        soundSwitchRide(false, 1f);
    }
}
