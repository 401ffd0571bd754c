using System.Numerics;

namespace Tarnwick.Game.Camera;

// Riding: dragging on the screen away from the controls looks around; letting go springs the view back.
public sealed partial class CameraController
{
    private bool lookDragging;

    private void LookDragUpdate()
    {
        if (!TryGetFreePress(out var pointer))
        {
            lookDragging = false;
            startPos = Vector2.Zero;
            addRotDrag = Vector2.Zero;
            return;
        }
        if (!lookDragging)
        {
            lookDragging = true;
            startPos = pointer;
            return;
        }
        addRotDrag = (pointer - startPos) / (ScreenRatioDrag * 20f);
    }
}
