/*
 * Drives the on-screen stick with simulated mouse and key input and reads the result from the
 * input axes. The tests build a UIFixture, create one or two sticks and run a frame, because a
 * stick's centre on the screen comes from its last layout. A press at that centre followed by a
 * drag makes the stick write its offset divided by its radius to its pair of axes. The remaining
 * tests cover keys beside the stick, hiding, zero scale, timing against the physics step and axis
 * names that are refused.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class StickTests
{
    // The stick is 200 canvas units across (radius 100); drags are in canvas units from its centre.
    [Theory]
    [InlineData(1920, 1080, 100f, 0f, 1f, 0f)]
    [InlineData(1920, 1080, -50f, 25f, -0.5f, 0.25f)]
    [InlineData(1280, 720, 0f, -60f, 0f, -0.6f)]
    [InlineData(2400, 1080, 300f, 0f, 1f, 0f)]
    [InlineData(1920, 1080, 200f, 200f, 0.70711f, 0.70711f)]
    public void A_drag_writes_the_offset_from_the_centre_held_to_the_unit_circle(int width, int height, float dx, float dy, float horizontal, float vertical)
    {
        using var ui = new UIFixture(width, height);
        var stick = UIFactory.CreateStick(ui.Root, "Stick", 200f);
        stick.RectTransform.SetAnchors(Vector2.Zero);
        stick.RectTransform.AnchoredPosition = new Vector2(250f, 250f);
        ui.Frame();
        // Canvas units become screen pixels by height: 720 gives 2/3, so a drag of -60 units moves
        // the mouse 40 pixels and still reads -0.6. A 2400 by 1080 screen keeps a scale of 1.
        var scale = height / 1080f;
        var centre = UIFixture.CenterOf(stick);

        ui.Press(centre);
        // Offsets beyond the radius are shortened but keep their direction: (200, 200) over 100 is
        // (2, 2), which comes back to length 1 as (0.70711, 0.70711), and 300 to the right reads
        // 1.
        ui.DragTo(centre + new Vector2(dx, dy) * scale);

        Assert.Equal(horizontal, ui.Input.GetAxis(InputAxes.Horizontal), 4);
        Assert.Equal(vertical, ui.Input.GetAxis(InputAxes.Vertical), 4);
        // A stick created without axis names writes the plain axes, so the ollie axis has to stay
        // untouched.
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.HorizontalOllie));

        ui.Release();
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void The_ollie_stick_writes_the_ollie_axes_and_the_knob_follows()
    {
        using var ui = new UIFixture();
        var stick = UIFactory.CreateStick(ui.Root, "StickOllie", 200f, InputAxes.HorizontalOllie, InputAxes.VerticalOllie);
        ui.Frame();
        var centre = UIFixture.CenterOf(stick);

        ui.Press(centre);
        // The default screen is 1080 high, so a pixel equals a canvas unit: 80 of radius 100 reads
        // -0.8 and the knob moves by the same 80.
        ui.DragTo(centre + new Vector2(0f, -80f));

        Assert.Equal(-0.8f, ui.Input.GetAxis(InputAxes.VerticalOllie), 4);
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Vertical));
        Assert.Equal(new Vector2(0f, -80f), stick.Knob!.AnchoredPosition);
    }

    [Theory]
    [InlineData(Key.W, InputAxes.Vertical, 1f)]
    [InlineData(Key.DownArrow, InputAxes.Vertical, -1f)]
    [InlineData(Key.A, InputAxes.Horizontal, -1f)]
    [InlineData(Key.RightArrow, InputAxes.Horizontal, 1f)]
    [InlineData(Key.I, InputAxes.VerticalOllie, 1f)]
    [InlineData(Key.K, InputAxes.VerticalOllie, -1f)]
    [InlineData(Key.J, InputAxes.HorizontalOllie, -1f)]
    [InlineData(Key.L, InputAxes.HorizontalOllie, 1f)]
    public void Keys_drive_the_stick_axes_and_move_the_knob(Key key, string axis, float value)
    {
        using var ui = new UIFixture();
        var push = UIFactory.CreateStick(ui.Root, "Push", 200f);
        var ollie = UIFactory.CreateStick(ui.Root, "Ollie", 200f, InputAxes.HorizontalOllie, InputAxes.VerticalOllie);
        ui.Input.SetKey(key, true);
        ui.Frame(2);

        Assert.Equal(value, ui.Input.GetAxis(axis));
        // The axis name selects the stick to inspect by its ending, and its first letter selects
        // the knob coordinate. A value of -1 on a radius of 100 puts the knob at -100.
        var knob = (axis.EndsWith("Ollie", StringComparison.Ordinal) ? ollie : push).Knob!.AnchoredPosition;
        Assert.Equal(value * 100f, axis.StartsWith('H') ? knob.X : knob.Y);
        // The sticks' own fingers set nothing; the keys drive the axes beside them.
        Assert.Equal(Vector2.Zero, push.Value);
        Assert.Equal(Vector2.Zero, ollie.Value);
    }

    [Fact]
    public void Hiding_a_held_stick_returns_its_axes_to_zero()
    {
        using var ui = new UIFixture();
        var stick = UIFactory.CreateStick(ui.Root, "Stick", 200f);
        ui.Frame();
        ui.Press(UIFixture.CenterOf(stick));
        ui.DragTo(UIFixture.CenterOf(stick) + new Vector2(100f, 0f));
        Assert.Equal(1f, ui.Input.GetAxis(InputAxes.Horizontal), 4);

        stick.GameObject.SetActive(false);

        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Horizontal));
        // The mouse button is still down here. On a live stick this offset would read 0.5, but the
        // hidden one must not pick the drag up again.
        ui.DragTo(UIFixture.CenterOf(stick) + new Vector2(50f, 0f));
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Horizontal));
    }

    [Fact]
    public void A_stick_scaled_to_zero_takes_no_press()
    {
        using var ui = new UIFixture();
        var stick = UIFactory.CreateStick(ui.Root, "Stick", 200f);
        stick.RectTransform.LocalScale = Vector2.Zero;
        ui.Frame();

        // Plain screen points are used: the middle of the 1920 by 1080 screen, then 100 pixels to
        // its right, a full deflection for a stick of normal size centred there.
        ui.Press(new Vector2(960f, 540f));
        ui.DragTo(new Vector2(1060f, 540f));

        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Horizontal));
        Assert.False(ui.Runtime.UI.IsPointerOverWidget());
    }

    [Fact]
    public void The_physics_step_reads_the_stick_of_the_same_frame()
    {
        using var ui = new UIFixture();
        var stick = UIFactory.CreateStick(ui.Root, "Stick", 200f);
        var reader = stick.GameObject.AddComponent<AxisReader>();
        ui.Frame();
        ui.Press(UIFixture.CenterOf(stick));

        // The mouse is set directly because DragTo would run a whole frame first. The next thing
        // to run is the physics step, and it must already see 50 / 100 = 0.5 and not the 0 left by
        // the press at the centre.
        ui.Input.SetMouse(UIFixture.CenterOf(stick) + new Vector2(50f, 0f), true, false);
        ui.Host.RunFixedSteps(1);

        Assert.Equal(0.5f, reader.LastFixedValue, 4);
    }

    [Fact]
    public void An_unknown_axis_name_is_refused()
    {
        using var ui = new UIFixture();
        var stick = UIFactory.CreateStick(ui.Root, "Stick", 200f);

        var error = Assert.Throws<ArgumentException>(() => stick.HorizontalAxis = "Sideways");
        Assert.Contains("Sideways", error.Message);
        // Axis names are case-sensitive, so the lower-case spelling is refused as well.
        Assert.Throws<ArgumentException>(() => ui.Input.GetAxis("horizontal"));
    }

    /// <summary>
    /// Records what gameplay code sees during a physics step. The value is overwritten by each step
    /// and is 0 until the first one.
    /// </summary>
    private sealed class AxisReader : Behaviour
    {
        public float LastFixedValue { get; private set; }

        protected override void FixedUpdate() => LastFixedValue = Runtime.Input.GetAxis(InputAxes.Horizontal);
    }
}
