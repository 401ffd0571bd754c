/*
 * Checks how a slider turns a finger position into a value and when it reports changes. The
 * position along the slider becomes a fraction held to 0 to 1, which is then spread over the
 * range, so 0.75 of -1 to 1 gives 0.5. A press must start on the slider, but the drag that follows
 * may leave it. Tests step a frame before reading rectangles.
 */
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class SliderTests
{
    // A 400-unit slider centred on a 1280 x 720 screen; the finger goes down at its middle and drags to a fraction of its length.
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(-1f, 1f, 0f, -1f)]
    [InlineData(-1f, 1f, 0.5f, 0f)]
    [InlineData(-1f, 1f, 0.75f, 0.5f)]
    [InlineData(-1f, 1f, -0.5f, -1f)]
    public void The_value_follows_the_finger_held_to_the_range(float min, float max, float fraction, float expected)
    {
        using var ui = new UIFixture(1280, 720);
        var slider = UIFactory.CreateSlider(ui.Root, "Slider", new Vector2(400f, 40f), min, max);
        ui.Frame();
        var rect = slider.ScreenRect;

        ui.Press(rect.Center);
        Assert.Equal((min + max) / 2f, slider.Value, 4);
        // Uses the measured rectangle because 400 units are about 267 pixels at this window size.
        ui.DragTo(new Vector2(rect.X + fraction * rect.Width, rect.Center.Y));

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_reports_each_change_once_and_the_fill_and_handle_follow()
    {
        using var ui = new UIFixture();
        var slider = UIFactory.CreateSlider(ui.Root, "Slider", new Vector2(400f, 40f), -1f, 1f);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        ui.Frame();
        var rect = slider.ScreenRect;

        ui.Press(new Vector2(rect.X + 300f, rect.Center.Y));
        // This moves the finger across the slider and not along it, so the value stays at 0.5 and
        // nothing is reported.
        ui.DragTo(new Vector2(rect.X + 300f, rect.Center.Y + 50f));
        ui.DragTo(new Vector2(rect.X + 100f, rect.Center.Y));
        ui.Release();
        ui.Frame();

        Assert.Equal(new[] { 0.5f, -0.5f }, values);
        // Fill and handle are placed by the fraction along the range, 100 / 400 = 0.25, and not by
        // the value -0.5.
        Assert.Equal(0.25f, slider.Fill!.AnchorMax.X, 4);
        Assert.Equal(new Vector2(0.25f, 0.5f), slider.Handle!.AnchorMin);
        Assert.Equal(rect.X + 100f, slider.Handle.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void Setting_the_value_in_code_notifies_and_clamps_and_the_quiet_setter_does_not_notify()
    {
        using var ui = new UIFixture();
        var slider = UIFactory.CreateSlider(ui.Root, "Slider", new Vector2(400f, 40f), -1f, 1f);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        slider.Value = 3f;
        // The value 3 was already clamped to 1, so setting 1 changes nothing and does not notify
        // again.
        slider.Value = 1f;
        slider.SetValueWithoutNotify(-0.5f);

        Assert.Equal(new[] { 1f }, values);
        Assert.Equal(-0.5f, slider.Value);
        // NaN is refused with an exception and not clamped, as is a range whose minimum exceeds
        // its maximum.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);
        Assert.Throws<ArgumentException>(() => slider.SetRange(1f, -1f));
    }

    [Fact]
    public void A_vertical_slider_reads_the_finger_height()
    {
        using var ui = new UIFixture();
        var slider = UIFactory.CreateSlider(ui.Root, "SliderV", new Vector2(40f, 400f), -1f, 1f, SliderDirection.BottomToTop);
        ui.Frame();
        var rect = slider.ScreenRect;

        // 500 pixels to the side misses the slider, so the value stays 0.
        ui.Press(new Vector2(rect.Center.X + 500f, rect.Y + 100f));
        Assert.Equal(0f, slider.Value);
        ui.Release();
        ui.Press(new Vector2(rect.Center.X, rect.Y + 100f));
        // Once held, the sideways offset is ignored: 350 / 400 = 0.875, and -1 + 0.875 * 2 = 0.75.
        ui.DragTo(new Vector2(rect.Center.X + 300f, rect.Y + 350f));

        Assert.Equal(0.75f, slider.Value, 4);
    }
}
