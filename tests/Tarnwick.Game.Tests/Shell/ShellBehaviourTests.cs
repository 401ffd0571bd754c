/*
 * Checks small components that work frame by frame: the frame-rate meter, two spinning objects,
 * the blinking cursor and the name tag. Each test builds the objects it needs in a GameFixture,
 * runs frames and reads back transforms, colours or log lines. The length of a frame is set by the
 * host and not by the real clock, so the expected numbers can be worked out in advance.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Tests.Doubles;
using EngineCamera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Game.Tests.Shell;

public sealed class ShellBehaviourTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The limit lies between the two cases: 9 frames a second costs the sun its shadows, 10 keeps
    /// them.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    public void The_frame_rate_is_averaged_after_the_warm_up_and_a_slow_machine_loses_the_suns_shadows(float fps, bool shadows)
    {
        var runtime = game.Host.Runtime;
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        var view = new GameObject(runtime, "FpsView").AddComponent<FpsView>();
        game.Host.FrameSeconds = 1f / fps;

        // Covers the warm-up and all measuring intervals, plus a second to spare so the average
        // has been logged.
        game.Host.RunSeconds(FpsView.WarmUpSeconds + FpsView.Interval * FpsView.Measurements + 1f);

        Assert.Equal(fps, view.Average, 0.5f);
        Assert.Equal(shadows, sun.Shadows);
        Assert.Single(game.Lines, line => line.StartsWith("FPS-AVERAGE: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Rotate_turns_100_degrees_a_second_and_the_entry_point_one_degree_a_frame()
    {
        var runtime = game.Host.Runtime;
        var spinner = new GameObject(runtime, "spinner").AddComponent<Rotate>();
        var entry = new GameObject(runtime, "entry").AddComponent<EntryPoint>();
        // One frame runs before the starting angles are read, so the turn is measured between two
        // frames of normal running.
        game.Host.RunFrames(1);
        var spun = spinner.Transform.EulerAngles.Y;
        var turned = entry.Transform.EulerAngles.Y;

        game.Host.RunFrames(30);

        // 30 frames last half a second at 60 a second, so 100 degrees a second gives 50, while one
        // degree a frame gives 30.
        Assert.Equal(50f, MathUtil.DeltaAngle(spun, spinner.Transform.EulerAngles.Y), 0.5f);
        Assert.Equal(30f, MathUtil.DeltaAngle(turned, entry.Transform.EulerAngles.Y), 0.5f);
    }

    [Fact]
    public void The_cursor_blinks_between_a_hundredth_and_eight_tenths()
    {
        var runtime = game.Host.Runtime;
        var cursor = new GameObject(runtime, "cursor");
        var renderer = cursor.AddComponent<MeshRenderer>();
        renderer.Material = new Material("cursor", Color.White);
        var blink = cursor.AddComponent<BlinkCursor>();
        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            game.Host.RunFrames(1);
            seen.Add(renderer.Material!.Color.A);
        }

        // The alpha may pass its turning points slightly: below LowAlpha but not under zero, and
        // above HighAlpha by at most one Step.
        Assert.InRange(seen.Min(), 0f, BlinkCursor.LowAlpha);
        Assert.InRange(seen.Max(), BlinkCursor.HighAlpha, BlinkCursor.HighAlpha + BlinkCursor.Step);
        Assert.Equal(1f, renderer.Material!.Color.R);
        Assert.Equal(blink.Alpha, seen[^1]);
    }

    [Theory]
    [InlineData(15f, 1f, 0.7f)]
    [InlineData(100f, 1f, 0f)]
    [InlineData(15f, -1f, 0.7f)]
    public void A_name_tag_faces_the_camera_grows_with_distance_mirrors_with_its_skater_and_hides_far_away(float distance, float parentX, float scale)
    {
        var runtime = game.Host.Runtime;
        var eye = new GameObject(runtime, "Main Camera") { Tag = EngineCamera.MainCameraTag };
        eye.AddComponent<EngineCamera>();
        eye.Transform.Position = new Vector3(0f, 0f, distance);
        var skater = new GameObject(runtime, "skater");
        skater.Transform.LocalScale = new Vector3(parentX, 1f, 1f);
        var tag = skater.AddChild("tag").AddComponent<BillBoarder>();
        tag.IsScale = true;

        game.Host.RunFrames(1);

        Assert.Equal(scale, MathF.Abs(tag.Transform.LocalScale.Y), 3);
        // The tag's own X scale takes the sign opposite to its parent's. With parents of 1 and -1
        // it is -0.7 and 0.7, so the product is -0.7 both times and the text reads the same way
        // round.
        Assert.Equal(parentX == -1f ? scale : -scale, tag.Transform.LocalScale.X, 3);
        // The height follows the scale: 0.7 / 5 + 2 = 2.14, and 2 for a tag shrunk to nothing.
        Assert.Equal(scale / 5f + 2f, tag.Transform.Position.Y, 3);
    }
}
