using System.Numerics;

namespace Tarnwick.Engine.Input;

// The right-button drag: a gesture of its own beside the touches, so a screen can pan with it while the
// left button stays the finger and the wheel the pinch.
public sealed partial class InputState
{
    private PanGesture pan;
    private bool panSeen;

    /// <summary>
    /// The right-button drag of this frame, while the button is held with the left one up and on the frame
    /// it ends (released, or the left button pressed).
    /// </summary>
    public bool TryGetPan(out PanGesture gesture)
    {
        gesture = pan;
        return panSeen;
    }

    private void UpdatePan()
    {
        var held = mouseRightDown && !mouseLeftDown;
        var wasDown = panSeen && pan.IsDown;
        if (held && wasDown)
        {
            var delta = mousePosition - pan.Position;
            pan = new PanGesture(mousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (held)
        {
            pan = new PanGesture(mousePosition, Vector2.Zero, TouchPhase.Began);
        }
        else if (wasDown)
        {
            pan = pan with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
        }
        panSeen = held || wasDown;
    }
}
