using BenchmarkDotNet.Attributes;
using Tarnwick.Game.Tests.Skater;

namespace Tarnwick.Bench.Skater;

/// <summary>
/// The player's physics steps over a run that pushes, charges an ollie, jumps with a kickflip and lands
/// (the landing chain, the score, the stance switch of the flip): bytes per step (target 0).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SkaterJumpBenchmarks
{
    private const int StepsPerJump = 160;
    private SkatePark park = null!;

    [GlobalSetup]
    public void Build()
    {
        park = new SkatePark();
        park.Push(0f);
        park.Step(100);
        // The first jumps of each kind fill the caches (clips, tricks, delayed-call methods).
        for (var i = 0; i < 6; i++)
            Jump(i % 2 == 0 ? 90f : 180f);
    }

    [Benchmark(OperationsPerInvoke = StepsPerJump)]
    public void StepOverAJumpAndLanding() => Jump(90f);

    [GlobalCleanup]
    public void CleanUp() => park.Dispose();

    /// <summary>Crouches 15 steps with the ollie stick at <paramref name="stick"/> degrees, jumps and rolls on after the landing.</summary>
    private void Jump(float stick)
    {
        park.Step(10);
        park.OllieStick(stick);
        park.OllieButton(true);
        park.Step(15);
        park.OllieButton(false);
        park.Step(1);
        park.OllieStick(0f, 0f);
        park.Step(StepsPerJump - 26);
        // Back to the lane's start: every jump sees the same floor.
        park.Place(SkatePark.OpenLane, -90f, park.Speed);
    }
}
