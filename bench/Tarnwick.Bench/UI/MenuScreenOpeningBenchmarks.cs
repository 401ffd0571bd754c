using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tarnwick.Bench.UI;

/// <summary>
/// The frame that opens each menu screen in the whole game (the screen's widgets, the camera's shot, the
/// skater's pose; target under 100 ms). Each measurement is one opening: the screen is closed between them.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneOpeningEach))]
public class MenuScreenOpeningBenchmarks
{
    private MenuScreenStage stage = null!;

    [Params(MenuScreen.TrickEditor, MenuScreen.LotteryShow, MenuScreen.LotteryResults, MenuScreen.SkaterEditor, MenuScreen.WearList,
        MenuScreen.OtherParks, MenuScreen.Popup, MenuScreen.Visitors)]
    public MenuScreen Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        stage = new MenuScreenStage();
        stage.OpenUnder(Screen);
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [IterationSetup]
    public void Ready()
    {
        if (Screen == MenuScreen.Visitors)
            stage.ForgetVisitorRows();
    }

    [Benchmark]
    public void OpeningFrame()
    {
        stage.Open(Screen);
        stage.Host.RunFrames(1);
    }

    [IterationCleanup]
    public void CloseAgain()
    {
        stage.EnsureOpen(Screen);
        stage.Close(Screen);
    }

    private sealed class OneOpeningEach : ManualConfig
    {
        public OneOpeningEach() =>
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1));
    }
}
