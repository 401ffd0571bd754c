/*
 * Checks the camera that follows the skater: settling behind him, height and tilt by state, the
 * sideways shift on rails, loops, the update delay, look dragging and the lottery orbit. Ride sets
 * the skater's state, grind and velocity and then runs fixed steps, on which the following is
 * driven; look dragging reads the pointer and so is tested with whole frames. The view eases
 * towards its targets, so many tests run dozens of steps before comparing, and shortening those
 * runs can break them.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Camera;

public sealed class SkateCameraTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    private CameraController Camera => rig.Controller;

    /// <summary>
    /// State, grind and velocity are all set before the first step, so no step sees a mix of old
    /// and new. Leaving out the grind resets it to NONE, which also ends an earlier grind.
    /// </summary>
    private void Ride(Vector3 velocity, State state, int steps, SkaterGrind.GrindType grind = SkaterGrind.GrindType.NONE)
    {
        rig.State.state = state;
        rig.Skater.grind.grindType = grind;
        rig.Skater.Rigi.Velocity = velocity;
        rig.Game.Host.RunFixedSteps(steps);
    }

    [Fact]
    public void Follow_SettlesBehindASkaterRidingAStraightLine()
    {
        // Starts off to the side and facing the wrong way, so the test proves the camera finds its
        // place instead of merely keeping it.
        Camera.camTra.SetPositionAndRotation(new Vector3(12f, 6f, -3f), MathUtil.Euler(0f, 90f, 0f));
        rig.Skater.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        var heading = MathUtil.Rotate(MathUtil.Euler(0f, 30f, 0f), Vector3.UnitZ);

        Ride(heading * 8f, State.PUSH, 300);

        var yaw = Camera.camTra.EulerAngles.Y;
        // Zero decimals means both values are rounded to whole degrees, which allows for the last
        // of the easing.
        Assert.Equal(30f, yaw, 0);
        Assert.Equal(3f, Camera.addRotVertical);
        Assert.Equal(0.8f, Camera.addHeight, 4);
        // The camera moves before the physics step does, so it stands behind where the skater was one step ago.
        var lastStep = heading * 8f * rig.Game.Host.Runtime.Time.FixedDeltaTime;
        // With steps of 0.02 s the lag at speed 8 is 0.16 units, well over the 0.05 tolerance, so
        // leaving it out would fail the test.
        var behind = rig.Skater.GetCenterOfBodyPosition() - lastStep - heading * Camera.distanceRatio + new Vector3(0f, Camera.addHeight, 0f);
        Assert.True(Vector3.Distance(behind, Camera.camTra.Position) < 0.05f, $"{Camera.camTra.Position} is not {behind}");
    }

    /// <summary>
    /// Air and ollie share one view, rail and edge a higher one. A pipe keeps the 0.8 height and 3
    /// degree tilt of plain riding, so not every grind lifts the camera.
    /// </summary>
    [Theory]
    [InlineData(State.AIR, SkaterGrind.GrindType.NONE, 1.2f, 1.22f, 33f, 35f)]
    [InlineData(State.OLLIE, SkaterGrind.GrindType.NONE, 1.2f, 1.22f, 33f, 35f)]
    [InlineData(State.GRIND, SkaterGrind.GrindType.RAIL, 1.98f, 2f, 20f, 21f)]
    [InlineData(State.GRIND, SkaterGrind.GrindType.EDGE, 1.98f, 2f, 20f, 21f)]
    [InlineData(State.GRIND, SkaterGrind.GrindType.PIPE, 0.8f, 0.8f, 3f, 3f)]
    public void AirAndGrinds_RaiseAndTiltTheView(State state, SkaterGrind.GrindType grind, float lowHeight, float highHeight, float lowPitch, float highPitch)
    {
        Ride(new Vector3(0f, 0f, 6f), state, 200, grind);

        // The small margin lets the pipe case, whose low and high limits are equal, pass despite
        // float rounding.
        Assert.InRange(Camera.addHeight, lowHeight - 1e-4f, highHeight + 1e-4f);
        Assert.InRange(Camera.addRotVertical, lowPitch - 1e-4f, highPitch + 1e-4f);
    }

    [Fact]
    public void HighUp_TheViewRisesSmoothlyTowards2Point5()
    {
        rig.Skater.Transform.Position = new Vector3(0f, 3f, 0f);
        var heights = new List<float>();
        rig.State.state = State.PUSH;
        for (var i = 0; i < 120; i++)
        {
            // Steps one at a time, where Ride would run them in a block, because the height is
            // needed after each step.
            rig.Game.Host.RunFixedSteps(1);
            heights.Add(Camera.addHeight);
        }

        // Pairs each height with the next one: a single drop anywhere fails, while staying level
        // is allowed.
        Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        Assert.Equal(2.5f, heights[^1], 3);
        Assert.InRange(Camera.addRotVertical, 24f, 25f);
    }

    [Fact]
    public void RailGrind_ShiftsTheViewOutToTheSide_AndBackAfterIt()
    {
        Ride(new Vector3(0f, 0f, 6f), State.GRIND, 75, SkaterGrind.GrindType.RAIL);

        Assert.Equal(0.5f, Camera.addRightOnGrind, 3);
        var centreX = rig.Skater.GetCenterOfBodyPosition().X;
        // Riding along +Z puts the camera's right on +X, so the 0.5 shift shows up directly in X;
        // 0.1 is left for the easing.
        Assert.True(Camera.camTra.Position.X > centreX + 0.4f, $"{Camera.camTra.Position.X}");

        Ride(new Vector3(0f, 0f, 6f), State.PUSH, 150);

        // An exact comparison: the shift must arrive at zero, not just come close.
        Assert.Equal(0f, Camera.addRightOnGrind);
    }

    [Fact]
    public void Loop_RidesOnTheSkatersCameraPoint_UntilLevelAgain_ThenBlendsBack()
    {
        Ride(new Vector3(0f, 0f, 6f), State.PUSH, 50);
        var upsideDown = new List<bool>();
        // One step per 10 degrees, so the list index is the pitch / 10: entry 18 is 180 degrees,
        // the top of the loop, and entry 30 is 300 degrees.
        for (var pitch = 0; pitch <= 360; pitch += 10)
        {
            rig.Skater.Transform.Rotation = MathUtil.Euler(-pitch, 0f, 0f);
            rig.Game.Host.RunFixedSteps(1);
            // Despite the list's name, this records whether the camera is riding on the skater's
            // camera point; the timer stays low while it does and climbs during the blend back.
            upsideDown.Add(Camera.timeInertiaLocator < 0.2f);
        }

        Assert.True(upsideDown[18], "upside down at the top of the loop");
        Assert.True(upsideDown[30], "still on the locator past the top, until level");
        Assert.False(Camera.onTunnel);

        rig.Game.Host.RunFixedSteps(50);

        // At 1 the blend is over and the camera must sit on its ordinary follow position again.
        Assert.True(Camera.timeInertiaLocator >= 1f);
        Assert.True(Vector3.Distance(Camera.nextPos, Camera.camTra.Position) < 1e-3f);
    }

    [Fact]
    public void WaitSkateUpdate_HoldsTheCameraStill()
    {
        Camera.WaitSkateUpdate = 1f;
        var before = Camera.camTra.Position;

        Ride(new Vector3(0f, 0f, 6f), State.PUSH, 40);

        Assert.Equal(before, Camera.camTra.Position);
        // Forty steps of 0.02 s take 0.8 off the delay of 1, leaving about 0.2, so the camera was
        // still on hold at the last step.
        Assert.InRange(Camera.WaitSkateUpdate, 0.15f, 0.25f);
    }

    [Fact]
    public void LookDrag_FollowsThePointer_SpringsBack_AndIgnoresWidgetsAndSteering()
    {
        var input = rig.Game.Host.Runtime.Input;
        // The press frame fixes the drag's origin, making the later offset exactly (100, 50)
        // pixels.
        input.SetMouse(new Vector2(600f, 300f), true, false);
        rig.Game.Host.RunFrames(1);
        input.SetMouse(new Vector2(700f, 350f), true, false);
        rig.Game.Host.RunFrames(1);

        Assert.Equal(new Vector2(100f, 50f) / (Camera.ScreenRatioDrag * 20f), Camera.addRotDrag);

        // Steering clears the look offset within a single frame even though the button is still
        // held.
        input.SetKey(Engine.Input.Key.D, true);
        rig.Game.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, Camera.addRotDrag);
        input.SetKey(Engine.Input.Key.D, false);
        // The button has to be released first, or the next press would only continue the old drag
        // and never be tested against the widget.
        input.SetMouse(new Vector2(700f, 350f), false, false);
        rig.Game.Host.RunFrames(1);

        var canvas = UIFactory.CreateCanvas(rig.Game.Host.Runtime, "Hud");
        UIFactory.CreateButton(canvas.Transform, "btn", new Vector2(1920f, 1080f), "");
        rig.Game.Host.RunFrames(1);
        input.SetMouse(new Vector2(600f, 300f), true, false);
        rig.Game.Host.RunFrames(1);
        input.SetMouse(new Vector2(700f, 350f), true, false);
        rig.Game.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, Camera.addRotDrag);
    }

    [Fact]
    public void Lottery_CirclesTheSkaterForThreeSeconds_ThenHoldsItsHeight()
    {
        Camera.SetGachaPosition();
        var distances = new List<float>();
        // 160 steps of 0.02 s last 3.2 s, just past the three-second orbit.
        for (var i = 0; i < 160; i++)
        {
            rig.Game.Host.RunFixedSteps(1);
            distances.Add(Vector3.Distance(Camera.camTra.Position, rig.Skater.Transform.Position));
        }

        Assert.True(Camera.OnGachaEnterSec <= 0f);
        // A nearly constant distance is what makes the path a circle around the skater.
        Assert.InRange(distances.Max() - distances.Min(), 0f, 0.01f);
        var local = Camera.gachaLocator!.LocalPosition;
        Assert.Equal(-local.Z, Camera.gachaNLocator!.LocalPosition.Z, 3);

        var height = Camera.camTra.Position.Y;
        // Raising the skater by 2 would lift a camera that still followed him; only the height is
        // checked here.
        rig.Skater.Transform.Position = new Vector3(5f, 2f, 5f);
        rig.Game.Host.RunFixedSteps(2);
        Assert.Equal(height, Camera.camTra.Position.Y, 4);
    }
}
