namespace Tarnwick.Engine.Input;

/// <summary>The named axes in −1..1 that the sticks, the keyboard and the gamepad drive.</summary>
public static class InputAxes
{
    /// <summary>Push stick, right positive: D and A, the right and left arrows, the gamepad's left stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Push stick, up positive: W and S, the up and down arrows, the gamepad's left stick.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Ollie stick, right positive: L and J, the gamepad's right stick.</summary>
    public const string HorizontalOllie = "HorizontalOllie";

    /// <summary>Ollie stick, up positive: I and K, the gamepad's right stick.</summary>
    public const string VerticalOllie = "VerticalOllie";

    /// <summary>The axis's place among the four, or −1 for a name that is not an axis.</summary>
    internal static int IndexOf(string name) => name switch
    {
        Horizontal => 0,
        Vertical => 1,
        HorizontalOllie => 2,
        VerticalOllie => 3,
        _ => -1,
    };

    /// <summary>The name itself when it names an axis; a clear error otherwise.</summary>
    internal static string Checked(string name) =>
        IndexOf(name) >= 0 ? name : throw new ArgumentException($"There is no input axis named '{name}'; the axes are Horizontal, Vertical, HorizontalOllie and VerticalOllie.", nameof(name));
}
