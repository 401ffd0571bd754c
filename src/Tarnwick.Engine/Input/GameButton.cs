namespace Tarnwick.Engine.Input;

/// <summary>What a button means to the game, whichever device pressed it.</summary>
public enum GameButton
{
    /// <summary>The ollie button: gamepad south.</summary>
    Ollie,

    /// <summary>Opens the menu while skating: gamepad start.</summary>
    Menu,

    /// <summary>The back key: escape, or gamepad east.</summary>
    Back,
}
