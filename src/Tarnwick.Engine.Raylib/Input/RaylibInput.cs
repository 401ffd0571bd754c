using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Input;
using RL = Raylib_cs.Raylib;
using EngineKey = Tarnwick.Engine.Input.Key;
using EngineGamepadAxis = Tarnwick.Engine.Input.GamepadAxis;
using EngineGamepadButton = Tarnwick.Engine.Input.GamepadButton;

namespace Tarnwick.Engine.Raylib.Input;

/// <summary>
/// Feeds the window's devices into the engine's input state at the start of each frame: the mouse (the
/// engine turns it into a finger, a wheel pinch and a right-drag pan), touch points, the keyboard and
/// typed characters, and the first gamepad. Positions become window pixels with y up, the way the engine
/// counts them.
/// </summary>
internal sealed class RaylibInput
{
    private const int Gamepad = 0;
    // Touch points count from 2: fingers 0 and 1 are the mouse's and its pinch's.
    private const int FirstTouchFinger = 2;

    /// <summary>Which device key feeds each engine key.</summary>
    internal static readonly (EngineKey Engine, KeyboardKey Device)[] Keys = BuildKeys();
    private readonly bool[] touchDown = new bool[InputState.MaxFingers];

    public void Sample(InputState input)
    {
        var (width, height) = Hosting.PictureSize.Fit(RL.GetRenderWidth(), RL.GetRenderHeight());
        input.SetScreenSize(width, height);
        // Device positions are in screen coordinates, which differ from pixels on scaled displays.
        var toPixels = new Vector2((float)width / Math.Max(1, RL.GetScreenWidth()), (float)height / Math.Max(1, RL.GetScreenHeight()));

        var mouse = RL.GetMousePosition() * toPixels;
        input.SetMouse(new Vector2(mouse.X, height - mouse.Y), RL.IsMouseButtonDown(MouseButton.Left), RL.IsMouseButtonDown(MouseButton.Right));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddWheel(wheel);

        SampleTouches(input, mouse, toPixels, height);

        foreach (var (engine, device) in Keys)
            input.SetKey(engine, RL.IsKeyDown(device));
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                input.AddTypedCharacter(c);

        SampleGamepad(input);
    }

    private void SampleTouches(InputState input, Vector2 mouse, Vector2 toPixels, int height)
    {
        var count = Math.Min(RL.GetTouchPointCount(), InputState.MaxFingers - FirstTouchFinger);
        // On the desktop a single touch point at the pointer is the mouse itself, already fed above.
        if (count == 1 && Vector2.DistanceSquared(RL.GetTouchPosition(0) * toPixels, mouse) < 1f)
            count = 0;
        Span<bool> seen = stackalloc bool[InputState.MaxFingers];
        for (var i = 0; i < count; i++)
        {
            var slot = FirstTouchFinger + Math.Abs(RL.GetTouchPointId(i)) % (InputState.MaxFingers - FirstTouchFinger);
            var position = RL.GetTouchPosition(i) * toPixels;
            input.SetFinger(slot, new Vector2(position.X, height - position.Y));
            seen[slot] = true;
            touchDown[slot] = true;
        }
        for (var slot = FirstTouchFinger; slot < InputState.MaxFingers; slot++)
        {
            if (touchDown[slot] && !seen[slot])
            {
                input.LiftFinger(slot);
                touchDown[slot] = false;
            }
        }
    }

    private static void SampleGamepad(InputState input)
    {
        var available = RL.IsGamepadAvailable(Gamepad);
        // Device sticks grow downwards; the engine's up is positive.
        input.SetGamepadAxis(EngineGamepadAxis.LeftX, available ? RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX) : 0f);
        input.SetGamepadAxis(EngineGamepadAxis.LeftY, available ? -RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY) : 0f);
        input.SetGamepadAxis(EngineGamepadAxis.RightX, available ? RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX) : 0f);
        input.SetGamepadAxis(EngineGamepadAxis.RightY, available ? -RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY) : 0f);
        input.SetGamepadButton(EngineGamepadButton.South, available && RL.IsGamepadButtonDown(Gamepad, Raylib_cs.GamepadButton.RightFaceDown));
        input.SetGamepadButton(EngineGamepadButton.East, available && RL.IsGamepadButtonDown(Gamepad, Raylib_cs.GamepadButton.RightFaceRight));
        input.SetGamepadButton(EngineGamepadButton.Start, available && RL.IsGamepadButtonDown(Gamepad, Raylib_cs.GamepadButton.MiddleRight));
    }

    private static (EngineKey, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(EngineKey, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
            keys.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            keys.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            keys.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        keys.AddRange(
        [
            (EngineKey.Space, KeyboardKey.Space),
            (EngineKey.Enter, KeyboardKey.Enter),
            (EngineKey.Escape, KeyboardKey.Escape),
            (EngineKey.Backspace, KeyboardKey.Backspace),
            (EngineKey.Delete, KeyboardKey.Delete),
            (EngineKey.Tab, KeyboardKey.Tab),
            (EngineKey.LeftArrow, KeyboardKey.Left),
            (EngineKey.RightArrow, KeyboardKey.Right),
            (EngineKey.UpArrow, KeyboardKey.Up),
            (EngineKey.DownArrow, KeyboardKey.Down),
            (EngineKey.Home, KeyboardKey.Home),
            (EngineKey.End, KeyboardKey.End),
            (EngineKey.LeftShift, KeyboardKey.LeftShift),
            (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl),
            (EngineKey.RightControl, KeyboardKey.RightControl),
        ]);
        return keys.ToArray();
    }
}
