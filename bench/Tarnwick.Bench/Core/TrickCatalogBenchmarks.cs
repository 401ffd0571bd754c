using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;

namespace Tarnwick.Bench.Core;

/// <summary>What the skater asks of the trick catalog on every ollie and every landing; none of it may allocate.</summary>
[MemoryDiagnoser]
public class TrickCatalogBenchmarks
{
    private HeadlessHost host = null!;
    private DBTrick tricks = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = HeadlessHost.InTemporaryFolder();
        tricks = DB.Of(host.Runtime).dbTrick;
        tricks.SetTricksByStr(DBTrick.InitialStrTrick);
        tricks.SetQueueTrick();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int NextAirTrick() => tricks.GetTrickNextA(true)!.ID;

    [Benchmark]
    public int ScoreOfATrick() => tricks.GetScore(110);

    [Benchmark]
    public int GrindTrick() => tricks.GetTrickNextG(2).Score;
}
