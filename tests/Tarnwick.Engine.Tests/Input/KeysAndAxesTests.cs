/*
 * Checks how raw device input turns into the keys, axes, buttons and typed characters that the
 * game reads. Each test sets device state, runs a frame and only then looks, because a press, a
 * release or a typed character counts for the frame that follows it. Keyboard and gamepad feed the
 * same axes and game buttons, so the tests also cover how the two combine.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Tests.Input;

public class KeysAndAxesTests
{
    [Fact]
    public void A_key_is_down_for_one_frame_then_held_then_up_for_one_frame()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        var seen = new List<string>();
        // Records down, held and up together, so each expected text shows one whole frame.
        void Look() => seen.Add($"{input.GetKeyDown(Key.F)} {input.GetKey(Key.F)} {input.GetKeyUp(Key.F)}");

        input.SetKey(Key.F, true);
        host.RunFrames(1);
        Look();
        host.RunFrames(1);
        Look();
        input.SetKey(Key.F, false);
        host.RunFrames(1);
        Look();
        host.RunFrames(1);
        Look();

        Assert.Equal(new[] { "True True False", "False True False", "False False True", "False False False" }, seen);
    }

    [Theory]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, 0f, 0f)]
    [InlineData(new[] { Key.UpArrow, Key.LeftArrow }, -1f, 1f, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { Key.S, Key.DownArrow }, 0f, -1f, 0f, 0f)]
    [InlineData(new[] { Key.I, Key.L }, 0f, 0f, 1f, 1f)]
    [InlineData(new[] { Key.K, Key.J, Key.W }, 0f, 1f, -1f, -1f)]
    public void The_keyboard_drives_both_sticks(Key[] keys, float horizontal, float vertical, float horizontalOllie, float verticalOllie)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        // Keys for one direction do not add up, as S with DownArrow gives -1 and not -2, while
        // opposite keys such as A and D cancel to 0. The last row checks that W moves only the
        // first stick while J and K move the second.
        foreach (var key in keys)
            input.SetKey(key, true);
        host.RunFrames(1);

        Assert.Equal(
            (horizontal, vertical, horizontalOllie, verticalOllie),
            (input.GetAxis(InputAxes.Horizontal), input.GetAxis(InputAxes.Vertical), input.GetAxis(InputAxes.HorizontalOllie), input.GetAxis(InputAxes.VerticalOllie)));
    }

    [Fact]
    public void The_gamepad_sticks_drive_the_axes_outside_the_dead_zone_and_the_strongest_source_wins()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        // 0.1 lies inside the dead zone and must read as 0, while 0.6 and -0.4 lie outside it and
        // come through unscaled.
        input.SetGamepadAxis(GamepadAxis.LeftY, 0.1f);
        input.SetGamepadAxis(GamepadAxis.RightX, -0.4f);
        // Out of range on purpose: it must be clamped to 1.
        input.SetGamepadAxis(GamepadAxis.RightY, 7f);
        host.RunFrames(1);

        Assert.Equal(0.6f, input.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputAxes.Vertical));
        Assert.Equal(-0.4f, input.GetAxis(InputAxes.HorizontalOllie));
        Assert.Equal(1f, input.GetAxis(InputAxes.VerticalOllie));

        // The stick still stands at 0.6, so -1 shows that the larger magnitude wins; a sum would
        // give -0.4.
        input.SetKey(Key.A, true);
        host.RunFrames(1);
        Assert.Equal(-1f, input.GetAxis(InputAxes.Horizontal));
    }

    [Theory]
    [InlineData(GamepadButton.South, null, GameButton.Ollie)]
    [InlineData(GamepadButton.Start, null, GameButton.Menu)]
    [InlineData(GamepadButton.East, null, GameButton.Back)]
    [InlineData(null, Key.Escape, GameButton.Back)]
    public void Gamepad_buttons_and_escape_are_the_game_buttons(GamepadButton? pad, Key? key, GameButton expected)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        // Each row names a gamepad button or a key and leaves the other null, so just one device
        // is pressed.
        void Press(bool down)
        {
            if (pad is { } button)
                input.SetGamepadButton(button, down);
            if (key is { } k)
                input.SetKey(k, down);
        }

        Press(true);
        host.RunFrames(1);
        Assert.True(input.GetButtonDown(expected));
        Assert.True(input.GetButton(expected));
        // Goes through every game button, so a press that also sets off a second one fails.
        foreach (var other in Enum.GetValues<GameButton>())
            Assert.Equal(other == expected, input.GetButton(other));
        // The button is still pressed, but down holds for the first frame only.
        host.RunFrames(1);
        Assert.False(input.GetButtonDown(expected));
        Press(false);
        host.RunFrames(1);
        Assert.True(input.GetButtonUp(expected));
    }

    [Fact]
    public void Typed_characters_are_read_in_the_next_frame_only()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        input.AddTypedCharacter('a');
        // This code point does not fit in a 16-bit char, so typed characters must be kept as whole
        // integers and not as surrogate halves.
        input.AddTypedCharacter(0x1F600);

        host.RunFrames(1);
        Assert.Equal(new[] { 'a', 0x1F600 }, input.TypedCharacters.ToArray());
        // With nothing typed since, the next frame must clear the list, or the same text would be
        // entered twice.
        host.RunFrames(1);
        Assert.True(input.TypedCharacters.IsEmpty);
    }

    [Fact]
    public void Bad_device_values_are_refused_or_neutralised()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;

        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetScreenSize(0, 720));
        // One past 0x10FFFF, the last Unicode code point.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.AddTypedCharacter(0x110000));
        // NaN is neither above nor below any limit, so a plain range comparison may let it
        // through; the axis must read 0 instead.
        input.SetGamepadAxis(GamepadAxis.LeftX, float.NaN);
        host.RunFrames(1);
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
    }
}
