using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;

namespace Tarnwick.Bench.Animation;

/// <summary>
/// Ten dressed skaters, each always blending two clips (a new cross-fade every 12 frames), sampled and
/// written to their bones: one frame of it. Target under 0.2 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
public class FigureAnimationBenchmarks
{
    private static readonly string[] Clips = ["IdleHigh", "Push", "KickFlip", "Grind", "IdleLow", "Indy"];

    private HeadlessHost host = null!;
    private readonly List<Animator> animators = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        GameContent.Register(runtime);
        for (var i = 0; i < 10; i++)
        {
            var edit = new GameObject(runtime, $"skater{i}").AddComponent<SkaterEdit>();
            edit.SetSkater();
            edit.SetAllTex(DB.Of(runtime).GetHashByStrWear(DB.InitialStrWear));
            animators.Add(edit.GetComponentByModel<Animator>()!);
        }
        for (var i = 0; i < 120; i++)
            Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameOfTenSkaters() => Step();

    private void Step()
    {
        if (frame++ % 12 == 0)
            for (var i = 0; i < animators.Count; i++)
                animators[i].CrossFade(Clips[(frame / 12 + i) % Clips.Length], 0.3f);
        host.Runtime.RunFrame(1f / 60f);
    }
}
