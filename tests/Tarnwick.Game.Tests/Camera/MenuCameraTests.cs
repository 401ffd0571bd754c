/*
 * Checks the camera while menus are open: the main menu shot, wear and tab views, face capture,
 * turning the skater by dragging, and the battle pause shot. SetMenuPosition comes first in most
 * tests because it stores the menu point's position and axes and the skater's yaw, which later
 * shots and the face capture rely on. Views set by a method call are read straight away, while
 * dragging needs frames and the battle pause needs a fixed step.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;

namespace Tarnwick.Game.Tests.Camera;

public sealed class MenuCameraTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Compares by distance, allowing a millimetre-sized 0.001 for rounding, and prints both points
    /// on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void Menu_StandsBesideTheMenuPoint_AndKeepsItsAxesForTheWearShots()
    {
        var camera = rig.Controller;
        // A yaw other than zero makes the stored defRotSkaterY distinguishable from a default
        // value.
        rig.Skater.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 5f), MathUtil.Euler(0f, 30f, 0f));
        var point = camera.menuLocator!;

        camera.SetMenuPosition();

        Assert.Equal(CameraController.ModeCamera.TABTOP, camera.mode);
        Near(point.Position + point.Right * 0.4f, camera.camTra.Position);
        Assert.True(MathUtil.Angle(point.Rotation, camera.camTra.Rotation) < 0.01f);
        Assert.Equal(30f, camera.defRotSkaterY, 3);

        // Moving the skater away first shows that the wear shots are built from the stored
        // position and axes, not from where he stands now.
        rig.Skater.Transform.Position = new Vector3(50f, 0f, 50f);
        camera.SetWearHeads();
        Near(camera.posMenuLocator + camera.posMenuLocatorRight * 0.3f + camera.posMenuLocatorUp * 0.6f + camera.posMenuLocatorForward * 1.1f, camera.camTra.Position);
        camera.SetWearDecks();
        Near(camera.posMenuLocator + camera.posMenuLocatorRight * 0.1f - camera.posMenuLocatorUp * 0.4f + camera.posMenuLocatorForward * 0.8f, camera.camTra.Position);
    }

    [Fact]
    public void Tabs_LookAtTheSkaterFromTheirAngles()
    {
        var camera = rig.Controller;

        camera.SetTabTrickPosition();
        Assert.Equal(9f, camera.camTra.EulerAngles.X, 2);

        camera.SetTabParkPosition();
        Assert.Equal(CameraController.ModeCamera.TABPARK, camera.mode);
        // 330 is -30 degrees, so the park tab looks up at the skater, while the trick tab looks 9
        // degrees down.
        Assert.Equal(330f, camera.camTra.EulerAngles.X, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void FaceCapture_TurnsTheSkaterBack_AndLooksLevel(int person)
    {
        var camera = rig.Controller;
        camera.SetMenuPosition();
        // Turned after the menu stored his yaw, so the capture has something to undo.
        rig.Skater.Transform.Rotation = MathUtil.Euler(0f, 75f, 0f);

        camera.SetCaptureFacePosition(person);

        Assert.Equal(camera.defRotSkaterY, rig.Skater.Transform.EulerAngles.Y, 2);
        // DeltaAngle keeps a tiny negative pitch near zero; read directly it would appear as
        // almost 360 and fail.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, camera.camTra.EulerAngles.X), 2);
        Assert.True(camera.camTra.Position.Y > 0.5f);
    }

    [Fact]
    public void MenuDrag_TurnsTheSkaterWithThePointer_UnlessItStartsOnAWidget()
    {
        var camera = rig.Controller;
        camera.SetMenuPosition();
        var input = rig.Game.Host.Runtime.Input;
        var startYaw = rig.Skater.Transform.EulerAngles.Y;

        // The press needs a frame of its own to set the drag's starting point; the 40 pixels are
        // counted from there.
        input.SetMouse(new Vector2(400f, 300f), true, false);
        rig.Game.Host.RunFrames(1);
        input.SetMouse(new Vector2(440f, 300f), true, false);
        rig.Game.Host.RunFrames(1);

        // Degrees turned are pixels / (ScreenRatioDrag * 5), so a ratio of 1 would give 8. Moving
        // right lowers the yaw, and Repeat brings a negative result back into 0 to 360.
        var turned = 40f / (camera.ScreenRatioDrag * 5f);
        Assert.Equal(MathUtil.Repeat(startYaw - turned, 360f), rig.Skater.Transform.EulerAngles.Y, 2);

        input.SetMouse(new Vector2(440f, 300f), false, false);
        rig.Game.Host.RunFrames(1);
        Assert.Equal(0f, camera.addRotX);

        var canvas = UIFactory.CreateCanvas(rig.Game.Host.Runtime, "Menu");
        // A button this large lies under the pointer wherever the press lands. A frame runs before
        // the press so that the button is in place when the pointer goes down.
        UIFactory.CreateButton(canvas.Transform, "btn", new Vector2(1920f, 1080f), "");
        var yaw = rig.Skater.Transform.EulerAngles.Y;
        rig.Game.Host.RunFrames(1);
        input.SetMouse(new Vector2(400f, 300f), true, false);
        rig.Game.Host.RunFrames(1);
        input.SetMouse(new Vector2(500f, 300f), true, false);
        rig.Game.Host.RunFrames(1);
        Assert.Equal(yaw, rig.Skater.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void BattlePause_HoldsItsFixedShot()
    {
        var camera = rig.Controller;
        // Only the mode is set; the fixed step has to place the camera by itself.
        camera.mode = CameraController.ModeCamera.BATTLEPAUSE;

        rig.Game.Host.RunFixedSteps(1);

        Near(CameraController.BattlePausePosition, camera.camTra.Position);
        Near(Vector3.Normalize(CameraController.BattlePauseLookAt - CameraController.BattlePausePosition), camera.camTra.Forward);
        // The horizontal position reports a height of zero whatever the camera's own height.
        Assert.Equal(new Vector3(-72f, 0f, 64f), camera.GetHorizontalPosition());
    }
}
