using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>
/// One finger on the screen this frame. Positions are window pixels with the origin at the bottom-left
/// corner and y growing upwards.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, bool IsPinchGesture)
{
    /// <summary>True while the finger is down (every phase but <see cref="TouchPhase.Ended"/>).</summary>
    public bool IsDown => Phase != TouchPhase.Ended;
}
