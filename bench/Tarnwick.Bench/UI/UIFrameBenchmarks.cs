using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Bench.UI;

/// <summary>
/// A full screen of UI (a 12 × 8 grid of labelled buttons, a scroll list of 40 rows, a slider, a text field
/// and both sticks, about 330 objects) through whole frames while a finger drags the push stick and the
/// keyboard holds the ollie stick. The steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private HeadlessHost host = null!;
    private Vector2 stickCentre;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        runtime.Input.SetScreenSize(1280, 720);
        var canvas = UIFactory.CreateCanvas(runtime, "Canvas");
        for (var row = 0; row < 8; row++)
            for (var column = 0; column < 12; column++)
            {
                var button = UIFactory.CreateButton(canvas.Transform, $"Button{row}_{column}", new Vector2(140f, 100f), $"ボタン {row}-{column}", 28f);
                button.RectTransform.SetAnchors(Vector2.Zero);
                button.RectTransform.AnchoredPosition = new Vector2(90f + column * 150f, 60f + row * 120f);
            }
        var list = UIFactory.CreateScrollList(canvas.Transform, "List", new Vector2(500f, 600f), 40 * 80f);
        for (var i = 0; i < 40; i++)
        {
            var label = UIFactory.CreateLabel(list.Content!.Transform, $"Row{i}", new Vector2(480f, 80f), $"Trick {i}");
            label.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
            label.RectTransform.AnchoredPosition = new Vector2(0f, -40f - i * 80f);
        }
        UIFactory.CreateSlider(canvas.Transform, "Slider", new Vector2(600f, 40f), -1f, 1f);
        UIFactory.CreateTextInput(canvas.Transform, "Name", new Vector2(500f, 80f)).Text = "Skater";
        var push = UIFactory.CreateStick(canvas.Transform, "Push", 300f);
        push.RectTransform.SetAnchors(Vector2.Zero);
        push.RectTransform.AnchoredPosition = new Vector2(250f, 250f);
        var ollie = UIFactory.CreateStick(canvas.Transform, "Ollie", 300f, InputAxes.HorizontalOllie, InputAxes.VerticalOllie);
        ollie.RectTransform.SetAnchors(new Vector2(1f, 0f));
        ollie.RectTransform.AnchoredPosition = new Vector2(-250f, 250f);
        UIFactory.CreateImage(canvas.Transform, "Glow", new Vector2(1920f, 20f), Color.Yellow);

        host.RunFrames(2);
        stickCentre = push.ScreenRect.Center;
        runtime.Input.SetMouse(stickCentre, leftDown: true, rightDown: false);
        runtime.Input.SetKey(Key.I, true);
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithStickDrag()
    {
        // The finger circles, so every frame is a moved touch.
        frame++;
        var offset = new Vector2(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f)) * 60f;
        host.Runtime.Input.SetMouse(stickCentre + offset, leftDown: true, rightDown: false);
        host.Runtime.RunFrame(1f / 60f);
    }
}
