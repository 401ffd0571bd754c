using BenchmarkDotNet.Attributes;

namespace Tarnwick.Bench.UI;

/// <summary>A frame of the whole game with a menu screen open and its pictures arrived: it must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MenuScreenFrameBenchmarks
{
    private MenuScreenStage stage = null!;

    [Params(MenuScreen.TrickEditor, MenuScreen.LotteryResults, MenuScreen.SkaterEditor, MenuScreen.WearList,
        MenuScreen.OtherParks, MenuScreen.Popup, MenuScreen.Visitors)]
    public MenuScreen Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        stage = new MenuScreenStage();
        stage.OpenUnder(Screen);
        stage.Open(Screen);
        // The pose settles and the texts are laid out once before measuring.
        stage.Host.RunFrames(60);
        stage.EnsureOpen(Screen);
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark]
    public void FrameWithScreenOpen() => stage.Host.RunFrames(1);
}
