/*
 * Exercises the text field by tapping, typing and pressing keys through UIFixture, then checks its
 * text, caret, focus and events. BuildField lays the field out, a tap gives it the keyboard, and
 * characters and editing keys then act at the caret. Focus is shared through the runtime's UI:
 * while a field holds it, the game's own view of keys and typed characters is blank. Enter,
 * Escape, a tap elsewhere, hiding the field or EndEdit gives the keyboard back.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class TextInputTests
{
    /// <summary>
    /// Runs a frame after setting the text, because a tap aims at the centre from the last layout.
    /// </summary>
    private static TextInput BuildField(UIFixture ui, string text = "")
    {
        var field = UIFactory.CreateTextInput(ui.Root, "InputName", new Vector2(600f, 80f));
        field.Text = text;
        ui.Frame();
        return field;
    }

    [Fact]
    public void A_tap_focuses_the_field_and_typed_characters_go_in_at_the_caret()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui, "Sk8");

        ui.Tap(field);
        Assert.True(field.IsFocused);
        // The caret starts behind the existing text: "Sk8" has three characters, so its index is
        // 3.
        Assert.Equal(3, field.CaretIndex);
        ui.Type("r 滑板スケーター");
        ui.PressKey(Key.LeftArrow);
        // Home goes to index 0 from wherever the left arrow stopped, so the star lands in front
        // and the caret ends at 1.
        ui.PressKey(Key.Home);
        ui.Type("★");

        Assert.Equal("★Sk8r 滑板スケーター", field.Text);
        Assert.Equal("★Sk8r 滑板スケーター", field.TextLabel!.Text);
        Assert.Equal(1, field.CaretIndex);
    }

    [Fact]
    public void Backspace_and_delete_remove_whole_characters_and_stop_at_the_ends()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui, "a😀b");
        ui.Tap(field);

        ui.PressKey(Key.LeftArrow);
        // The emoji takes two chars in a C# string. Both must go in one step, or half of a
        // surrogate pair would stay behind.
        ui.PressKey(Key.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Equal(1, field.CaretIndex);

        ui.PressKey(Key.Delete);
        // The first delete took the "b"; this one finds nothing after the caret and must change
        // nothing.
        ui.PressKey(Key.Delete);
        Assert.Equal("a", field.Text);
        ui.PressKey(Key.Backspace);
        ui.PressKey(Key.Backspace);
        Assert.Equal("", field.Text);
        Assert.Equal(0, field.CaretIndex);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui, "abcdefghij");
        ui.Tap(field);

        // The key is held by hand since PressKey would release it. One letter goes at once and
        // none during the next 0.4 seconds; after a further 0.25 seconds, 5 to 7 of the 10 letters
        // are left.
        ui.Input.SetKey(Key.Backspace, true);
        ui.Frame();
        Assert.Equal("abcdefghi", field.Text);
        ui.Host.RunSeconds(0.4f);
        Assert.Equal("abcdefghi", field.Text);
        ui.Host.RunSeconds(0.25f);
        ui.Input.SetKey(Key.Backspace, false);
        ui.Frame();

        Assert.InRange(field.Text.Length, 5, 7);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_the_edit_and_reports_the_text(Key key)
    {
        using var ui = new UIFixture();
        var field = BuildField(ui);
        var ended = new List<string>();
        field.EditEnded.AddListener(ended.Add);
        ui.Tap(field);
        ui.Type("Taro");

        // The key stays down across both frames below, which PressKey would not allow.
        ui.Input.SetKey(key, true);
        ui.Frame();

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Taro" }, ended);
        // The key that ended the edit is not also the game's back key, not even while it stays down.
        Assert.False(ui.Input.GetButtonDown(GameButton.Back));
        ui.Frame();
        Assert.False(ui.Input.GetButton(GameButton.Back));
    }

    [Fact]
    public void A_tap_elsewhere_or_hiding_the_field_ends_the_edit()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui, "x");
        var ended = new List<string>();
        field.EditEnded.AddListener(ended.Add);

        ui.Tap(field);
        ui.Tap(new Vector2(50f, 50f));
        // Focus is taken again so that hiding the field ends a second edit; the two entries in the
        // list come from the two ways of leaving.
        ui.Tap(field);
        field.GameObject.SetActive(false);

        Assert.Equal(new[] { "x", "x" }, ended);
        Assert.Null(ui.Runtime.UI.FocusedTextInput);
    }

    [Fact]
    public void While_the_field_has_the_keyboard_the_game_sees_no_keys()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui);
        ui.Tap(field);

        ui.Input.SetKey(Key.W, true);
        // The key state and the character are separate inputs: the field takes its "w" from the
        // character, while the held key is what the game must not see.
        ui.Input.AddTypedCharacter('w');
        ui.Frame();

        Assert.False(ui.Input.GetKeyDown(Key.W));
        Assert.False(ui.Input.GetKey(Key.W));
        Assert.Equal(0f, ui.Input.GetAxis(InputAxes.Vertical));
        Assert.True(ui.Input.TypedCharacters.IsEmpty);
        Assert.Equal("w", field.Text);

        // The key was not released, so the game sees it again in the next frame without a new
        // press.
        field.EndEdit();
        ui.Frame();
        Assert.True(ui.Input.GetKey(Key.W));
        Assert.Equal(1f, ui.Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void The_character_limit_stops_typing_and_control_characters_are_not_text()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui);
        field.CharacterLimit = 3;
        ui.Tap(field);

        // The tab and the backspace character are dropped without using up the limit. "a", "b" and
        // the emoji make three, the emoji counting once despite its two chars, so "c" and "d" no
        // longer fit.
        ui.Type("a\tb\u0008😀cd");

        Assert.Equal("ab😀", field.Text);
        // 0xD800 is half of a surrogate pair and no character by itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Input.AddTypedCharacter(0xD800));
    }

    [Fact]
    public void The_caret_sits_after_the_text_before_it()
    {
        using var ui = new UIFixture();
        var field = BuildField(ui, "abcd");
        ui.Tap(field);
        ui.PressKey(Key.LeftArrow);
        ui.Frame();

        var label = field.TextLabel!;
        // One step left from the end of "abcd" puts the caret at index 3, so three advances,
        // scaled by the font size, separate it from the label's left edge.
        var expected = label.ScreenRect.X + 3 * ApproximateTextMeasurer.NarrowAdvance * label.FontSize;
        Assert.Equal(expected, field.Caret!.ScreenRect.Center.X, 3);
        Assert.True(field.Caret.GameObject.ActiveSelf);
    }
}
