using System.Numerics;

namespace Tarnwick.Engine.Input;

// Touches: the fed fingers, the mouse as one finger, and the two-finger pinch that the wheel stands for.
// The right button is no finger: its drag is the pan gesture.
public sealed partial class InputState
{
    /// <summary>The two fingers of a mouse pinch start this far apart, in pixels.</summary>
    public const float PinchStartDistance = 200f;

    /// <summary>One wheel step spreads (or closes) the fingers of a mouse pinch by this many pixels.</summary>
    public const float PinchPixelsPerWheelStep = 40f;

    /// <summary>A wheel pinch lifts its fingers after this many frames without a wheel step.</summary>
    public const int WheelPinchIdleFrames = 12;

    private const float PinchMinimumDistance = 10f;

    private readonly Touch[] touches = new Touch[2 * (MaxFingers + 2)];
    private readonly Touch[] previousTouches = new Touch[2 * (MaxFingers + 2)];
    private readonly Touch[] downNow = new Touch[2 * (MaxFingers + 2)];
    private int touchCount;
    private int previousTouchCount;
    private Vector2 mousePosition;
    private bool mouseLeftDown;
    private bool mouseRightDown;
    private bool wheelPinch;
    private Vector2 pinchCentre;
    private float pinchDistance;
    private float pinchWheelWaiting;
    private int pinchIdleFrames;

    /// <summary>The touches of this frame, fingers down and those lifted this frame, ordered by finger id.</summary>
    public int TouchCount => touchCount;

    public Touch GetTouch(int index) => (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches this frame.");

    /// <summary>The touch of the finger this frame, if it is down or was lifted this frame.</summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].FingerId != fingerId)
                continue;
            touch = touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    private void UpdateTouches(float unusedWheel)
    {
        Array.Copy(touches, previousTouches, touchCount);
        previousTouchCount = touchCount;

        UpdatePinch(unusedWheel);
        UpdatePan();
        var down = 0;
        if (wheelPinch)
        {
            var half = new Vector2(pinchDistance / 2f, 0f);
            downNow[down++] = new Touch(0, pinchCentre - half, Vector2.Zero, TouchPhase.Began, true);
            downNow[down++] = new Touch(1, pinchCentre + half, Vector2.Zero, TouchPhase.Began, true);
        }
        else if (mouseLeftDown)
        {
            downNow[down++] = new Touch(MouseFingerId, mousePosition, Vector2.Zero, TouchPhase.Began, false);
        }
        for (var i = 0; i < fedFingerCount; i++)
            if (!Contains(downNow, down, fedFingers[i].Id))
                downNow[down++] = new Touch(fedFingers[i].Id, fedFingers[i].Position, Vector2.Zero, TouchPhase.Began, false);

        touchCount = 0;
        for (var i = 0; i < down; i++)
        {
            var now = downNow[i];
            if (TryFindDown(now.FingerId, out var before))
            {
                var delta = now.Position - before.Position;
                now = now with { DeltaPosition = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
            }
            touches[touchCount++] = now;
        }
        for (var i = 0; i < previousTouchCount; i++)
        {
            var before = previousTouches[i];
            if (before.IsDown && !Contains(downNow, down, before.FingerId))
                touches[touchCount++] = before with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
        }
        SortByFinger();

        PointerPosition = mouseLeftDown || mouseRightDown || fedFingerCount == 0 || touchCount == 0 ? mousePosition : touches[0].Position;
    }

    private void UpdatePinch(float unusedWheel)
    {
        if (!wheelPinch)
        {
            if (unusedWheel == 0f || mouseLeftDown)
                return;
            // The fingers go down this frame and spread the next, so the pinch sees where it started.
            wheelPinch = true;
            pinchCentre = mousePosition;
            pinchDistance = PinchStartDistance;
            pinchIdleFrames = 0;
            pinchWheelWaiting = unusedWheel;
            return;
        }
        var steps = pinchWheelWaiting + unusedWheel;
        pinchWheelWaiting = 0f;
        if (mouseLeftDown)
        {
            wheelPinch = false;
        }
        else if (steps != 0f)
        {
            pinchDistance = MathF.Max(PinchMinimumDistance, pinchDistance + steps * PinchPixelsPerWheelStep);
            pinchIdleFrames = 0;
        }
        else if (++pinchIdleFrames >= WheelPinchIdleFrames)
        {
            wheelPinch = false;
        }
    }

    private bool TryFindDown(int fingerId, out Touch touch)
    {
        for (var i = 0; i < previousTouchCount; i++)
        {
            if (previousTouches[i].FingerId != fingerId || !previousTouches[i].IsDown)
                continue;
            touch = previousTouches[i];
            return true;
        }
        touch = default;
        return false;
    }

    private static bool Contains(Touch[] list, int count, int fingerId)
    {
        for (var i = 0; i < count; i++)
            if (list[i].FingerId == fingerId)
                return true;
        return false;
    }

    private void SortByFinger()
    {
        for (var i = 1; i < touchCount; i++)
        {
            var item = touches[i];
            var j = i - 1;
            for (; j >= 0 && touches[j].FingerId > item.FingerId; j--)
                touches[j + 1] = touches[j];
            touches[j + 1] = item;
        }
    }
}
