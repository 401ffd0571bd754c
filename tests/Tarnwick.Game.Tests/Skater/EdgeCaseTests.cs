/*
 * Covers rare situations in riding, landing, grinding and jumping by putting the skater straight
 * into them. The tests set state, velocity, spin or grind type by hand and call the skater's
 * methods directly, and only the last one steps the physics. Pending work is checked through
 * IsInvoking, so nothing has to wait for the delayed call to run.
 */
using System.Numerics;
using static Tarnwick.Game.Skater.SkaterGrind;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class EdgeCaseTests
{
    [Theory]
    [InlineData(3f, 6f)]
    [InlineData(7f, 10f)]
    [InlineData(12f, 12f)]
    public void The_push_kick_sets_a_cruising_speed_and_leaves_a_faster_board_alone(float speed, float after)
    {
        using var park = new SkatePark();
        park.Place(SkatePark.OpenLane, -90f, speed);
        park.Skater.PushKick();
        Assert.Equal(after, park.Speed, 0.01f);
        // No step runs between the two kicks, so the second comes too soon and leaves the speed at
        // 3, which the first kick would have raised to 6.
        park.Place(SkatePark.OpenLane, -90f, 3f);
        park.Skater.PushKick();
        Assert.Equal(3f, park.Speed, 0.01f);
    }

    [Fact]
    public void A_landing_while_rising_or_within_the_chain_is_ignored()
    {
        using var park = new SkatePark();
        var skater = park.Skater;
        skater.skst!.ToState(State.OLLIE, true);
        skater.Rigi.Velocity = new Vector3(0f, 4f, 0f);
        skater.Randing();
        Assert.False(skater.IsInvoking(Game.Skater.Skater.ScoreEndTrickCall));

        // Falling, the same call now counts as a landing: it schedules the end of the trick and
        // clears the spin.
        skater.Rigi.Velocity = new Vector3(0f, -2f, 0f);
        skater.spinType = Game.Skater.Skater.SpinType.RIGHT;
        skater.Randing();
        Assert.True(skater.IsInvoking(Game.Skater.Skater.ScoreEndTrickCall));
        Assert.Equal(Game.Skater.Skater.SpinType.NONE, skater.spinType);
        // The spin serves as a marker: an accepted landing would reset it to NONE, so RIGHT
        // afterwards shows that the second call was ignored.
        skater.spinType = Game.Skater.Skater.SpinType.RIGHT;
        skater.Randing();
        Assert.Equal(Game.Skater.Skater.SpinType.RIGHT, skater.spinType);
    }

    [Fact]
    public void A_touchdown_while_the_grind_goes_on_ends_no_trick()
    {
        using var park = new SkatePark();
        var skater = park.Skater;
        skater.score.SetTrick(park.Db.dbTrick.GetTrickInfo(110)!);
        // With a grind type set, scoreEndTrick must neither schedule PutScoreCall nor stop the
        // count.
        skater.grind.grindType = GrindType.RAIL;
        skater.scoreEndTrick();
        Assert.False(skater.IsInvoking(Game.Skater.Skater.PutScoreCall));
        Assert.True(skater.score.onCount);
        Assert.True(skater.score.CurrentScore > 0f);
    }

    [Fact]
    public void Back_on_a_rail_within_a_second_the_grind_trick_goes_on()
    {
        using var park = new SkatePark();
        var grind = park.Skater.grind;
        var first = park.Db.dbTrick.GetTrickNextG(1);
        grind.currentTrick = first;
        // Half a second lies inside the one-second window, so the new contact must keep the very
        // same trick object and not pick the next one.
        grind.timeBufRailExit = 0.5f;
        park.Skater.skst!.ToState(State.OLLIE, true);
        park.Place(SkatePark.OpenLane, -90f, 5f);
        grind.SetRailContactPoint(park.Position, GrindType.RAIL);
        Assert.Same(first, grind.currentTrick);
    }

    [Fact]
    public void In_the_air_the_button_starts_no_charge_but_its_release_jumps_with_the_smallest()
    {
        using var park = new SkatePark();
        var skater = park.Skater;
        park.Place(SkatePark.OpenLane + new Vector3(0f, 5f, 0f), -90f);
        park.Step(3);
        Assert.Equal(State.AIR, park.State);
        skater.OllieBtnDown(null);
        Assert.Equal(0f, skater.TimeOllieBtn);
        var vy = skater.Rigi.Velocity.Y;
        skater.OllieBtnUp();
        Assert.Equal(State.OLLIE, park.State);
        // The press in the air left the charge at 0, so the release itself supplies the 0.7.
        Assert.Equal(0.7f, skater.TimeOllieBtn);
        park.Step();
        var b = MathF.Max(10f - vy, 0f);
        // One step adds the jump force times 0.02 over 50 and takes off one step of gravity. With
        // vy = -0.59, b is 10.59 and the gain is (9000 + 9531) * 0.7 * 0.02 / 50, about 5.19, so
        // the result is about -0.59 + 5.19 - 0.20 = 4.40.
        Assert.Equal(vy + (9000f + 900f * b) * 0.7f * 0.02f / 50f - 9.81f * 0.02f, skater.Rigi.Velocity.Y, 0.05f);
    }
}
