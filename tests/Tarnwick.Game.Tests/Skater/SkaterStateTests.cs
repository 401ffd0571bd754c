/*
 * Checks which state changes ToState lets through and what an admitted change does to the clip,
 * the fade and the speed. Most cases go through Request, which forces a starting state, sets up
 * the conditions and then asks for the target without force. A refused request shows as an
 * unchanged state. The remaining tests work on the state machine of a fresh park directly.
 */
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class SkaterStateTests
{
    /// <summary>Puts the state machine into <paramref name="from"/> with no fade running, then asks for <paramref name="to"/>.</summary>
    private static State Request(State from, State to, float disHigh = 0f, bool fading = false, bool onRun = false)
    {
        using var park = new SkatePark();
        var skst = park.Skater.skst!;
        skst.ToState(from, true);
        // This has to follow the forced change, which starts a fade of its own. A value just under
        // FadeTail counts as no fade, while 0.1 counts as one still running.
        skst.timeFade = fading ? 0.1f : FadeTail - 0.01f;
        park.Skater.DisHigh = disHigh;
        park.Skater.skrun.OnRun = onRun;
        skst.ToState(to);
        return skst.state;
    }

    /// <summary>
    /// Where the expected state equals the first one, the request was refused. COFFINJUMP to
    /// RANDING is neither refused nor taken as asked: it ends in COFFIN.
    /// </summary>
    [Theory]
    [InlineData(State.CROUCH, State.PUSH, State.CROUCH)]
    [InlineData(State.RANDING, State.BRAKE, State.RANDING)]
    [InlineData(State.IDLE, State.PUSH, State.PUSH)]
    [InlineData(State.IDLE, State.TURNRIGHT, State.TURNRIGHT)]
    [InlineData(State.BRAKE, State.TURNLEFT, State.TURNLEFT)]
    [InlineData(State.AIR, State.TURNRIGHT, State.AIR)]
    [InlineData(State.IDLE, State.RANDING, State.IDLE)]
    [InlineData(State.OLLIE, State.RANDING, State.RANDING)]
    [InlineData(State.COFFINJUMP, State.RANDING, State.COFFIN)]
    [InlineData(State.COFFIN, State.GRIND, State.COFFIN)]
    [InlineData(State.COFFIN, State.IDLE, State.COFFIN)]
    [InlineData(State.COFFINJUMP, State.COFFIN, State.COFFIN)]
    [InlineData(State.GRIND, State.PUSH, State.GRIND)]
    [InlineData(State.GRIND, State.AIR, State.AIR)]
    [InlineData(State.AIR, State.RUN, State.AIR)]
    [InlineData(State.PUSH, State.RUN, State.RUN)]
    public void Admission_follows_the_target_and_the_current_state(State from, State to, State expected)
    {
        Assert.Equal(expected, Request(from, to));
    }

    /// <summary>
    /// All rows start from RANDING with the board 0.5 above the ground, so height is what turns
    /// IDLE and PUSH away.
    /// </summary>
    [Theory]
    [InlineData(State.IDLE, false)]
    [InlineData(State.AIR, true)]
    [InlineData(State.OLLIE, true)]
    [InlineData(State.GRIND, true)]
    [InlineData(State.FALLOVER, true)]
    [InlineData(State.PUSH, false)]
    public void Above_the_ground_only_the_airborne_states_are_admitted(State to, bool admitted)
    {
        Assert.Equal(admitted, Request(State.RANDING, to, disHigh: 0.5f) == to);
    }

    [Theory]
    [InlineData(State.TURNLEFT, false)]
    [InlineData(State.IDLE, false)]
    [InlineData(State.CROUCH, true)]
    [InlineData(State.POSE, true)]
    public void While_a_fade_runs_ordinary_riding_states_wait(State to, bool admitted)
    {
        Assert.Equal(admitted, Request(State.BRAKE, to, fading: true) == to);
    }

    [Fact]
    public void A_run_is_admitted_on_foot_from_any_state()
    {
        // From RUNWAIT the OnRun flag decides: with it the run starts, without it the state stays.
        Assert.Equal(State.RUN, Request(State.RUNWAIT, State.RUN, onRun: true));
        Assert.Equal(State.RUNWAIT, Request(State.RUNWAIT, State.RUN));
    }

    [Fact]
    public void Requesting_the_current_state_restarts_nothing()
    {
        using var park = new SkatePark();
        var skst = park.Skater.skst!;
        skst.ToState(State.PUSH, true);
        var clipTime = skst.timeFade;
        park.Step(3);
        skst.ToState(State.PUSH);
        // A restart would put timeFade back to its first value. Three steps have already lowered
        // it, so a smaller value proves that the fade was left alone.
        Assert.True(skst.timeFade < clipTime, "the fade goes on");
    }

    /// <summary>
    /// The limit between the two clips lies between -9 and -7.9, and the faster fall gets the full
    /// landing.
    /// </summary>
    [Theory]
    [InlineData(-9f, "Rand")]
    [InlineData(-7.9f, "RandShort")]
    public void The_landing_clip_follows_the_hardest_fall(float velRandY, string clip)
    {
        using var park = new SkatePark();
        var skst = park.Skater.skst!;
        skst.ToState(State.OLLIE, true);
        skst.VelRandY = velRandY;
        skst.ToState(State.RANDING);
        Assert.Equal(clip, skst.nextCurrentClip);
        // Landing clears the recorded fall speed, so that the next landing is not judged by this
        // one.
        Assert.Equal(0f, skst.VelRandY);
    }

    [Fact]
    public void Standing_up_the_idle_ladder_boosts_a_slow_board()
    {
        using var park = new SkatePark();
        var skst = park.Skater.skst!;
        park.Place(SkatePark.OpenLane, -90f, 4f);
        skst.toCrossFade(Clips.IdleLow, 0.2f);
        skst.toCrossFade(Clips.IdleHigh, 0.2f);
        // Going from low to high raises 4 to 5.2. The way back down must leave 5.2 as it is, or
        // repeated fades would keep changing the speed.
        Assert.Equal(4f * 1.3f, park.Speed, 0.01f);
        skst.toCrossFade(Clips.IdleLow, 0.2f);
        Assert.Equal(4f * 1.3f, park.Speed, 0.01f);
    }
}
