/*
 * Taps a toggle on and off and checks that its state, check mark and change event agree.
 */
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void A_tap_flips_the_toggle_shows_its_check_mark_and_reports_the_state()
    {
        using var ui = new UIFixture();
        var toggle = UIFactory.CreateToggle(ui.Root, "Sound", new Vector2(80f));
        var states = new List<bool>();
        toggle.Changed.AddListener(states.Add);
        ui.Frame();

        ui.Tap(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.GameObject.ActiveSelf);
        ui.Tap(toggle);
        // Shows the check mark again but raises no event, so the list below still holds two
        // entries.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, states);
        Assert.True(toggle.Checkmark.GameObject.ActiveSelf);
    }
}
