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
/// Nine bots riding a park of 150 units of the game's own templates (rails, ledges, pipes, ramps, banks and
/// boxes on a grid): one whole physics step with their planners on and off (the difference is the bot
/// step; targets: under 0.3 ms, 0 bytes), and a re-plan of all nine as after a landing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BotStepBenchmarks
{
    private const int Bots = 9;
    private static readonly int[] Kinds = [25, 9, 20, 0, 35, 5, 26, 8, 21, 10];
    private ParkFixture park = null!;
    private readonly List<SkaterAI> planners = new();

    [Params(true, false)]
    public bool Planner { get; set; }

    [GlobalSetup]
    public void Build()
    {
        park = new ParkFixture(GameMode.MYPARK, gameContent: true);
        var runtime = park.Runtime;
        park.Editor.jibList.LoadResources();
        var units = new (int, Vector3)[150];
        for (var k = 0; k < units.Length; k++)
            units[k] = (Kinds[k % Kinds.Length], new Vector3(k % 15 * 10f - 70f, 0f, k / 15 * 10f - 50f));
        park.Editor.deployPark(ParkTexts.Of(units));
        SkaterTemplate.Register(runtime);
        new GameObject(runtime, GameSound.ObjectName).AddComponent<GameSound>();
        var db = park.Db;
        db.Random = new Random(5);
        db.Skaters = [];
        for (var i = 0; i < Bots; i++)
        {
            var made = runtime.Instantiate(SkaterTemplate.Path, Vector3.Zero, Quaternion.Identity)!;
            var bot = made.GetComponent<Game.Skater.Skater>()!;
            db.Skaters.Add(bot);
            bot.IsAi = true;
            bot.StartSkater();
            var at = db.GetRandomPosition();
            bot.Transform.SetPositionAndRotation(at, MathUtil.Euler(0f, 40f * i, 0f));
            bot.yy = 40f * i;
            bot.MenuToSkate();
            planners.Add(bot.skai!);
        }
        // Into the park, onto its rails and ramps, and past the first re-plans.
        for (var i = 0; i < 1500; i++)
            park.Host.RunFrame(0.02f);
        if (!Planner)
        {
            // The bots keep rolling on their last inputs.
            foreach (var bot in db.Skaters)
                bot.skai = null;
        }
    }

    [Benchmark]
    public void OneFixedStep() => park.Host.RunFrame(0.02f);

    [Benchmark]
    public void ReplanNine()
    {
        foreach (var planner in planners)
            planner.GetTarget();
    }

    [GlobalCleanup]
    public void CleanUp() => park.Dispose();
}
