/*
 * Exercises three side features of the skater: warp gates, running on foot and lying in the
 * coffin. Each test builds its own SkatePark, acts through the skater's components or the
 * simulated gamepad, and then advances physics steps of 0.02 s before it reads state, position or
 * speed. SeekAndWarp moves the skater at once, so the pairing test needs no step; the mode changes
 * on SkaterControls are read only after at least one.
 */
using System.Numerics;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class FootWarpCoffinTests
{
    /// <summary>
    /// Gates pair by index, 0 with 1 and 2 with 3, in both directions. The row with -1 seeks from
    /// (1, 2, 3), where no gate stands, and expects to arrive at gate 0 itself and not at its
    /// partner.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(-1, 0)]
    public void Warp_positions_pair_up(int from, int to)
    {
        using var park = new SkatePark();
        Vector3[] warps = [new(10f, 1f, 10f), new(20f, 1f, 20f), new(30f, 1f, 30f), new(40f, 1f, 40f)];
        park.Db.SetWarps([.. warps]);
        park.Skater.SeekAndWarp(from < 0 ? new Vector3(1f, 2f, 3f) : warps[from]);
        Assert.Equal(warps[to], park.Position);
    }

    [Fact]
    public void A_lone_warp_gate_throws_the_skater_up()
    {
        using var park = new SkatePark();
        park.Db.SetWarps([new Vector3(10f, 1f, 10f)]);
        park.Skater.SeekAndWarp(new Vector3(10f, 1f, 10f));
        park.Step();
        Assert.True(park.Skater.Rigi.Velocity.Y > 10f, $"vy {park.Skater.Rigi.Velocity.Y}");
    }

    [Fact]
    public void Riding_into_a_gate_arrives_at_its_pair_and_stays_there()
    {
        using var park = new SkatePark();
        // Heading -90 faces −x, so the skater starts 3 m to the +x side of the gate and rides at
        // it. Fifteen steps at 6 cover only about 1.8 m, so the gate has to take the skater before
        // its centre is reached.
        park.Place(FixedPark.WarpA + new Vector3(3f, -1f, 0f), -90f, 6f);
        park.Step(15);
        Assert.True(Vector3.Distance(park.Position, FixedPark.WarpB) < 3f, $"at {park.Position}");
        // The skater arrives at the partner gate, which could warp it again; 60 more steps show
        // that it doesn't bounce back.
        park.Step(60);
        Assert.True(Vector3.Distance(park.Position, FixedPark.WarpA) > 20f, $"sent back to {park.Position}");
    }

    [Fact]
    public void On_foot_the_skater_runs_at_run_speed_jumps_and_lands_standing()
    {
        using var park = new SkatePark();
        var controls = park.Skater.GetComponent<SkaterControls>()!;
        controls.toRun();
        park.Step(2);
        Assert.True(park.Skater.skrun.OnRun);
        Assert.Equal(State.RUNWAIT, park.State);
        var plate = Assert.Single(park.Skater.skrun.plates);
        Assert.True(plate.ActiveSelf, "the run plate appears for the player");

        park.Push(0f);
        park.Step(20);
        Assert.Equal(State.RUN, park.State);
        Assert.Equal(10f, park.Skater.GetHorizVelocity().Length(), 0.01f);

        park.Ollie(1);
        Assert.Equal(State.RUNJUMP, park.State);
        var states = new List<State>();
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            park.Step();
            peak = MathF.Max(peak, park.Position.Y);
            // Only changes of state are stored, so the list holds the sequence of states and not
            // 120 samples.
            if (states.Count == 0 || states[^1] != park.State)
                states.Add(park.State);
        }
        Assert.InRange(peak, 1f, 3f);
        Assert.Contains(State.RUNRANDING, states);
        Assert.Contains(State.RUN, states);

        park.ReleasePush();
        controls.toSkateBack();
        park.Step(2);
        Assert.False(park.Skater.skrun.OnRun);
        Assert.False(plate.ActiveSelf);
    }

    [Fact]
    public void The_coffin_lies_down_jumps_lands_lying_and_gets_up()
    {
        using var park = new SkatePark();
        var controls = park.Skater.GetComponent<SkaterControls>()!;
        park.Place(SkatePark.OpenLane, -90f, 5f);
        controls.toCoffin();
        park.Step();
        Assert.Equal(State.COFFIN, park.State);
        // The jump waits for the lying-down fade to end.
        park.Step(15);

        // Ollie holds the button for one step, releases it and runs one step more, so the jump's
        // impulse is already in the velocity read below.
        park.Ollie(1);
        Assert.Equal(State.COFFINJUMP, park.State);
        // The smallest charge: 0.7 × (9000 + 900 × 10) over one step of a body of 50.
        Assert.Equal(0.7f * 18000f * 0.02f / 50f - 9.81f * 0.02f, park.Skater.Rigi.Velocity.Y, 0.05f);
        Assert.True(park.StepUntil(() => park.State == State.COFFIN, 120), $"still {park.State}");
        Assert.True(park.Skater.score.Sum > 0f, "the coffin jump scores");

        controls.toSkateBack();
        park.Step();
        Assert.Equal(State.COFFINRETURN, park.State);
        Assert.True(park.StepUntil(() => park.State == State.IDLE, 60), $"still {park.State}");
    }
}
