using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.UI;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;
using Tarnwick.Game.Content.Figure;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Bench.UI;

/// <summary>
/// Opening the menu screens with their first frame (each must stay well under 100 ms), and a frame with
/// the trick editor or a skater editor list open, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuScreenBenchmarks
{
    private HeadlessHost host = null!;
    private UIEditTrick trickEditor = null!;
    private UIEditSkater skaterEditor = null!;
    private UIOtherPark otherPark = null!;
    private UIPopGoPark pop = null!;
    private int popCount;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        runtime.Input.SetScreenSize(1280, 720);
        var db = DB.Of(runtime);
        // A player who owns every air and grind trick: the longest lists.
        for (var row = 0; row < DBTrick.RowCount; row++)
            db.dbTrick.Tricks[row] = 2;
        var dialog = UIDialog.Create(runtime);
        var canvas = UIFactory.CreateCanvas(runtime, "Menus", 20);
        trickEditor = UIEditTrick.Create(canvas.Transform, null, dialog);
        trickEditor.Init();
        skaterEditor = UIEditSkater.Create(canvas.Transform, dialog);
        otherPark = UIOtherPark.Create(canvas.Transform, dialog);
        FigureContent.Register(runtime);
        pop = UIPopGoPark.Create(canvas.Transform, null, dialog);
        pop.CreatePreview();
        otherPark.uiPopGoPark = pop;
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OpenTrickEditor()
    {
        trickEditor.MakeList();
        trickEditor.ShowTrick(true);
        host.RunFrames(1);
        trickEditor.ShowTrick(false);
        host.RunFrames(1);
    }

    [Benchmark]
    public void OpenSkaterEditorList()
    {
        skaterEditor.ShowRootMenu(true);
        skaterEditor.OpenCategory(UIEditSkater.CategoryTops);
        host.RunFrames(1);
        skaterEditor.ShowRootMenu(false);
        host.RunFrames(1);
    }

    [Benchmark]
    public void OpenOtherParks()
    {
        otherPark.goOther.SetActive(true);
        otherPark.MakeList(otherPark.goNew, otherPark.imgThms, UIOtherPark.NewCount);
        host.RunFrames(1);
        otherPark.goOther.SetActive(false);
        host.RunFrames(1);
    }

    /// <summary>A new owner every time: the preview character is dressed in another body and wear.</summary>
    [Benchmark]
    public void OpenPopupWithAnotherSkater()
    {
        popCount++;
        var wear = (popCount % 2 == 0 ? "1" : "0") + DB.InitialStrWear[1..];
        pop.ShowPopup(true, "owner" + popCount, "OWNER", wear, "", null);
        host.RunFrames(1);
        pop.ToPopClose();
        host.RunFrames(1);
    }

    /// <summary>
    /// The tops list opened for the first time: its ten item pictures and the hoodie's three variant
    /// pictures painted, with the wear textures they sample, into a fresh registry.
    /// </summary>
    [Benchmark]
    public void PaintTopsListPictures()
    {
        var resources = new ResourceRegistry(host.Runtime.Log);
        FigureTextures.Register(resources);
        for (var i = 0; i < UIEditSkater.ItemButtons; i++)
            WearPictures.Of(resources, UIEditSkater.CategoryTops, i, woman: false);
        for (var v = 0; v < 3; v++)
            WearPictures.Of(resources, UIEditSkater.CategoryTops, 9, woman: false, v);
    }

    [IterationSetup(Target = nameof(FrameWithTrickEditorOpen))]
    public void OpenForFrames()
    {
        trickEditor.ShowTrick(true);
        host.RunFrames(2);
    }

    [Benchmark]
    public void FrameWithTrickEditorOpen() => host.RunFrames(1);

    [IterationSetup(Target = nameof(FrameWithSkaterEditorListOpen))]
    public void OpenSkaterListForFrames()
    {
        skaterEditor.ShowRootMenu(true);
        skaterEditor.OpenCategory(UIEditSkater.CategoryHeads);
        host.RunFrames(2);
    }

    /// <summary>A frame with an item list open, its pictures painted: it must allocate nothing.</summary>
    [Benchmark]
    public void FrameWithSkaterEditorListOpen() => host.RunFrames(1);
}
