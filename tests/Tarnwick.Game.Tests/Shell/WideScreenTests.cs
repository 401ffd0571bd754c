/*
 * Runs two flows into the park, one at the default screen size and one resized before the start,
 * and compares their layouts, so expected positions are offsets from a measured layout and not
 * fixed coordinates.
 */
using System.Numerics;

namespace Tarnwick.Game.Tests.Shell;

public sealed class WideScreenTests
{
    [Theory]
    [InlineData(2400, 1080, true)]
    [InlineData(2000, 1080, false)]
    [InlineData(1280, 720, false)]
    public void A_screen_at_least_twice_as_wide_as_high_moves_the_sticks_and_the_menu_button_in_by_half_the_margin(int width, int height, bool wide)
    {
        using var narrow = new AppFlow();
        narrow.StartToPark();
        using var flow = new AppFlow();
        flow.Runtime.Input.SetScreenSize(width, height);
        flow.StartToPark();

        Assert.Equal(wide, flow.Db.IsWide);
        Assert.Equal(wide ? 100f : 0f, flow.Db.WideMargin);
        // 2400 / 1080 is about 2.22, so half the margin of 100 shifts by 50; 2000 / 1080 is about
        // 1.85 and shifts nothing. The ollie stick moves the opposite way, hence the minus.
        var shift = new Vector2(wide ? 50f : 0f, 0f);
        Assert.Equal(narrow.Screens.rectUiJoyStick.AnchoredPosition + shift, flow.Screens.rectUiJoyStick.AnchoredPosition);
        Assert.Equal(narrow.Screens.rectUiJoyStickOllie.AnchoredPosition - shift, flow.Screens.rectUiJoyStickOllie.AnchoredPosition);
        Assert.Equal(narrow.Screens.btnMenu.RectTransform.AnchoredPosition + shift, flow.Screens.btnMenu.RectTransform.AnchoredPosition);
    }
}
