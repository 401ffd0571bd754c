using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Bench.Core;

/// <summary>A frame of the battle screen with the timer running; the steady state must not allocate.</summary>
[MemoryDiagnoser]
public class TimeManagerBenchmarks
{
    private HeadlessHost host = null!;
    private TimeManager timer = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = HeadlessHost.InTemporaryFolder();
        var canvas = UIFactory.CreateCanvas(host.Runtime, "CanvasBattle");
        timer = canvas.GameObject.AddComponent<TimeManager>();
        timer.goTimer = UIFactory.CreateObject(canvas.Transform, "Timer", new Vector2(200f, 80f));
        timer.txLastSec = UIFactory.CreateLabel(timer.goTimer.Transform, "LastSec", new Vector2(200f, 80f), "");
        timer.txCountDown = UIFactory.CreateLabel(canvas.Transform, "CountDown", new Vector2(600f, 300f), "");
        host.RunFrames(1);
        timer.StartTimer();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    /// <summary>One frame of the whole runtime; the timer restarts before its end so every phase comes round.</summary>
    [Benchmark]
    public int BattleScreenFrame()
    {
        host.RunFrame(HeadlessHost.DefaultFrameSeconds);
        if (!timer.onTime)
            timer.StartTimer();
        return timer.LastSec;
    }
}
