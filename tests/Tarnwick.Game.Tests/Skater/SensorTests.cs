/*
 * Checks the touch sensors on the board: the nose and tail sensors that notice grind volumes, and
 * the foot sensors that count contacts with the ground.
 */
using System.Numerics;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Skater;

public sealed class SensorTests
{
    [Fact]
    public void The_nose_sensor_remembers_a_touch_of_a_grind_volume_for_about_a_second()
    {
        using var park = new SkatePark();
        // Facing +z across the rail, the nose just inside its volume, the tail outside.
        park.Place(FixedPark.RailCentre + new Vector3(0f, 0.35f, -0.4f), 0f);
        // Without gravity the board stays at the height where it was placed, so the nose is still
        // inside the volume when the step runs.
        park.Skater.Rigi.UseGravity = false;
        park.Step();
        var grind = park.Skater.grind;
        Assert.True(grind.noseCol!.IsTouched);
        Assert.False(grind.tailCol!.IsTouched);
        park.Place(SkatePark.OpenLane, -90f);
        park.Skater.Rigi.UseGravity = true;
        // After 45 steps, 0.9 s, the touch is still remembered; ten more make 1.1 s and it has
        // lapsed.
        park.Step(45);
        Assert.True(grind.noseCol.IsTouched);
        park.Step(10);
        Assert.False(grind.noseCol.IsTouched);
    }

    [Fact]
    public void The_foot_sensors_count_the_corners_of_the_board_that_touch()
    {
        using var park = new SkatePark();
        var feet = park.Skater.GetComponent<SkaterFootColliders>()!;
        // Standing flat gives a count of five, not four.
        Assert.Equal(5, feet.GetFootNum());
        park.Ollie(20);
        park.Step(15);
        Assert.Equal(0, feet.GetFootNum());
        Assert.False(feet.IsFoot(SkaterFootColliders.FootArea.FRONTLEFT));
        park.Step(120);
        Assert.Equal(5, feet.GetFootNum());
    }
}
