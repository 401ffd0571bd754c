/*
 * Checks scrolling, clipping and row clicks of a scroll list inside the full UI. BuildList makes
 * the list, stacks button rows in its content and steps one frame so that rectangles are ready to
 * aim at. The tests then send wheel or drag input and compare ScrollPosition, which runs from 0 at
 * the top to the content height less the view height. Rows move when the next frame lays them out,
 * so a test steps a frame after scrolling before it reads their rectangles.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class ScrollListTests
{
    private const float RowHeight = 100f;

    // A 400-unit-high list of ten 100-unit rows, each a button; at 1920 x 1080 units are pixels.
    private static (ScrollList List, Button[] Rows) BuildList(UIFixture ui, int rows = 10)
    {
        var list = UIFactory.CreateScrollList(ui.Root, "List", new Vector2(600f, 400f), rows * RowHeight);
        var buttons = new Button[rows];
        for (var i = 0; i < rows; i++)
        {
            var row = UIFactory.CreateButton(list.Content!.Transform, $"Row{i}", new Vector2(0f, RowHeight), $"row {i}");
            // The anchors span the content's width, which is why the size above has a width of 0;
            // the pivot at the top lets row i hang at -i * 100.
            row.RectTransform.AnchorMin = new Vector2(0f, 1f);
            row.RectTransform.AnchorMax = new Vector2(1f, 1f);
            row.RectTransform.Pivot = new Vector2(0.5f, 1f);
            row.RectTransform.AnchoredPosition = new Vector2(0f, -i * RowHeight);
            buttons[i] = row;
        }
        ui.Frame();
        return (list, buttons);
    }

    [Fact]
    public void The_wheel_scrolls_between_the_top_and_the_end_of_the_content()
    {
        using var ui = new UIFixture();
        var (list, rows) = BuildList(ui);
        ui.Input.SetMouse(UIFixture.CenterOf(list), false, false);

        // One wheel step is 80 units, so -2 gives 160. The next -20 would add 1600 and is held at
        // 1000 - 400 = 600.
        ui.Input.AddWheel(-2f);
        ui.Frame();
        Assert.Equal(160f, list.ScrollPosition);
        ui.Input.AddWheel(-20f);
        ui.Frame();
        Assert.Equal(600f, list.ScrollPosition);
        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        ui.Frame();
        Assert.Equal(list.ScreenRect.Y, rows[9].ScreenRect.Y, 3);
        ui.Input.AddWheel(50f);
        ui.Frame();
        Assert.Equal(0f, list.ScrollPosition);
    }

    [Fact]
    public void A_drag_scrolls_with_the_finger_and_a_row_clicks_only_on_a_tap()
    {
        using var ui = new UIFixture();
        var (list, rows) = BuildList(ui);
        var clicked = new List<int>();
        for (var i = 0; i < rows.Length; i++)
        {
            // Each listener needs its own copy; capturing i would make them all report the final
            // count.
            var index = i;
            rows[i].Clicked.AddListener(() => clicked.Add(index));
        }
        var start = UIFixture.CenterOf(rows[1]);

        ui.Press(start);
        ui.DragTo(start + new Vector2(0f, 5f));
        ui.DragTo(start + new Vector2(0f, 150f));
        ui.DragTo(start + new Vector2(0f, 250f));
        ui.Release();

        // The press became a drag past the threshold at 150; from there the content followed the finger.
        Assert.Empty(clicked);
        // 250 - 150 = 100: the travel before the threshold was crossed is not added to the scroll.
        Assert.Equal(100f, list.ScrollPosition, 3);
        Assert.False(rows[1].IsPressed);

        ui.Frame();
        ui.Tap(rows[2]);
        Assert.Equal(new[] { 2 }, clicked);
    }

    [Fact]
    public void Rows_outside_the_list_are_clipped_and_cannot_be_hit()
    {
        using var ui = new UIFixture();
        var (list, rows) = BuildList(ui);
        var hidden = rows[6];

        Assert.True(hidden.GetComponent<Image>()!.IsClipped);
        Assert.Equal(list.ScreenRect, hidden.GetComponent<Image>()!.ClipRect);
        Assert.True(hidden.ScreenRect.YMax <= list.ScreenRect.Y);
        // Row 6 is centred at y 90, on the screen but below the list's bottom edge at 340, so it
        // is the clipping that keeps it from being hit.
        Assert.Null(ui.Runtime.UI.ElementAt(UIFixture.CenterOf(hidden)));
    }

    [Fact]
    public void Content_that_fits_does_not_scroll_and_shrinking_content_clamps_the_position()
    {
        using var ui = new UIFixture();
        var (list, _) = BuildList(ui);
        list.ScrollPosition = 500f;
        // The limit drops to 450 - 400 = 50 and pulls the position down with it. At 300 the
        // content is shorter than the view, and the limit is 0, not -100.
        list.ContentHeight = 450f;
        ui.Frame();
        Assert.Equal(50f, list.ScrollPosition);

        list.ContentHeight = 300f;
        ui.Input.SetMouse(UIFixture.CenterOf(list), false, false);
        ui.Input.AddWheel(-3f);
        ui.Frame();
        Assert.Equal(0f, list.MaxScroll);
        Assert.Equal(0f, list.ScrollPosition);
    }

    [Fact]
    public void The_wheel_over_the_ui_does_not_also_pinch()
    {
        using var ui = new UIFixture();
        var (list, _) = BuildList(ui);
        ui.Input.SetMouse(UIFixture.CenterOf(list), false, false);
        ui.Input.AddWheel(-1f);
        ui.Frame(3);
        Assert.Equal(0, ui.Input.TouchCount);

        // This point is outside the list, so the wheel step turns into a pinch made of two
        // touches.
        ui.Input.SetMouse(new Vector2(100f, 1000f), false, false);
        ui.Input.AddWheel(-1f);
        ui.Frame(2);
        Assert.Equal(2, ui.Input.TouchCount);
        Assert.True(ui.Input.GetTouch(0).IsPinchGesture);
    }
}
