/*
 * Tests the ollie from button press to landing: jump height, order of states, spin, score and
 * falling over. Jump does the riding and returns a Flight that sums up what happened after the
 * button was released, and the tests then read the score from the park itself. Each jump gets a
 * new SkatePark, so no score or trick carries over. The last test needs no park and checks only
 * how a stick angle maps to a spin type.
 */
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class AirTests
{
    private sealed record Flight(float Peak, List<State> States, float MaxSpin, float Turned);

    /// <summary>Holds the ollie button for the given steps at standstill and follows the flight until the skater stands again.</summary>
    private static Flight Jump(SkatePark park, int holdSteps, float? stickAngle = null, float stickLength = 1f)
    {
        var states = new List<State>();
        var startY = park.Position.Y;
        var startYaw = park.Skater.Transform.EulerAngles.Y;
        var peak = 0f;
        var maxSpin = 0f;
        park.OllieButton(true);
        if (stickAngle is { } angle)
            park.OllieStick(angle, stickLength);
        // The charge steps run before tracking starts, so Flight.States begins with the state
        // after release, while the peak is still measured from the height before the hold.
        park.Step(holdSteps);
        park.OllieButton(false);
        var turned = 0f;
        var lastYaw = startYaw;
        // Long enough for the highest flight, the landing and a fall-over to end.
        for (var i = 0; i < 220; i++)
        {
            park.Step();
            var yaw = park.Skater.Transform.EulerAngles.Y;
            // Adding up the small turns of each step keeps rotations beyond half a turn: a turn of
            // 270° stays 270, where a single difference between start and end would give -90.
            turned += Engine.Mathematics.MathUtil.DeltaAngle(lastYaw, yaw);
            lastYaw = yaw;
            peak = MathF.Max(peak, park.Position.Y - startY);
            maxSpin = MathF.Max(maxSpin, park.Skater.score.spin);
            // Only changes are recorded, so many steps in one state give one entry, and a state
            // entered again later is listed again.
            if (states.Count == 0 || states[^1] != park.State)
                states.Add(park.State);
        }
        return new Flight(peak, states, maxSpin, turned);
    }

    [Fact]
    public void A_tap_and_a_full_charge_jump_to_different_heights_and_land_idle_through_randing()
    {
        using var tap = new SkatePark();
        var low = Jump(tap, 1);
        using var full = new SkatePark();
        var high = Jump(full, 20);

        Assert.InRange(low.Peak, 1.1f, 1.5f);
        Assert.InRange(high.Peak, 2.4f, 2.9f);
        foreach (var flight in (ReadOnlySpan<Flight>)[low, high])
        {
            Assert.Equal([State.OLLIE, State.RANDING, State.IDLE], flight.States);
        }
        Assert.True(tap.Skater.score.Sum > 0f, "a landed ollie scores");
    }

    [Fact]
    public void A_kickflip_with_the_stick_at_90_degrees_spins_right_and_scores_with_the_spin_in_its_bonus()
    {
        using var park = new SkatePark();
        Assert.Equal("KickFlip", park.Db.dbTrick.GetTrickNextA(false)!.MotionName);
        var flight = Jump(park, 20, stickAngle: 90f);

        Assert.Equal(Game.Skater.Skater.SpinType.NONE, park.Skater.spinType);
        Assert.True(flight.Turned > 200f, $"turned {flight.Turned}° to the right");
        Assert.True(flight.MaxSpin > 200f, $"spin {flight.MaxSpin}");
        var score = park.Skater.score;
        var heightShare = flight.Peak / 10f;
        // The bonus is at least 1 plus a tenth of the peak plus the spin over 5000, less 0.01 of
        // tolerance. A peak of 2.6 with a spin of 250 asks for more than 1 + 0.26 + 0.05 - 0.01 =
        // 1.30.
        Assert.True(score.CurrentBonus > 1f + heightShare + flight.MaxSpin / 5000f - 0.01f, $"bonus {score.CurrentBonus}");
        Assert.True(score.Sum > park.Db.dbTrick.GetScore(110), $"sum {score.Sum}");
    }

    [Fact]
    public void A_flip_that_comes_down_on_its_side_falls_over_and_scores_nothing()
    {
        using var park = new SkatePark();
        // A slow front flip is about a quarter turn round when the board comes down.
        var flight = Jump(park, 1, stickAngle: 0f, stickLength: 0.45f);

        // FALLOVER stands where a clean landing has RANDING, and neither the current score nor the
        // sum keeps anything from the trick.
        Assert.Equal([State.OLLIE, State.FALLOVER, State.IDLE], flight.States);
        Assert.Equal(0f, park.Skater.score.Sum);
        Assert.Equal(0f, park.Skater.score.CurrentScore);
    }

    /// <summary>
    /// The straight directions win on the tested boundaries: 30 is still FRONT and 60 already
    /// RIGHT, which leaves 45 between them as FRONTRIGHT. Negative angles mirror this to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, Game.Skater.Skater.SpinType.FRONT)]
    [InlineData(30f, Game.Skater.Skater.SpinType.FRONT)]
    [InlineData(45f, Game.Skater.Skater.SpinType.FRONTRIGHT)]
    [InlineData(60f, Game.Skater.Skater.SpinType.RIGHT)]
    [InlineData(120f, Game.Skater.Skater.SpinType.RIGHT)]
    [InlineData(135f, Game.Skater.Skater.SpinType.BACKRIGHT)]
    [InlineData(150f, Game.Skater.Skater.SpinType.BACK)]
    [InlineData(-150f, Game.Skater.Skater.SpinType.BACK)]
    [InlineData(-135f, Game.Skater.Skater.SpinType.BACKLEFT)]
    [InlineData(-90f, Game.Skater.Skater.SpinType.LEFT)]
    [InlineData(-45f, Game.Skater.Skater.SpinType.FRONTLEFT)]
    public void The_ollie_stick_sets_the_spin_by_sector_with_boundaries_in_the_earlier_row(float angle, Game.Skater.Skater.SpinType expected)
    {
        Assert.Equal(expected, Game.Skater.Skater.Sector(angle).Type);
    }
}
