/*
 * Drives buttons, sticks and panels with mouse, finger and gamepad input and checks which widget
 * reacts and when. UIFixture feeds the input and steps frames: Press, DragTo and Release act out
 * one pointer gesture, while the Input methods set raw state that takes effect in the next Frame.
 * A press goes to the topmost raycast target under it, or to a widget further up its parents, and
 * the widget that took it keeps the finger until release. Listeners write to counters or logs that
 * the tests compare.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_over_it()
    {
        using var ui = new UIFixture();
        var button = UIFactory.CreateButton(ui.Root, "Button", new Vector2(200f, 100f), "OK");
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        ui.Frame();
        var inside = UIFixture.CenterOf(button);
        // The button reaches 100 pixels either side of its centre, so 300 to the right is well
        // clear of it.
        var outside = inside + new Vector2(300f, 0f);

        ui.Press(inside);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);
        // Held down, the button's own image is drawn darker.
        Assert.Equal(0.95f * 0.8f, button.GetComponent<Image>()!.DrawColor.R, 4);
        ui.Release();
        Assert.Equal(1, clicks);

        // A press that leaves the button before release does not click.
        ui.Press(inside);
        ui.DragTo(outside);
        ui.Release();
        Assert.Equal(1, clicks);

        // A press that began elsewhere does not become the button's when the finger slides onto
        // it.
        ui.Press(outside);
        ui.DragTo(inside);
        ui.Release();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_topmost_widget_takes_the_press_and_a_child_image_passes_it_to_its_button()
    {
        using var ui = new UIFixture();
        var below = UIFactory.CreateButton(ui.Root, "Below", new Vector2(200f, 100f), "below");
        var above = UIFactory.CreateButton(ui.Root, "Above", new Vector2(200f, 100f), "above");
        // Both buttons sit at the same centre; the later sibling lies on top, and the icon lies on
        // top of that.
        var icon = UIFactory.CreateImage(above.Transform, "Icon", new Vector2(50f), Color.Red);
        var log = new List<string>();
        below.Clicked.AddListener(() => log.Add("below"));
        above.Clicked.AddListener(() => log.Add("above"));
        ui.Frame();

        // Hit testing returns the icon itself. The click below still reaches "above", because the
        // press is handed up to the button that owns the icon.
        Assert.Same(icon, ui.Runtime.UI.ElementAt(UIFixture.CenterOf(above)));
        ui.Tap(icon);
        above.GameObject.SetActive(false);
        ui.Frame();
        ui.Tap(below);

        Assert.Equal(new[] { "above", "below" }, log);
    }

    [Fact]
    public void A_canvas_drawn_later_is_hit_first_and_a_nested_canvas_is_part_of_its_parent()
    {
        using var ui = new UIFixture();
        var dialog = UIFactory.CreateCanvas(ui.Runtime, "Dialog", sortOrder: 5);
        var ok = UIFactory.CreateButton(dialog.Transform, "Ok", new Vector2(200f, 100f), "OK");
        var under = UIFactory.CreateButton(ui.Root, "Under", new Vector2(200f, 100f), "under");
        var nested = UIFactory.CreateCanvas(ui.Runtime, "Nested");
        // Once parented, the nested canvas takes its place in the button's hierarchy. Stretched
        // over the button, it puts the badge's centre on the button's right edge, at 960 + 100 =
        // 1060.
        nested.Transform.SetParent(under.Transform, worldPositionStays: false);
        nested.RectTransform.Stretch();
        var badge = UIFactory.CreateImage(nested.Transform, "Badge", new Vector2(20f), Color.Red);
        badge.RectTransform.SetAnchors(Vector2.One);
        ui.Frame();

        Assert.Same(ok, ui.Runtime.UI.ElementAt(UIFixture.CenterOf(under)));
        Assert.Equal(under.ScreenRect.XMax, badge.ScreenRect.Center.X, 3);
        // The badge would appear twice if the nested canvas were drawn both on its own and as part
        // of its parent.
        Assert.Single(ui.Runtime.UI.DrawList, g => g == badge);
    }

    [Fact]
    public void A_blocking_panel_over_a_button_takes_the_press_and_one_that_does_not_block_lets_it_through()
    {
        using var ui = new UIFixture();
        var button = UIFactory.CreateButton(ui.Root, "Button", new Vector2(200f, 100f), "OK");
        // A fully clear image is left out of drawing but still blocks, so hit testing cannot rely
        // on what is visible.
        var cover = UIFactory.CreateImage(ui.Root, "Cover", new Vector2(400f, 400f), Color.Clear);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        ui.Frame();

        ui.Tap(button);
        Assert.Equal(0, clicks);

        cover.RaycastTarget = false;
        ui.Tap(button);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Tap(button);
        Assert.Equal(1, clicks);
        // A button that is not interactable ignores the tap yet still counts as a widget under the
        // pointer.
        Assert.True(ui.Runtime.UI.IsPointerOverWidget());
    }

    [Fact]
    public void A_click_is_seen_by_behaviours_in_the_same_frame()
    {
        using var ui = new UIFixture();
        var button = UIFactory.CreateButton(ui.Root, "Button", new Vector2(200f, 100f), "OK");
        var watcher = button.GameObject.AddComponent<ClickWatcher>();
        // Stamps the frame in which the click is delivered. The watcher compares that stamp with
        // the current frame, so it matches only if clicks go out before the fixed updates and the
        // updates.
        button.Clicked.AddListener(() => watcher.ClickedAtFrame = ui.Runtime.Time.FrameCount);
        ui.Frame();

        ui.Tap(button);

        Assert.Equal(watcher.ClickedAtFrame, watcher.SawClickInUpdateAtFrame);
        Assert.Equal(watcher.ClickedAtFrame, watcher.SawClickInFixedUpdateAtFrame);
    }

    [Fact]
    public void Pointer_over_widget_answers_for_the_current_touch_and_for_a_finger_holding_a_widget()
    {
        using var ui = new UIFixture();
        var panel = UIFactory.CreateImage(ui.Root, "Panel", new Vector2(200f, 200f), Color.White);
        panel.RectTransform.AnchoredPosition = new Vector2(-400f, 0f);
        var stick = UIFactory.CreateStick(ui.Root, "Stick", 200f);
        stick.RectTransform.AnchoredPosition = new Vector2(400f, 0f);
        var text = UIFactory.CreateLabel(ui.Root, "Caption", new Vector2(200f, 200f), "not a target");
        ui.Frame();
        // A spot clear of the widgets: the panel is centred at x 560, the stick at 1360, and the
        // caption reaches up to y 640.
        var empty = new Vector2(960f, 900f);
        var system = ui.Runtime.UI;

        ui.Press(UIFixture.CenterOf(panel));
        Assert.True(system.IsPointerOverWidget());
        Assert.True(system.IsPointerOverWidget(InputState.MouseFingerId));
        // A plain image does not hold the finger, so the answer follows the position and turns
        // false here. The stick below gives the opposite result for the same drag.
        ui.DragTo(empty);
        Assert.False(system.IsPointerOverWidget());
        ui.DragTo(UIFixture.CenterOf(text));
        Assert.False(system.IsPointerOverWidget());
        ui.Release();

        // A finger that went down on the stick stays on the UI while it drags away from it.
        ui.Press(UIFixture.CenterOf(stick));
        ui.DragTo(empty);
        Assert.True(system.IsPointerOverWidget());
        ui.Release();
        // No finger has this id, so the answer is false.
        Assert.False(system.IsPointerOverWidget(5));

        // With no finger down the mouse pointer is asked.
        ui.Input.SetMouse(UIFixture.CenterOf(panel), false, false);
        ui.Frame();
        Assert.True(system.IsPointerOverWidget());
    }

    [Fact]
    public void Each_finger_drives_its_own_widget()
    {
        using var ui = new UIFixture();
        var left = UIFactory.CreateStick(ui.Root, "Left", 200f);
        left.RectTransform.AnchoredPosition = new Vector2(-600f, 0f);
        var right = UIFactory.CreateStick(ui.Root, "Right", 200f, InputAxes.HorizontalOllie, InputAxes.VerticalOllie);
        right.RectTransform.AnchoredPosition = new Vector2(600f, 0f);
        ui.Frame();

        ui.Input.SetFinger(1, UIFixture.CenterOf(left));
        ui.Input.SetFinger(2, UIFixture.CenterOf(right));
        ui.Frame();
        // The fingers went down in the frame before, so this counts as a drag. 100 pixels is half
        // the stick's size and gives full deflection: up is 1, left is -1.
        ui.Input.SetFinger(1, UIFixture.CenterOf(left) + new Vector2(0f, 100f));
        ui.Input.SetFinger(2, UIFixture.CenterOf(right) + new Vector2(-100f, 0f));
        ui.Frame();

        Assert.Equal(1f, ui.Input.GetAxis(InputAxes.Vertical), 4);
        Assert.Equal(-1f, ui.Input.GetAxis(InputAxes.HorizontalOllie), 4);

        // Lifting one finger recentres its own stick and leaves the other one deflected.
        ui.Input.LiftFinger(1);
        ui.Frame();
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Vertical));
        Assert.Equal(-1f, ui.Input.GetAxis(InputAxes.HorizontalOllie), 4);
    }

    [Fact]
    public void A_press_and_release_button_reports_both_and_the_drag_between_in_canvas_units()
    {
        using var ui = new UIFixture(1280, 720);
        var button = UIFactory.CreatePressReleaseButton(ui.Root, "Switch", new Vector2(300f, 100f), "ja");
        var log = new List<string>();
        button.Pressed.AddListener(() => log.Add("down"));
        // The distance is read inside the listener, so it must still be set when Released is
        // raised.
        button.Released.AddListener(() => log.Add($"up {button.DragDistance.X:0.#}"));
        ui.Frame();
        var start = UIFixture.CenterOf(button);

        ui.Press(start);
        Assert.Equal(new[] { "down" }, log);
        // 20 pixels at 1280 x 720 are 30 canvas units; the release counts wherever the finger is.
        ui.DragTo(start + new Vector2(-20f, 0f));
        // Distance is measured from where the press began, not summed over the steps: -200 pixels
        // / (2/3) = -300 units, where a sum would give -330.
        ui.DragTo(start + new Vector2(-200f, 0f));
        ui.Release();

        Assert.Equal(new[] { "down", "up -300" }, log);
    }

    [Fact]
    public void A_press_and_release_button_hidden_while_held_still_releases()
    {
        using var ui = new UIFixture();
        var button = UIFactory.CreatePressReleaseButton(ui.Root, "Ollie", new Vector2(200f, 200f), "");
        var log = new List<string>();
        button.Pressed.AddListener(() => log.Add("down"));
        button.Released.AddListener(() => log.Add("up"));
        ui.Frame();

        ui.Press(UIFixture.CenterOf(button));
        // Hiding the button raises Released at once, without waiting for a frame. Code that acts
        // between press and release would otherwise stay stuck in the pressed state.
        button.GameObject.SetActive(false);
        Assert.Equal(new[] { "down", "up" }, log);
        button.GameObject.SetActive(true);
        // The finger lifts after the release was already reported, and no second "up" may follow,
        // even though the button is visible again.
        ui.Release();
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void Game_buttons_press_the_widgets_they_are_bound_to()
    {
        using var ui = new UIFixture();
        var menu = UIFactory.CreateButton(ui.Root, "Menu", new Vector2(100f), "menu");
        menu.Shortcut = GameButton.Menu;
        var ollie = UIFactory.CreatePressReleaseButton(ui.Root, "Ollie", new Vector2(100f), "");
        ollie.Shortcut = GameButton.Ollie;
        var log = new List<string>();
        menu.Clicked.AddListener(() => log.Add("menu"));
        ollie.Pressed.AddListener(() => log.Add("ollie down"));
        ollie.Released.AddListener(() => log.Add("ollie up"));
        ui.Frame();

        ui.Input.SetGamepadButton(GamepadButton.Start, true);
        // Two frames with the button held must still give a single entry, so a shortcut reacts to
        // the change and does not repeat while held.
        ui.Frame(2);
        ui.Input.SetGamepadButton(GamepadButton.Start, false);
        ui.Input.SetGamepadButton(GamepadButton.South, true);
        ui.Frame(2);
        ui.Input.SetGamepadButton(GamepadButton.South, false);
        ui.Frame();

        Assert.Equal(new[] { "menu", "ollie down", "ollie up" }, log);
    }

    [Fact]
    public void A_listener_that_throws_fails_the_frame_in_tests()
    {
        using var ui = new UIFixture();
        var button = UIFactory.CreateButton(ui.Root, "Broken", new Vector2(100f), "x");
        button.Clicked.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Frame();
        ui.Press(UIFixture.CenterOf(button));
        // The mouse is let go by hand so that the frame delivering the click runs inside
        // Assert.Throws.
        ui.Input.SetMouse(UIFixture.CenterOf(button), false, false);

        var error = Assert.Throws<BehaviourException>(() => ui.Frame());
        Assert.Contains("Clicked", error.Message);
    }

    private sealed class ClickWatcher : Behaviour
    {
        /// <summary>
        /// The three starting values differ, so a click that was never delivered or never seen
        /// cannot pass as a match.
        /// </summary>
        public int ClickedAtFrame { get; set; } = -1;

        public int SawClickInUpdateAtFrame { get; private set; } = -2;

        public int SawClickInFixedUpdateAtFrame { get; private set; } = -3;

        protected override void FixedUpdate()
        {
            if (ClickedAtFrame == Time.FrameCount)
                SawClickInFixedUpdateAtFrame = Time.FrameCount;
        }

        protected override void Update()
        {
            if (ClickedAtFrame == Time.FrameCount)
                SawClickInUpdateAtFrame = Time.FrameCount;
        }
    }
}
