using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Bench.Engine;

/// <summary>
/// Engine overhead: one frame of 1,000 objects with two behaviours each (2,000 updates), and one second
/// of fixed steps. The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.InTemporaryFolder();
        BusyScene.Build(host.Runtime, 1000);
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // A frame time with no fixed step in it: the update phases alone.
    [Benchmark]
    public void FrameOf2000Updates() => host.Runtime.RunFrame(0f);

    [Benchmark]
    public void OneSecondOfFixedSteps() => host.RunFixedSteps(50);
}
