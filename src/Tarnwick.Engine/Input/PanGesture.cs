using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>
/// The mouse's right-button drag this frame: where the pointer is (window pixels, y up), how far it went
/// since the last frame, and whether the drag began, goes on or ended.
/// </summary>
public readonly record struct PanGesture(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>True while the button is held (every phase but <see cref="TouchPhase.Ended"/>).</summary>
    public bool IsDown => Phase != TouchPhase.Ended;
}
