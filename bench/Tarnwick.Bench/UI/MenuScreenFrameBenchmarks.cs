using BenchmarkDotNet.Attributes;

namespace Tarnwick.Bench.UI;

/// <summary>A frame of the whole game with a menu screen open and its pictures arrived: it must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MenuScreenFrameBenchmarks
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
        stage.Open(Screen);
        // Half a minute with the screen open: the pose settles, the texts are laid out and the lottery's
        // effects have grown to their full size before measuring.
        stage.Host.RunFrames(1800);
        stage.EnsureOpen(Screen);
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark]
    public void FrameWithScreenOpen() => stage.Host.RunFrames(1);
}
