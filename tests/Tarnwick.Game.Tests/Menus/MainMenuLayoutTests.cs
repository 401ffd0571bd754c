/*
 * Opens the main menu at several screen sizes and checks that its ten buttons lie on the screen,
 * below the header and clear of each other. The size is set before the flow starts, and Layout is
 * called by hand so that the rectangles read next are up to date.
 */
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Shell;

namespace Tarnwick.Game.Tests.Menus;

public sealed class MainMenuLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void EveryMenuButton_IsOnScreen_BelowTheHeader_AndClearOfTheOthers(int width, int height)
    {
        using var flow = new AppFlow();
        flow.Runtime.Input.SetScreenSize(width, height);
        flow.StartToPark();
        flow.Click(flow.Screens.btnMenu);
        flow.Runtime.UI.Layout();
        var menu = flow.Screens.uiMainMenu;
        Assert.True(menu.IsActive());

        var buttons = new (string Name, Button Button)[]
        {
            ("my park", menu.btnGoMy), ("battle", menu.btnGoOnline), ("other parks", menu.btnGoOther),
            ("edit trick", menu.btnEditTrick), ("edit skater", menu.btnEditSkater), ("edit park", menu.btnEditPark),
            ("class", menu.btnClass), ("setting", menu.btnSetting), ("ex", menu.btnEx), ("visitor", menu.btnVisitor),
        };
        var header = flow.Screens.uiHeader.goHeader.GetComponent<Image>()!.ScreenRect;
        // Y grows upwards from the bottom edge, so the header's Y is the height left for the
        // buttons.
        var below = new ScreenRect(0f, 0f, width, header.Y);
        // A rectangle equals its overlap with the free area only when it lies wholly inside it.
        foreach (var (name, button) in buttons)
            Assert.True(below.Intersect(button.ScreenRect) == button.ScreenRect, $"{name} {button.ScreenRect} is not on the {width}x{height} screen below the header {header}");
        for (var i = 0; i < buttons.Length; i++)
            for (var j = i + 1; j < buttons.Length; j++)
            {
                // An area of zero passes, so buttons may touch along an edge.
                var overlap = buttons[i].Button.ScreenRect.Intersect(buttons[j].Button.ScreenRect);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{buttons[i].Name} overlaps {buttons[j].Name} at {width}x{height}");
            }
    }
}
