/*
 * Checks the park editor's camera: its opening view, sliders, pinch and drag limits, automatic
 * zoom, ground point ahead, and the poses and glow it takes on for other modes. xUnit builds a new
 * instance of the class for each test and disposes it afterwards, so no test sees another's rig.
 * Most tests enter design mode through Open, then call the controller or set raw input, run frames
 * so the change is taken in, and read the camera's transform back.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Camera;

namespace Tarnwick.Game.Tests.Camera;

public sealed class EditorCameraTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Runs one frame after asking for the design view, so tests start from a camera that has been
    /// through an update in that mode.
    /// </summary>
    private CameraController Open(float dis = 100f)
    {
        rig.Controller.SetDesignPosition(dis);
        rig.Game.Host.RunFrames(1);
        return rig.Controller;
    }

    [Fact]
    public void Design_FramesTheParkFromAbove_At54Degrees_WithTheGlowOff()
    {
        var camera = Open(100f);

        Assert.Equal(CameraController.ModeCamera.DESIGN, camera.mode);
        Assert.False(camera.glow);
        Assert.Equal(54f, camera.camTra.EulerAngles.X, 2);
        // Asking for 100 gives a stored distance of 150, and the next check ties that number to
        // the real gap between camera and ground point.
        Assert.Equal(150f, camera.disCamFront, 2);
        Assert.Equal(camera.disCamFront, Vector3.Distance(camera.camTra.Position, camera.GetFrontPosition(false)), 3);
    }

    [Fact]
    public void Sliders_SetTheAbsoluteYawAndPitch_TurningAboutTheGroundPointAhead()
    {
        var camera = Open();
        // Taken before the sliders move: the camera must circle this fixed point, so its distance
        // to it has to be the same after both turns.
        var pivot = camera.GetFrontPosition(false);
        var distance = Vector3.Distance(camera.camTra.Position, pivot);

        camera.sliderHChange(0.5f);
        camera.sliderVChange(0.4f);

        // Yaw is 180 degrees per slider unit (0.5 gives 90) and pitch is 90 per unit (0.4 gives
        // 36). Both are absolute, so the opening 54 degrees does not add to the result.
        Assert.Equal(90f, camera.camTra.EulerAngles.Y, 2);
        Assert.Equal(36f, camera.camTra.EulerAngles.X, 2);
        Assert.Equal(distance, Vector3.Distance(camera.camTra.Position, pivot), 2);
    }

    [Fact]
    public void SliderWidgets_AreShownInTheEditor_AndTurnTheCameraAsTheyMove()
    {
        var camera = Open();

        Assert.True(camera.sliderH!.GameObject.ActiveSelf && camera.sliderV!.GameObject.ActiveSelf);
        // The widget starts in step with the opening view: 54 degrees of pitch / 90 = 0.6.
        Assert.Equal(0.6f, camera.sliderV.Value);

        camera.sliderH.Value = -0.25f;

        // A value of -0.25 means -45 degrees, which Euler angles in the 0 to 360 range report as
        // 315.
        Assert.Equal(315f, camera.camTra.EulerAngles.Y, 2);

        camera.SetMenuPosition();
        // Negating the "or" demands that both sliders are hidden, not just one.
        Assert.False(camera.sliderH.GameObject.ActiveSelf || camera.sliderV.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnAWideScreen_TheVerticalSliderMovesRightByTheMargin()
    {
        using var wide = new CameraRig(wide: true);

        Assert.Equal(-70f + 100f, wide.Controller.sliderV!.RectTransform.AnchoredPosition.X);
        Assert.Equal(-70f, rig.Controller.sliderV!.RectTransform.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(2000f, CameraController.NearestZoom)]
    [InlineData(-2000f, CameraController.FarthestZoom)]
    public void Pinch_StopsAtItsLimits(float spread, float limit)
    {
        Open();
        var input = rig.Game.Host.Runtime.Input;
        var centre = new Vector2(640f, 360f);
        var start = 600f;
        for (var frame = 0; frame <= 40; frame++)
        {
            // The gap changes by 50 pixels a frame. Closing from 600 it would reach zero at frame
            // 12 and then turn negative, crossing the fingers over, so each finger is kept at
            // least 5 pixels from the centre.
            var half = MathF.Max(5f, (start + spread * frame / 40f) / 2f);
            input.SetFinger(0, centre - new Vector2(half, 0f));
            input.SetFinger(1, centre + new Vector2(half, 0f));
            rig.Game.Host.RunFrames(1);
            // Checked on every frame, since a zoom that overshot and came back would still pass
            // the final check.
            Assert.InRange(rig.FrontDistance(), CameraController.NearestZoom - 0.01f, CameraController.FarthestZoom + 0.01f);
        }

        Assert.Equal(limit, rig.FrontDistance(), 1);
    }

    [Fact]
    public void Pan_NeverLeavesTheParksBox_AndIsBlockedRightAfterAPinch()
    {
        var camera = Open();
        var input = rig.Game.Host.Runtime.Input;
        // Gives the drag a known starting pointer: the frame must run before SetCameraDrag, and
        // the moves below are measured from this position.
        input.SetMouse(new Vector2(640f, 360f), false, false);
        rig.Game.Host.RunFrames(1);
        camera.SetCameraDrag();
        for (var frame = 1; frame <= 200; frame++)
        {
            input.SetMouse(new Vector2(640f - 300f * frame, 360f - 200f * frame), false, false);
            rig.Game.Host.RunFrames(1);
            camera.DragCameraUpdate();
            var p = camera.camTra.Position;
            Assert.InRange(p.X, -500f, 500f);
            Assert.InRange(p.Z, -500f, 500f);
            Assert.InRange(p.Y, 0f, 300f);
        }

        // Being exactly on the edge proves the drag was long enough to hit the box, without which
        // the range checks above would show little. The sign is left open.
        Assert.Equal(500f, MathF.Abs(camera.camTra.Position.X), 3);
        Assert.True(camera.EndCameraDrag() > 100f);
        // The first call ends the drag and hands over its length, so a second call has nothing
        // left to report.
        Assert.Equal(0f, camera.EndCameraDrag());

        // A non-zero bufPinch stands for a pinch that has just ended. The pointer then jumps tens
        // of thousands of pixels, so the camera would plainly move if the drag were not blocked.
        camera.bufPinch = 5;
        camera.SetCameraDrag();
        var before = camera.camTra.Position;
        input.SetMouse(new Vector2(0f, 0f), false, false);
        rig.Game.Host.RunFrames(1);
        camera.DragCameraUpdate();
        Assert.Equal(before, camera.camTra.Position);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(200f)]
    public void AutoZoom_StopsWithin5OfTheTargetBand(float wanted)
    {
        var camera = Open(100f);
        var start = rig.FrontDistance();
        // The zoom aims 20 short of the wanted distance, on the side it comes from: zooming in to
        // 20 aims at 40, zooming out to 200 aims at 180.
        var target = start > wanted ? wanted + 20f : wanted - 20f;

        camera.SetAutoZoom(wanted);
        // The cap of 200 frames turns a zoom that never finishes into a failed check instead of an
        // endless loop.
        for (var frame = 0; frame < 200 && camera.flgAutoZoom; frame++)
            rig.Game.Host.RunFrames(1);

        Assert.False(camera.flgAutoZoom);
        Assert.InRange(rig.FrontDistance(), target - 5f, target + 5f);
    }

    [Fact]
    public void AutoZoom_DoesNothingWithin20OfTheDistance()
    {
        var camera = Open();
        var before = camera.camTra.Position;

        // 19 lies just inside the dead band of 20, so no zoom may start.
        camera.SetAutoZoom(rig.FrontDistance() + 19f);
        rig.Game.Host.RunFrames(3);

        Assert.False(camera.flgAutoZoom);
        Assert.Equal(before, camera.camTra.Position);
    }

    [Fact]
    public void FrontPoint_IsTheGroundAhead_Else30Ahead_AndStepsAsideOfJibsWhenAsked()
    {
        var camera = Open();
        // From 10 up and 10 back, a 45 degree downward view meets the ground at the origin. The
        // box added later is centred halfway along that line, at (0, 5, -5).
        camera.camTra.SetPositionAndRotation(new Vector3(0f, 10f, -10f), MathUtil.Euler(45f, 0f, 0f));
        rig.Game.Host.RunFrames(1);

        Assert.Equal(new Vector3(0f, 0f, 0f), camera.GetFrontPosition(false), new Vector3Comparer(0.01f));

        rig.AddBox("jib", CameraController.JibTag, new Vector3(0f, 5f, -5f), new Vector3(3f, 3f, 3f));
        rig.Game.Host.RunFrames(1);
        // With true, the call also moves the camera itself sideways, not just the returned point,
        // as the check on its position shows.
        var aside = camera.GetFrontPosition(true);
        Assert.True(aside.X > 1.9f && aside.Y == 0f, $"{aside}");
        Assert.True(camera.camTra.Position.X > 1.9f);

        // A negative pitch looks above the horizon, where there is no ground to hit, so the point
        // falls back to 30 units along the view.
        camera.camTra.SetPositionAndRotation(new Vector3(0f, 10f, 0f), MathUtil.Euler(-10f, 0f, 0f));
        var sky = camera.GetFrontPosition(false);
        Assert.Equal(camera.camTra.Position + camera.camTra.Forward * 30f, sky, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void AddingAJib_RaisesTheCameraTo3_AndTiltsItDownTo30Degrees()
    {
        var camera = Open();
        // Starts below both limits (height 1, pitch 10), so both must be raised while the yaw of
        // 40 is kept.
        camera.camTra.SetPositionAndRotation(new Vector3(5f, 1f, 5f), MathUtil.Euler(10f, 40f, 0f));

        camera.PreparePosAddJib();

        Assert.Equal(3f, camera.camTra.Position.Y);
        Assert.Equal(30f, camera.camTra.EulerAngles.X, 2);
        Assert.Equal(40f, camera.camTra.EulerAngles.Y, 2);
    }

    [Fact]
    public void SkatePosition_SwitchesTheGlowBackOn_OnlyWhenComingFromAnotherMode()
    {
        var camera = rig.Controller;
        camera.glow = false;

        // The fresh rig already counts as skating, so this call is no change of mode and leaves
        // the glow alone.
        camera.SetSkatePosition();
        Assert.False(camera.glow);

        Open();
        camera.SetSkatePosition();
        Assert.True(camera.glow);

        camera.glow = false;
        camera.SetSkatePosition();
        Assert.False(camera.glow);
    }

    /// <summary>
    /// Treats vectors within the tolerance as equal. Such equality cannot be matched by a real
    /// hash, so the hash is constant; this suits assertions but not large sets or dictionaries.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
