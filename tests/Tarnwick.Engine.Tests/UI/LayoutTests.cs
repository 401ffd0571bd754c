/*
 * Checks where canvases, boxes and labels end up on screen, and in what order graphics are drawn.
 * Each test builds a small tree with UIFactory, steps a frame so that layout runs, then reads
 * ScreenRect or the draw list. Sizes and offsets are set in canvas units, with the canvas 1080
 * units high whatever the window, while ScreenRect is in pixels counted from the bottom left.
 * Expected values are therefore canvas units times window height / 1080.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The height alone sets the scale, and the canvas width follows from it: 1024 x 768 gives 768
    /// / 1080 = 0.711, and 1024 / 0.711 = 1440 units.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f)]
    [InlineData(1280, 720, 2f / 3f, 1920f)]
    [InlineData(2400, 1080, 1f, 2400f)]
    [InlineData(1024, 768, 768f / 1080f, 1440f)]
    public void Canvas_matches_the_window_height(int width, int height, float scale, float canvasWidth)
    {
        using var ui = new UIFixture(width, height);
        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, ui.Canvas.RectTransform.Size.X, 2);
        Assert.Equal(1080f, ui.Canvas.RectTransform.Size.Y, 2);
        Assert.Equal(new ScreenRect(0, 0, width, height), ui.Canvas.RectTransform.ScreenRect);
    }

    // Corner-anchored boxes keep their canvas-unit margins to their corner; at 1280 x 720 every unit is 2/3 pixel.
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 50f, 30f, 50f, 30f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 50f, 30f, 33.333f, 20f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, -50f, -30f, 1280f - 33.333f - 133.333f, 720f - 20f - 66.667f)]
    [InlineData(2400, 1080, 1f, 0f, 1f, 0f, -50f, 30f, 2400f - 50f - 200f, 30f)]
    [InlineData(2400, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 1200f - 100f, 540f - 50f)]
    public void Anchors_and_pivot_place_a_fixed_size_box(int width, int height, float anchorX, float anchorY, float pivotX, float pivotY,
        float x, float y, float expectedLeft, float expectedBottom)
    {
        using var ui = new UIFixture(width, height);
        var box = UIFactory.CreateImage(ui.Root, "Box", new Vector2(200f, 100f), Color.White).RectTransform;
        box.SetAnchors(new Vector2(anchorX, anchorY));
        box.Pivot = new Vector2(pivotX, pivotY);
        box.AnchoredPosition = new Vector2(x, y);
        ui.Frame();

        // In the top-right case at 1280 x 720 the box is 133.333 pixels wide and ends 33.333
        // before the edge, so its left is 1280 - 33.333 - 133.333 = 1113.333.
        var scale = height / 1080f;
        Assert.Equal(expectedLeft, box.ScreenRect.X, 2);
        Assert.Equal(expectedBottom, box.ScreenRect.Y, 2);
        Assert.Equal(200f * scale, box.ScreenRect.Width, 2);
        Assert.Equal(100f * scale, box.ScreenRect.Height, 2);
    }

    [Fact]
    public void Spread_anchors_stretch_with_the_parent_and_the_size_delta_trims()
    {
        using var ui = new UIFixture(2400, 1080);
        var bar = UIFactory.CreateImage(ui.Root, "Bar", Vector2.Zero, Color.White).RectTransform;
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        // With spread anchors the size delta is added to the anchored span: 2400 - 100 = 2300
        // wide, starting at 50. Vertically the anchors meet at the top, so 120 is the full height
        // and the bottom is 1080 - 120 = 960.
        bar.SizeDelta = new Vector2(-100f, 120f);
        var inner = UIFactory.CreateImage(bar.Transform, "Inner", Vector2.Zero, Color.White).RectTransform;
        inner.Stretch(margin: 10f);
        ui.Frame();

        Assert.Equal(new ScreenRect(50f, 960f, 2300f, 120f), bar.ScreenRect);
        Assert.Equal(new ScreenRect(60f, 970f, 2280f, 100f), inner.ScreenRect);
    }

    [Fact]
    public void Local_scale_scales_the_object_and_its_children_about_its_pivot()
    {
        using var ui = new UIFixture();
        var group = UIFactory.CreateObject(ui.Root, "Group", new Vector2(200f, 200f));
        group.Pivot = Vector2.Zero;
        group.SetAnchors(Vector2.Zero);
        group.AnchoredPosition = new Vector2(100f, 100f);
        // Doubling about the bottom-left pivot keeps the corner at 100 and makes the group 400
        // wide. The child, pinned to the top-right corner at 500, becomes 100 wide and so starts
        // at 400.
        group.LocalScale = new Vector2(2f, 2f);
        var child = UIFactory.CreateImage(group.Transform, "Child", new Vector2(50f, 50f), Color.White).RectTransform;
        child.SetAnchors(Vector2.One);
        child.Pivot = Vector2.One;
        ui.Frame();

        Assert.Equal(new ScreenRect(100f, 100f, 400f, 400f), group.ScreenRect);
        Assert.Equal(new ScreenRect(400f, 400f, 100f, 100f), child.ScreenRect);

        group.LocalScale = Vector2.Zero;
        ui.Frame();
        Assert.Equal(0f, child.ScreenRect.Width);
    }

    [Fact]
    public void Draw_list_follows_canvas_order_then_hierarchy_order_and_skips_hidden_graphics()
    {
        using var ui = new UIFixture();
        // Created before the other graphics but given a higher sort order, so its image must come
        // last in the list.
        var overlay = UIFactory.CreateCanvas(ui.Runtime, "Overlay", sortOrder: 10);
        var top = UIFactory.CreateImage(overlay.Transform, "Top", new Vector2(10f), Color.White);
        var parent = UIFactory.CreateImage(ui.Root, "Parent", new Vector2(10f), Color.White);
        var child = UIFactory.CreateLabel(parent.Transform, "Child", new Vector2(10f), "a");
        var sibling = UIFactory.CreateImage(ui.Root, "Sibling", new Vector2(10f), Color.White);
        var invisible = UIFactory.CreateImage(ui.Root, "Invisible", new Vector2(10f), Color.Clear);
        var inactive = UIFactory.CreateImage(ui.Root, "Inactive", new Vector2(10f), Color.White);
        inactive.GameObject.SetActive(false);
        var disabled = UIFactory.CreateImage(ui.Root, "Disabled", new Vector2(10f), Color.White);
        disabled.Enabled = false;
        ui.Frame();

        // Depth first: a child follows its parent directly and comes before the parent's next
        // sibling.
        Assert.Equal(new Graphic[] { parent, child, sibling, top }, ui.Runtime.UI.DrawList);
        Assert.DoesNotContain(invisible, ui.Runtime.UI.DrawList);

        overlay.SortOrder = -1;
        ui.Frame();
        Assert.Equal(new Graphic[] { top, parent, child, sibling }, ui.Runtime.UI.DrawList);
    }

    [Fact]
    public void Changes_made_in_update_are_laid_out_before_drawing()
    {
        using var ui = new UIFixture();
        var box = UIFactory.CreateImage(ui.Root, "Box", new Vector2(100f, 100f), Color.White);
        ScreenRect drawn = default;
        // Reads the rectangle at draw time, so it shows whether the move made in Update was laid
        // out within that same frame.
        ui.Runtime.Draw = () => drawn = box.ScreenRect;
        box.GameObject.AddComponent<Mover>();
        ui.Frame();

        Assert.Equal(new ScreenRect(960f - 50f + 300f, 540f - 50f, 100f, 100f), drawn);
    }

    [Fact]
    public void Label_preferred_width_uses_the_widest_line_and_the_measurer_set_on_the_ui()
    {
        using var ui = new UIFixture();
        var label = UIFactory.CreateLabel(ui.Root, "Label", new Vector2(100f, 40f), "ab\nabcd", fontSize: 20f);

        Assert.Equal(4 * 0.55f * 20f, label.PreferredWidth, 3);
        label.Text = "トリック a";
        // The four katakana count a full font size each, the space a third and the letter 0.55:
        // 4.883 * 20 = 97.667.
        Assert.Equal((4 * 1f + 1f / 3f + 0.55f) * 20f, label.PreferredWidth, 3);

        // The text stays the same while the measurer changes, so a width kept from the old
        // measurer would fail here. Six characters at 20 give 120.
        ui.Runtime.UI.TextMeasurer = new FixedWidthMeasurer();
        Assert.Equal(6 * 20f, label.PreferredWidth, 3);
    }

    private sealed class Mover : Behaviour
    {
        protected override void Update() => GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 0f);
    }

    private sealed class FixedWidthMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> line, float fontSize) => line.Length * fontSize;
    }
}
