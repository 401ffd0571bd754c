using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Game.Park;
using Tarnwick.Game.Tests.EditPark;

namespace Tarnwick.Bench.UI;

/// <summary>
/// One headless frame of the whole game with the park editor open over 150 units while a unit is dragged
/// along its move handle (target under 2 ms, nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class EditParkFrameBenchmarks
{
    private EditorDriver driver = null!;
    private Vector2 near;
    private Vector2 far;
    private bool outward;

    [GlobalSetup]
    public void Setup()
    {
        driver = new EditorDriver(empty: false);
        var editor = driver.Editor;
        while (editor.jibList.GetJibsCount() < ParkEditor.NumJibMax - 1)
        {
            editor.AppearJib(3, zoom: false);
            editor.SelectEnd();
        }
        var unit = driver.Add(0);
        unit.Position = Vector3.Zero;
        editor.cursorMove!.Transform.Position = Vector3.Zero;
        driver.Flow.Host.RunFrames(5);
        driver.Press(driver.Pixel(driver.Handle(editor.cursorMove, "colMoveX")));
        near = driver.Pixel(editor.defPointGround + Vector3.UnitX * (editor.bufRat + 2f));
        far = driver.Pixel(editor.defPointGround + Vector3.UnitX * (editor.bufRat + 6f));
        // Every caption, label and guide has been shown once before measuring.
        for (var i = 0; i < 20; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        outward = !outward;
        driver.MoveTo(outward ? far : near);
    }

    [GlobalCleanup]
    public void CleanUp() => driver.Dispose();
}
