using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Demo;
using Tarnwick.Engine;
using Tarnwick.Engine.UI;
using Tarnwick.Engine.Raylib.Hosting;

namespace Tarnwick.Bench.Desktop;

/// <summary>
/// One whole desktop frame of the demo scene scaled up: 300 mesh renderers, 10 particle systems and a
/// screen full of interface (72 buttons with labels over the demo's own), in a 1280 x 720 window without the frame-rate cap. Needs a display: run it
/// under Xvfb (xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release -- --filter '*Desktop*').
/// The target is under 16.7 ms a frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DesktopFrameBenchmarks
{
    // With the ground and the glowing bar, 300 mesh renderers.
    private const int Boxes = 298;
    private const int ParticleSystems = 10;

    private DesktopHost host = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        host = new DesktopHost(dataFolder, uncappedFrameRate: true);
        DemoScene.Build(host.Runtime, Boxes, ParticleSystems);
        FillScreenWithWidgets(host.Runtime);
        // Warm up: meshes upload, particle pools fill, lists reach their size.
        host.Run(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void DesktopFrame() => host.Run(1);

    // A translucent button with a two-script label in every cell of a grid over the whole screen.
    private static void FillScreenWithWidgets(Runtime runtime)
    {
        const int columns = 8;
        const int rows = 9;
        var canvas = UIFactory.CreateCanvas(runtime, "Grid", sortOrder: 1);
        var cell = new Vector2(Canvas.ReferenceWidth / columns, Canvas.ReferenceHeight / rows);
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
            {
                var button = UIFactory.CreateButton(canvas.Transform, $"Cell{row}_{column}", cell - new Vector2(12f), $"EX {row * columns + column} 獲得", 30f);
                button.RectTransform.SetAnchors(Vector2.Zero);
                button.RectTransform.Pivot = Vector2.Zero;
                button.RectTransform.AnchoredPosition = new Vector2(column * cell.X + 6f, row * cell.Y + 6f);
                button.GetComponent<Image>()!.Color = UIFactory.ButtonColor.WithAlpha(0.35f);
            }
    }
}
