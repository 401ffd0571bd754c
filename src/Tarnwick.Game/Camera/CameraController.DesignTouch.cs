using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Game.Camera;

// The park editor's touches: pinch to zoom, drag (or the mouse's right drag) to pan inside the park's box,
// and the auto zoom.
public sealed partial class CameraController
{
    public const float NearestZoom = 4f;
    public const float FarthestZoom = 300f;
    public const float PanHalfWidth = 500f;
    public const float PanHeight = 300f;
    public const int PinchDragBlockFrames = 20;

    private const float AutoZoomMargin = 20f;
    private const float AutoZoomStep = 7f;
    private const float AutoZoomTolerance = 5f;

    private bool cameraDragging;
    private bool panFromWidget;

    /// <summary>Starts a pan: where the camera and the pointer are now.</summary>
    public void SetCameraDrag()
    {
        cameraDragging = true;
        defPosCamera = camTra.Position;
        defPosMouse = Runtime.Input.PointerPosition;
        preFramePoint = defPosMouse;
    }

    /// <summary>Drags the world under the pointer (faster the farther the ground is), kept inside the park's box.</summary>
    public void DragCameraUpdate()
    {
        if (bufPinch > 0 || !cameraDragging)
            return;
        var pointer = Runtime.Input.PointerPosition;
        PanBy(preFramePoint - pointer);
        preFramePoint = pointer;
    }

    /// <summary>Ends a pan; returns how far the camera moved since it started (0 when none was started).</summary>
    public float EndCameraDrag()
    {
        var moved = cameraDragging ? Vector3.Distance(defPosCamera, camTra.Position) : 0f;
        cameraDragging = false;
        defPosCamera = Vector3.Zero;
        defPosMouse = Vector2.Zero;
        GetCamDist();
        ScaleCursor();
        return moved;
    }

    /// <summary>Brings the ground ahead back to within 20 of the distance given, moving a little each frame.</summary>
    public void SetAutoZoom(float dis)
    {
        GetCamDist();
        if (disCamFront > dis + AutoZoomMargin)
            disAutoZoom = dis + AutoZoomMargin;
        else if (disCamFront < dis - AutoZoomMargin)
            disAutoZoom = dis - AutoZoomMargin;
        else
            return;
        flgAutoZoom = true;
    }

    private void DesignUpdate()
    {
        Pinch();
        RightDragPan();
        if (bufPinch > 0)
            bufPinch--;
        if (flgAutoZoom)
            AutoZoomStepTowards();
    }

    private void Pinch()
    {
        var input = Runtime.Input;
        if (input.TouchCount < 2)
            return;
        var first = input.GetTouch(0);
        var second = input.GetTouch(1);
        if (!first.IsDown || !second.IsDown)
            return;
        var distance = Vector2.Distance(first.Position, second.Position);
        if (second.Phase == TouchPhase.Began)
        {
            disPinchStart = distance;
            posCamPinchStart = camTra.Position;
            return;
        }
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
            return;
        bufPinch = PinchDragBlockFrames;
        disPinch = distance;
        var a = (disPinch - disPinchStart) / ScreenRatioDrag;
        GetCamDist();
        if ((a > 0f && disCamFront > NearestZoom) || (a < 0f && disCamFront < FarthestZoom))
        {
            var forward = camTra.Forward;
            var target = posCamPinchStart + forward * (a / 10f) * (disCamFront / 100f);
            // A long pinch in one frame stops at the limit rather than passing it.
            var advance = Vector3.Dot(target - camTra.Position, forward);
            advance = Math.Clamp(advance, disCamFront - FarthestZoom, disCamFront - NearestZoom);
            camTra.Position += forward * advance;
            GetCamDist();
        }
        ScaleCursor();
    }

    // The mouse's right drag pans like a finger dragging the ground, unless it began on a widget.
    private void RightDragPan()
    {
        if (!Runtime.Input.TryGetPan(out var pan))
            return;
        switch (pan.Phase)
        {
            case TouchPhase.Began:
                panFromWidget = Runtime.UI.ElementAt(pan.Position) is not null;
                break;
            case TouchPhase.Moved when !panFromWidget:
                PanBy(-pan.DeltaPosition);
                break;
            case TouchPhase.Ended when !panFromWidget:
                GetCamDist();
                ScaleCursor();
                break;
        }
    }

    // Moves the camera across its view by a pointer motion in pixels; the screen height spans the distance to the ground ahead.
    private void PanBy(Vector2 pixels)
    {
        GetCamDist();
        var pixelsPerUnit = Runtime.Input.ScreenHeight / MathF.Max(disCamFront, 0.001f);
        camDragX = pixels.X / pixelsPerUnit;
        camDragZ = pixels.Y / pixelsPerUnit;
        camTra.Translate(new Vector3(camDragX, camDragZ, 0f));
        var p = camTra.Position;
        camTra.Position = new Vector3(Math.Clamp(p.X, -PanHalfWidth, PanHalfWidth), Math.Clamp(p.Y, 0f, PanHeight), Math.Clamp(p.Z, -PanHalfWidth, PanHalfWidth));
    }

    private void AutoZoomStepTowards()
    {
        GetCamDist();
        if (MathF.Abs(disCamFront - disAutoZoom) > AutoZoomTolerance)
        {
            camTra.Position += camTra.Forward * (disCamFront > disAutoZoom ? AutoZoomStep : -AutoZoomStep);
            GetCamDist();
        }
        if (MathF.Abs(disCamFront - disAutoZoom) <= AutoZoomTolerance)
            flgAutoZoom = false;
        ScaleCursor();
    }
}
