using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;
using Tarnwick.Game.Tests.Park;

namespace Tarnwick.Bench.Skater;

/// <summary>
/// One physics step of 10 skaters (the player and nine others circling) in a park of 150 units of the
/// game's own templates: their steps, sensors, probes, triggers and clips (targets: median under 0.5 ms, 0 bytes).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SkaterStepBenchmarks
{
    private const int Skaters = 10;
    private const float Radius = 40f;
    private static readonly Vector3 Centre = new(47.5f, 0f, 17.5f);
    private ParkFixture park = null!;

    [GlobalSetup]
    public void Build()
    {
        park = new ParkFixture(GameMode.MYPARK, gameContent: true);
        var runtime = park.Runtime;
        park.Editor.jibList.LoadResources();
        park.Editor.deployPark(ParkTexts.Grid(150));
        SkaterTemplate.Register(runtime);
        new GameObject(runtime, GameSound.ObjectName).AddComponent<GameSound>();
        var db = park.Db;
        db.Random = new Random(3);
        db.Skaters = [];
        for (var i = 0; i < Skaters; i++)
        {
            var made = runtime.Instantiate(SkaterTemplate.Path, Vector3.Zero, Quaternion.Identity)!;
            var skater = made.GetComponent<Game.Skater.Skater>()!;
            db.Skaters.Add(skater);
            // On a circle round the grid of units, facing along it: the push stick at 27° pushes and turns
            // so that the skater keeps circling through the park, into units, over them and off again.
            var angle = 36f * i;
            var at = Centre + Vector3.Transform(new Vector3(0f, 0f, Radius), MathUtil.Euler(0f, angle, 0f));
            skater.Transform.SetPositionAndRotation(at, MathUtil.Euler(0f, angle + 90f, 0f));
            skater.IsAi = i > 0;
            if (i == 0)
            {
                skater.SetMySkater();
                skater.GetComponent<SkaterControls>()!.readInput = false;
            }
            else
            {
                skater.StartSkater();
            }
            skater.yy = angle + 90f;
            skater.MenuToSkate();
            skater.VecPush = new Vector2(MathF.Sin(27f * MathUtil.Deg2Rad), MathF.Cos(27f * MathUtil.Deg2Rad));
        }
        // Settle into riding, pushing, turning and the park's obstacles.
        for (var i = 0; i < 500; i++)
            park.Host.RunFrame(0.02f);
    }

    [Benchmark]
    public void OneFixedStep() => park.Host.RunFrame(0.02f);

    [GlobalCleanup]
    public void CleanUp() => park.Dispose();
}
