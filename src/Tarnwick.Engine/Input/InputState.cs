using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarnwick.Engine.Input;

/// <summary>
/// The devices as the game sees them this frame: touches, keys, named axes and game buttons.
/// <para>
/// Feeding: the backend (or a test, or a scripted run) writes the raw device state with the Set and Add
/// methods whenever it likes; the state stays until it is changed. At the start of each frame the runtime
/// turns what was fed into this frame's view: key and button edges, touch phases, the typed characters and
/// the wheel since the last frame. Positions are window pixels, origin bottom-left, y up.
/// </para>
/// <para>
/// A desktop backend, in <see cref="Runtime.SampleInput"/>: <see cref="SetScreenSize"/> with the window
/// size; <see cref="SetMouse"/> with y = window height − mouse y; <see cref="AddWheel"/>; <see cref="SetKey"/>
/// for every <see cref="Key"/>; <see cref="AddTypedCharacter"/> for each character typed; the gamepad's
/// sticks (y negated) and buttons; <see cref="SetFinger"/>/<see cref="LiftFinger"/> for a touch screen.
/// </para>
/// </summary>
public sealed partial class InputState
{
    /// <summary>Gamepad stick values closer to the centre than this read as 0.</summary>
    public const float GamepadDeadZone = 0.15f;

    /// <summary>The mouse is this finger while its left button is down.</summary>
    public const int MouseFingerId = 0;

    /// <summary>At most this many fingers are tracked at once.</summary>
    public const int MaxFingers = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int GameButtonCount = Enum.GetValues<GameButton>().Length;

    private readonly bool[] keysFed = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysHeldBefore = new bool[KeyCount];
    private readonly bool[] padButtonsFed = new bool[GamepadButtonCount];
    // Indexed by GamepadAxis, which lists the sticks in the order of the named axes they drive.
    private readonly float[] padAxesFed = new float[4];
    private readonly bool[] gameButtonsHeld = new bool[GameButtonCount];
    private readonly bool[] gameButtonsHeldBefore = new bool[GameButtonCount];
    private readonly float[] stickAxes = new float[4];
    private readonly List<int> typedPending = new();
    private readonly List<int> typedThisFrame = new();
    private readonly FedFinger[] fedFingers = new FedFinger[MaxFingers];
    private int fedFingerCount;
    private float wheelPending;
    private bool wheelConsumed;
    // Escape pressed while a text input had the keyboard ended the edit; it is not the back key until released.
    private bool escapeSwallowed;

    internal InputState()
    {
        typedPending.Capacity = 64;
        typedThisFrame.Capacity = 64;
    }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Where the mouse is (or the first finger when there is no mouse), in window pixels, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel steps since the last frame; positive turns away from the player.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The Unicode characters typed since the last frame, as code points.</summary>
    public ReadOnlySpan<int> TypedCharacters => KeyboardCaptured ? [] : CollectionsMarshal.AsSpan(typedThisFrame);

    /// <summary>True while a text input has the keyboard: keys and keyboard axes then read as released.</summary>
    public bool KeyboardCaptured { get; internal set; }

    public bool GetKey(Key key) => !KeyboardCaptured && IsKeyHeld(key);

    public bool GetKeyDown(Key key) => !KeyboardCaptured && IsKeyDown(key);

    public bool GetKeyUp(Key key) => !KeyboardCaptured && IsKeyUp(key);

    public bool GetButton(GameButton button) => gameButtonsHeld[(int)button];

    public bool GetButtonDown(GameButton button) => gameButtonsHeld[(int)button] && !gameButtonsHeldBefore[(int)button];

    public bool GetButtonUp(GameButton button) => !gameButtonsHeld[(int)button] && gameButtonsHeldBefore[(int)button];

    /// <summary>
    /// The named axis in −1..1, unsmoothed: of the on-screen stick, the keyboard and the gamepad, the one
    /// pushed furthest wins.
    /// </summary>
    public float GetAxis(string name)
    {
        var axis = AxisIndex(name);
        var value = stickAxes[axis];
        var keys = KeyboardCaptured ? 0f : KeyboardAxis(axis);
        if (MathF.Abs(keys) > MathF.Abs(value))
            value = keys;
        var pad = padAxesFed[axis];
        if (MathF.Abs(pad) >= GamepadDeadZone && MathF.Abs(pad) > MathF.Abs(value))
            value = pad;
        return Math.Clamp(value, -1f, 1f);
    }

    // Feeding.

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void SetKey(Key key, bool down) => keysFed[(int)key] = down;

    /// <summary>The mouse: its position (pixels, y up) and its left (the finger) and right (the pan gesture) buttons.</summary>
    public void SetMouse(Vector2 position, bool leftDown, bool rightDown)
    {
        mousePosition = position;
        mouseLeftDown = leftDown;
        mouseRightDown = rightDown;
    }

    /// <summary>Adds wheel steps (positive away from the player) to what the next frame reads.</summary>
    public void AddWheel(float steps)
    {
        if (float.IsFinite(steps))
            wheelPending += steps;
    }

    /// <summary>
    /// A finger of a touch screen is down at the position (pixels, y up) until <see cref="LiftFinger"/>.
    /// Finger <see cref="MouseFingerId"/> is the mouse's while its left button is down, and fingers 0 and 1
    /// are a mouse pinch's while one runs.
    /// </summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        for (var i = 0; i < fedFingerCount; i++)
        {
            if (fedFingers[i].Id != fingerId)
                continue;
            fedFingers[i].Position = position;
            return;
        }
        if (fedFingerCount == MaxFingers)
            throw new InvalidOperationException($"At most {MaxFingers} fingers are tracked.");
        fedFingers[fedFingerCount++] = new FedFinger(fingerId, position);
    }

    public void LiftFinger(int fingerId)
    {
        for (var i = 0; i < fedFingerCount; i++)
        {
            if (fedFingers[i].Id != fingerId)
                continue;
            fedFingers[i] = fedFingers[--fedFingerCount];
            return;
        }
    }

    /// <summary>A character typed on the keyboard, as a Unicode code point.</summary>
    public void AddTypedCharacter(int codePoint)
    {
        if (codePoint is < 0 or > 0x10FFFF || (codePoint is >= 0xD800 and <= 0xDFFF))
            throw new ArgumentOutOfRangeException(nameof(codePoint), codePoint, "Not a Unicode scalar value.");
        typedPending.Add(codePoint);
    }

    /// <summary>A gamepad stick axis in −1..1 with right and up positive (device y usually grows downwards).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxesFed[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void SetGamepadButton(GamepadButton button, bool down) => padButtonsFed[(int)button] = down;

    // The runtime and the UI.

    /// <summary>Turns the fed state into this frame's view; the runtime calls it once at the start of each frame.</summary>
    internal void StartFrame()
    {
        Array.Copy(keysHeld, keysHeldBefore, KeyCount);
        Array.Copy(keysFed, keysHeld, KeyCount);
        Array.Copy(gameButtonsHeld, gameButtonsHeldBefore, GameButtonCount);
        gameButtonsHeld[(int)GameButton.Ollie] = padButtonsFed[(int)GamepadButton.South];
        gameButtonsHeld[(int)GameButton.Menu] = padButtonsFed[(int)GamepadButton.Start];
        var escape = keysHeld[(int)Key.Escape];
        escapeSwallowed = escape && (escapeSwallowed || KeyboardCaptured);
        gameButtonsHeld[(int)GameButton.Back] = padButtonsFed[(int)GamepadButton.East] || (escape && !escapeSwallowed);

        typedThisFrame.Clear();
        typedThisFrame.AddRange(CollectionsMarshal.AsSpan(typedPending));
        typedPending.Clear();

        var unusedWheel = wheelConsumed ? 0f : WheelDelta;
        WheelDelta = wheelPending;
        wheelPending = 0f;
        wheelConsumed = false;

        UpdateTouches(unusedWheel);
    }

    /// <summary>A scroll list used this frame's wheel, so it does not also zoom.</summary>
    internal void ConsumeWheel() => wheelConsumed = true;

    internal void SetStickAxis(string name, float value) => stickAxes[AxisIndex(name)] = Math.Clamp(value, -1f, 1f);

    internal bool IsKeyHeld(Key key) => keysHeld[(int)key];

    internal bool IsKeyDown(Key key) => keysHeld[(int)key] && !keysHeldBefore[(int)key];

    internal bool IsKeyUp(Key key) => !keysHeld[(int)key] && keysHeldBefore[(int)key];

    internal ReadOnlySpan<int> TypedCharactersForText => CollectionsMarshal.AsSpan(typedThisFrame);

    private static int AxisIndex(string name) => InputAxes.IndexOf(InputAxes.Checked(name));

    private float KeyboardAxis(int axis) => axis switch
    {
        0 => Pair(Key.D, Key.RightArrow) - Pair(Key.A, Key.LeftArrow),
        1 => Pair(Key.W, Key.UpArrow) - Pair(Key.S, Key.DownArrow),
        2 => Held(Key.L) - Held(Key.J),
        _ => Held(Key.I) - Held(Key.K),
    };

    private float Pair(Key a, Key b) => keysHeld[(int)a] || keysHeld[(int)b] ? 1f : 0f;

    private float Held(Key key) => keysHeld[(int)key] ? 1f : 0f;

    private record struct FedFinger(int Id, Vector2 Position);
}
