namespace Tarnwick.Engine.Input;

/// <summary>The gamepad buttons the game uses, named by their place on the pad.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button: the ollie button.</summary>
    South,

    /// <summary>The right face button: back.</summary>
    East,

    /// <summary>Start: the menu.</summary>
    Start,
}
