/*
 * Checks when a board catches a rail or pipe, how it is held there and how it comes off. The tests
 * set the skater down with a chosen heading and speed, or launch it with JumpTowards, then use
 * StepUntil to wait a limited number of steps for a state, so a grind that fails to start ends the
 * test with a message. State and grindType are checked side by side, because both have to be
 * cleared when the grind ends. The last test feeds tricks straight into the score, without riding.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using static Tarnwick.Game.Skater.SkaterGrind;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class GrindTests
{
    /// <summary>
    /// The trick ID expected when the rail is met along its line.
    /// </summary>
    private const int TwoTruckGrind = 129;

    /// <summary>Rides at 8 from <paramref name="start"/> facing <paramref name="heading"/> and jumps with a full charge.</summary>
    private static void JumpTowards(SkatePark park, Vector3 start, float heading)
    {
        // Rolling at 8 for ten steps of 0.02 s takes the board about 1.6 m on before the jump, so
        // the start must leave that much room. The release is only set here; it takes effect in
        // the caller's next step.
        park.Place(start, heading, 8f);
        park.OllieButton(true);
        park.Step(10);
        park.OllieButton(false);
    }

    [Fact]
    public void A_rail_approached_along_its_line_is_ground_with_the_two_truck_grind_and_a_boost()
    {
        using var park = new SkatePark();
        JumpTowards(park, new Vector3(74f, 0f, 0f), -90f);
        Assert.True(park.StepUntil(() => park.State == State.GRIND, 120), $"no grind; {park.State} at {park.Position}");

        var grind = park.Skater.grind;
        Assert.Equal(GrindType.RAIL, grind.grindType);
        Assert.Equal(TwoTruckGrind, grind.currentTrick!.ID);
        Assert.Equal(1, park.Skater.score.cntGrind);
        // The entry speed of 8 is multiplied by 1.4, giving 11.2 along the rail.
        Assert.Equal(8f * 1.4f, park.Skater.GetHorizVelocity().Length(), 0.05f);
        park.Step(5);
        Assert.Equal(State.GRIND, park.State);
        Assert.Equal(FixedPark.RailHeight, park.Position.Y, 0.1f);

        // Off the end of the rail and down: the run of ollie and grind is scored.
        Assert.True(park.StepUntil(() => park.State == State.IDLE, 200), $"still {park.State}");
        Assert.Equal(GrindType.NONE, grind.grindType);
        Assert.True(park.Skater.score.Sum > 300f, $"sum {park.Skater.score.Sum}");
    }

    [Fact]
    public void A_rail_crossed_at_more_than_30_degrees_is_not_ground()
    {
        using var park = new SkatePark();
        // Heading 180 faces −z, so the skater meets the rail, which runs along x, at a right
        // angle.
        JumpTowards(park, new Vector3(60f, 0f, 4.5f), 180f);
        var grinded = false;
        for (var i = 0; i < 150; i++)
        {
            park.Step();
            // The result is gathered after each step, so a grind that lasts a single step still
            // fails the test.
            grinded |= park.State == State.GRIND || park.Skater.grind.grindType != GrindType.NONE;
        }
        Assert.False(grinded);
        // Reaching the far side shows that the jump did cross the rail; without this, a skater
        // stopped short of it would pass as well.
        Assert.True(park.Position.Z < -2f, $"did not cross: {park.Position}");
        Assert.Equal(State.IDLE, park.State);
    }

    [Fact]
    public void A_stall_of_more_than_a_second_throws_the_skater_off_the_rail()
    {
        using var park = new SkatePark();
        JumpTowards(park, new Vector3(74f, 0f, 0f), -90f);
        Assert.True(park.StepUntil(() => park.State == State.GRIND, 120));
        // Only the velocity is taken away; the state stays GRIND, so the stall time starts to run
        // from here. The limit of 70 steps is 1.4 s, a little over the second that a stall may
        // last.
        park.Skater.Rigi.Velocity = Vector3.Zero;

        Assert.True(park.StepUntil(() => park.State == State.OLLIE, 70), $"still {park.State}, stalled {park.Skater.grind.railSlowTime}s");
        Assert.Equal(GrindType.NONE, park.Skater.grind.grindType);
        Assert.True(park.Skater.grind.timeNoGrind > 0f);
        Assert.True(park.StepUntil(() => park.State == State.IDLE && park.Position.Y < 0.05f, 200), $"{park.State} at {park.Position}");
        // The throw has to carry the skater sideways as well as up, or it would come down on the
        // rail again.
        Assert.True(MathF.Abs(park.Position.Z) > 0.5f, $"landed on the rail's line at {park.Position}");
    }

    /// <summary>
    /// The expected heading is given within 0 to 360: riding along −x at -90 reads as 270, while 90
    /// stays 90.
    /// </summary>
    [Theory]
    [InlineData("along −x", 3f, -90f, 270f)]
    [InlineData("along +x", -3f, 90f, 90f)]
    public void A_board_gliding_onto_a_pipe_exactly_along_its_line_grinds_it(string why, float startX, float heading, float grindHeading)
    {
        using var park = new SkatePark();
        // The pipe runs on ahead of the board: it is under the board, not in front of it.
        park.Place(FixedPark.PipeCentre + new Vector3(startX, FixedPark.PipeHeight + 0.05f, 0f), heading, 6f);

        Assert.True(park.StepUntil(() => park.State == State.GRIND, 10), $"{why}: no grind; {park.State} at {park.Position}");
        Assert.Equal(GrindType.PIPE, park.Skater.grind.grindType);
        Assert.Equal(grindHeading, park.Skater.yy, 0.5f);
        park.Step(20);
        Assert.Equal(State.GRIND, park.State);
        // Twenty steps later the board is still within 5 cm of the pipe's line, so the grind holds
        // it sideways.
        Assert.Equal(FixedPark.PipeCentre.Z, park.Position.Z, 0.05f);
    }

    [Fact]
    public void A_board_gliding_along_a_pipe_low_above_the_floor_grinds_it()
    {
        using var park = new SkatePark();
        // The floor lies ahead and below the board all along the pipe; only obstacles in front of it count.
        var centre = SkatePark.OpenLane + new Vector3(-20f, 0f, 0f);
        FixedPark.AddPipe(new GameObject(park.Host.Runtime, "extra"), "lowPipe", centre, 0.55f);
        // The board starts 0.6 high, 5 cm above the pipe at 0.55, so the catch is due within the
        // ten steps allowed below.
        park.Place(centre + new Vector3(3f, 0.6f, 0f), -90f, 6f);

        Assert.True(park.StepUntil(() => park.State == State.GRIND, 10), $"no grind; {park.State} at {park.Position}");
        Assert.Equal(GrindType.PIPE, park.Skater.grind.grindType);
        park.Step(20);
        Assert.Equal(State.GRIND, park.State);
        Assert.Equal(centre.Z, park.Position.Z, 0.05f);
    }

    [Fact]
    public void A_pipe_is_left_by_steering_across_it()
    {
        using var park = new SkatePark();
        // Just above the pipe, gliding along it 25° off its line.
        park.Place(FixedPark.PipeCentre + new Vector3(3f, FixedPark.PipeHeight + 0.05f, 0f), -90f + 25f, 6f);
        Assert.True(park.StepUntil(() => park.State == State.GRIND, 10), $"no grind; {park.State} at {park.Position}");
        Assert.Equal(GrindType.PIPE, park.Skater.grind.grindType);
        // The board came in at -65, and the catch turned it onto the line: -90, read as 270.
        Assert.Equal(270f, park.Skater.yy, 0.5f);
        park.Step(10);
        Assert.Equal(State.GRIND, park.State);

        // The stick is held to the right for a single step, which has to be enough to leave the
        // pipe.
        park.Push(90f);
        park.Step();
        park.ReleasePush();
        // The "or" belongs to the pattern, so the test reads: near the floor, and in either IDLE
        // or RANDING.
        Assert.True(park.StepUntil(() => park.Position.Y < 0.05f && park.State is State.IDLE or State.RANDING, 200), $"{park.State} at {park.Position}");
        Assert.Equal(GrindType.NONE, park.Skater.grind.grindType);
        // Riding along −x, the skater's right is +z.
        Assert.True(park.Position.Z - FixedPark.PipeCentre.Z > 0.5f, $"not off to the right: {park.Position}");
    }

    [Fact]
    public void Three_grinds_in_one_run_add_one_a_half_and_a_third_of_their_points()
    {
        using var park = new SkatePark();
        var score = park.Skater.score;
        var grind = park.Db.dbTrick.GetTrickNextG(0);
        var basePoints = park.Db.dbTrick.GetScore(grind.ID);
        // The same trick is repeated with no PutScore between, so all three count as one run. With
        // 60 base points they would add 60, 30 and 20, which is 110.
        score.SetTrick(grind);
        score.SetTrick(grind);
        score.SetTrick(grind);
        Assert.Equal(basePoints * (1f + 1f / 2f + 1f / 3f), score.CurrentScore, 0.01f);
        Assert.Equal(3, score.cntGrind);
        // setAddScore holds what the latest trick added, here the third share, and not the running
        // total.
        Assert.Equal(basePoints / 3f, score.setAddScore, 0.01f);
    }
}
