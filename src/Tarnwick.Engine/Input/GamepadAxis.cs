namespace Tarnwick.Engine.Input;

/// <summary>Gamepad stick axes in −1..1; right and up are positive.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
