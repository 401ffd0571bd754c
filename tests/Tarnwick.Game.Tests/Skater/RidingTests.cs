/*
 * Covers plain riding on the floor: pushing, turning, braking, switching stance and the rescue of
 * a skater that has left the world. Input goes in through the push stick, whose angle is measured
 * from straight up with right positive, or by writing velocity and heading directly where the
 * stick can't produce the case. One physics step is enough to see which state a stick angle
 * selects; the longer runs check where speed or position settles.
 */
using System.Numerics;
using Tarnwick.Game.Shell;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class RidingTests
{
    [Fact]
    public void Pushing_reaches_the_cruising_speeds_six_then_ten_and_no_more()
    {
        using var park = new SkatePark();
        park.Push(0f);
        var max = 0f;
        var sawSix = false;
        for (var i = 0; i < 400; i++)
        {
            park.Step();
            max = MathF.Max(max, park.Speed);
            // Six has to be met to within 0.01 on at least one step, so the flag is gathered
            // during the run; by the end the speed is 10.
            sawSix |= MathF.Abs(park.Speed - 6f) < 0.01f;
        }
        Assert.True(sawSix, "the first kicks bring the board to 6");
        Assert.Equal(10f, park.Speed, 0.01f);
        Assert.Equal(10f, max, 0.01f);
        // A dot product of 1 means that the velocity points exactly along the board, with no
        // sideways slip.
        Assert.Equal(1f, AlongBoard(park), 0.001f);
    }

    // The board rolls along its length only.
    private static float AlongBoard(SkatePark park) => Vector3.Dot(Vector3.Normalize(park.Skater.Rigi.Velocity), park.Skater.Transform.Forward);

    /// <summary>
    /// The heading change is for one step. Below 30° it is a hundredth of the angle (29 gives
    /// 0.29); from 30° to 150° it is a fiftieth (30 gives 0.6, 150 gives 3). Beyond 150° a moving
    /// board brakes and keeps its heading, but a standing one turns: 180 at speed 0 gives 3.6.
    /// </summary>
    [Theory]
    [InlineData(29f, 0f, State.PUSH, 0.29f)]
    [InlineData(-29f, 0f, State.PUSH, -0.29f)]
    [InlineData(30f, 0f, State.TURNRIGHT, 0.6f)]
    [InlineData(-30f, 0f, State.TURNLEFT, -0.6f)]
    [InlineData(150f, 3f, State.TURNRIGHT, 3f)]
    [InlineData(-150f, 3f, State.TURNLEFT, -3f)]
    [InlineData(151f, 3f, State.BRAKE, 0f)]
    [InlineData(180f, 0f, State.TURNRIGHT, 3.6f)]
    public void The_push_stick_pushes_within_30_degrees_turns_to_150_and_brakes_beyond(float angle, float speed, State expected, float headingChange)
    {
        using var park = new SkatePark();
        park.Place(SkatePark.OpenLane, -90f, speed);
        park.Push(angle);
        park.Step();
        Assert.Equal(expected, park.State);
        Assert.Equal(-90f + headingChange, park.Skater.yy, 0.01f);
    }

    [Fact]
    public void Braking_slows_the_board_to_a_stop()
    {
        using var park = new SkatePark();
        park.Place(SkatePark.OpenLane, -90f, 8f);
        park.Push(180f);
        park.Step();
        Assert.Equal(State.BRAKE, park.State);
        // One step of braking divides the speed by 1.1, so 8 becomes about 7.27. At that rate 100
        // steps leave less than a thousandth.
        Assert.Equal(8f / 1.1f, park.Speed, 0.05f);
        park.Step(100);
        Assert.True(park.Speed < 0.01f, $"still rolling at {park.Speed}");
    }

    [Fact]
    public void Riding_backwards_switches_the_stance()
    {
        using var park = new SkatePark();
        park.Place(SkatePark.OpenLane, -90f);
        // The board faces −x but moves along +x, which is riding backwards.
        park.Skater.Rigi.Velocity = new Vector3(3f, 0f, 0f);
        park.Step();
        // The switch mirrors the model on x and turns the heading by 180°, from -90 to 90, so the
        // board faces the way it moves. The steps after it check that the switch isn't undone.
        Assert.Equal(-1f, park.Skater.Transform.LocalScale.X);
        Assert.Equal(90f, park.Skater.yy, 0.01f);
        Assert.Equal(90f, park.Skater.Transform.EulerAngles.Y, 0.5f);
        park.Step(20);
        Assert.Equal(-1f, park.Skater.Transform.LocalScale.X);
    }

    public static TheoryData<string, Vector3, float> OutOfWorld => new()
    {
        { "fell below", new Vector3(100f, -25f, -15f), -90f },
        { "inside an obstacle", FixedPark.RampCentre + new Vector3(0f, 0.1f, 0f), -90f },
        { "position not finite", new Vector3(float.NaN, 0f, 0f), -90f },
        { "heading not finite", SkatePark.OpenLane, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(OutOfWorld))]
    public void A_skater_that_leaves_the_world_is_put_back_standing_still(string why, Vector3 at, float heading)
    {
        using var park = new SkatePark();
        park.Place(at, -90f);
        // The heading is written after Place, so the rotation starts out finite and the bad value
        // enters only through yy.
        park.Skater.yy = heading;
        park.Skater.Rigi.Velocity = new Vector3(0f, -3f, 0f);
        park.Step(12);
        Assert.True(float.IsFinite(park.Skater.yy), why);
        Assert.True(float.IsFinite(park.Skater.Transform.Rotation.W), why);
        Assert.True(float.IsFinite(park.Position.X), why);
        Assert.True(park.Position.Y > -1f && park.Position.Y < 1f, $"{why}: at {park.Position}");
        Assert.True(park.Speed < 0.5f, $"{why}: moving at {park.Speed}");
        // Either wording is accepted, as the rows reach the rescue by different checks, but some
        // line naming the skater must be logged.
        Assert.Contains(park.Lines, l => l.Contains("Skater", StringComparison.Ordinal) && (l.Contains("put back", StringComparison.Ordinal) || l.Contains("not finite", StringComparison.Ordinal)));
    }
}
