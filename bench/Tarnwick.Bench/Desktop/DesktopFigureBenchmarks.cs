using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;

namespace Tarnwick.Bench.Desktop;

/// <summary>
/// One desktop frame with ten dressed skaters riding their clips in view (and, to compare, the same
/// stage without them), 1280 x 720 without the frame-rate cap. Needs a display: run it under Xvfb.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DesktopFigureBenchmarks
{
    private static readonly string[] Clips = ["IdleHigh", "Push", "KickFlip", "Grind", "Indy", "TurnRight", "FallOver", "Running", "Pose", "HeelFlip"];

    private DesktopHost host = null!;
    private string dataFolder = null!;

    [Params(0, 10)]
    public int Skaters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        host = new DesktopHost(dataFolder, uncappedFrameRate: true);
        var runtime = host.Runtime;
        GameContent.Register(runtime);
        var camera = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(7f, 3f, -3f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathUtil.Euler(50f, -120f, 0f);
        for (var i = 0; i < Skaters; i++)
        {
            var edit = new GameObject(runtime, $"skater{i}").AddComponent<SkaterEdit>();
            edit.Transform.Position = new Vector3((i % 5) * 1.4f - 2.8f, 0f, (i / 5) * 2f - 1f);
            edit.SetSkater();
            edit.SetAllTex(DB.Of(runtime).GetHashByStrWear($"{i % 5},{i % 10},{1 + i % 9},{1 + i % 6},{i % 4},{i},{i},{i % 5},{i},{i},{i},{i},{i},{i % 3},{i % 3},{i % 5},{i % 3}"));
            edit.GetComponentByModel<Animator>()!.CrossFade(Clips[i], 0f);
        }
        // Long enough for every clip to have fired its events once (the first firing finds the receivers).
        host.Run(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void DesktopFrame() => host.Run(1);
}
