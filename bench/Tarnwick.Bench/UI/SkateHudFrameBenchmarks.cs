using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Skater;
using Tarnwick.Game.UI;

using GameSkater = Tarnwick.Game.Skater.Skater;

namespace Tarnwick.Bench.UI;

/// <summary>
/// Riding frames as the player sees them: the skate HUD with a finger holding the push stick, the camera
/// following a skater rolling along a straight line, one physics step a frame. Between pop-ups the HUD and
/// the camera must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkateHudFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.InTemporaryFolder();
        host.FrameSeconds = host.Runtime.Time.FixedDeltaTime;
        var runtime = host.Runtime;
        runtime.Input.SetScreenSize(1280, 720);
        var ground = new GameObject(runtime, "Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        var root = new GameObject(runtime, "Skater");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var skater = root.AddComponent<GameSkater>();
        skater.Tra = root.Transform;
        skater.Rigi = body;
        skater.grind = root.AddComponent<SkaterGrind>();
        var model = root.AddChild("model");
        skater.skst = model.AddComponent<SkaterState>();
        skater.skst.state = SkaterState.State.PUSH;
        foreach (var name in (string[])[CameraController.DefLocatorName, CameraController.MenuLocatorName, CameraController.GachaLocatorName, CameraController.GachaNLocatorName])
            root.AddChild(name);
        var camera = new GameObject(runtime, "Main Camera").AddComponent<CameraController>();
        camera.Init(skater);
        var hud = UISkate.Create(runtime);
        hud.Init(skater);
        host.RunFrames(2);
        body.Velocity = new Vector3(0f, 0f, 1f);
        runtime.Input.SetFinger(5, hud.stickPush.ScreenRect.Center + new Vector2(0f, 40f));
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RidingFrame() => host.RunFrames(1);
}
