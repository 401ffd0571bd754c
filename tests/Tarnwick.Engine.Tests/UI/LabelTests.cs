/*
 * Checks that a label gives the same text and width whether it was set through SetText or as a
 * string.
 */
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class LabelTests
{
    [Fact]
    public void Characters_set_into_the_buffer_read_back_as_the_same_text_until_a_string_replaces_them()
    {
        using var ui = new UIFixture();
        var label = UIFactory.CreateLabel(ui.Root, "Score", new Vector2(300f, 50f), "first\nline");
        var asString = label.PreferredWidth;

        label.SetText("12");
        // The longer text forces growth, and the shorter one after it must not show leftover
        // characters.
        label.SetText("first\nline, longer than the buffer was");
        label.SetText("first\nline");
        Assert.Equal("first\nline", label.Characters.ToString());
        Assert.Equal(asString, label.PreferredWidth);
        Assert.Equal("first\nline", label.Text);
        // Repeated reads return one string instance.
        Assert.Same(label.Text, label.Text);

        label.SetText("");
        Assert.Equal("", label.Text);
        label.Text = "set";
        Assert.Equal("set", label.Characters.ToString());
    }
}
