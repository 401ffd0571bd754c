/*
 * Places the camera for the menu, trick, park, wear and face shots, and turns the skater under a
 * drag. SetMenuPosition must run before the wear and face shots: it stores the menu point's
 * position and axes, which the wear shots offset from, and the skater's yaw, which the face shot
 * restores. The wear shots move only the camera's position, so they keep whatever rotation the
 * previous shot left.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;

namespace Tarnwick.Game.Camera;

// The fixed shots of the posing skater, all from its menu point, and turning it by dragging on the menus.
public sealed partial class CameraController
{
    private bool menuDragging;

    public void SetMenuPosition()
    {
        mode = ModeCamera.TABTOP;
        var point = menuLocator!;
        camTra.SetPositionAndRotation(point.Position + point.Right * 0.4f, point.Rotation);
        posMenuLocator = point.Position;
        posMenuLocatorRight = point.Right;
        posMenuLocatorUp = point.Up;
        posMenuLocatorForward = point.Forward;
        defRotSkaterY = skater!.Transform.EulerAngles.Y;
        SetSlider(false);
    }

    public void SetTabTrickPosition()
    {
        mode = ModeCamera.TABTRICK;
        var point = menuLocator!;
        camTra.Position = point.Position + point.Up * 0.5f - point.Forward * 1.4f;
        camTra.LookAt(skater!.Transform.Position);
        // Replaces only the pitch LookAt gave; the sideways step after it then moves the skater
        // left of centre.
        SetPitch(9f);
        camTra.Position += camTra.Right * 2f;
    }

    public void SetTabParkPosition()
    {
        mode = ModeCamera.TABPARK;
        var point = menuLocator!;
        camTra.SetPositionAndRotation(point.Position + point.Right * 1.58f + point.Up * 0.5f - point.Forward * 1.4f, point.Rotation);
        SetPitch(-30f);
    }

    public void SetWearHeads() => camTra.Position = posMenuLocator + posMenuLocatorRight * 0.3f + posMenuLocatorUp * 0.6f + posMenuLocatorForward * 1.1f;

    public void SetWearTops() => camTra.Position = posMenuLocator + posMenuLocatorRight * 0.45f + posMenuLocatorUp * 0.2f + posMenuLocatorForward * 0.8f;

    public void SetWearPants() => camTra.Position = posMenuLocator + posMenuLocatorRight * 0.45f - posMenuLocatorUp * 0.25f + posMenuLocatorForward * 0.8f;

    /// <summary>The deck shot, which the shoes use too.</summary>
    public void SetWearDecks() => camTra.Position = posMenuLocator + posMenuLocatorRight * 0.1f - posMenuLocatorUp * 0.4f + posMenuLocatorForward * 0.8f;

    /// <summary>Frames the face of the person (the body type of the wear) for its picture, looking level.</summary>
    public void SetCaptureFacePosition(int person)
    {
        var body = skater!.Transform;
        var euler = body.EulerAngles;
        // Undoes any menu drag, so the face is framed at the yaw stored by SetMenuPosition.
        body.Rotation = MathUtil.Euler(euler.X, defRotSkaterY, euler.Z);
        var point = menuLocator!;
        var right = point.Right;
        // Cases 2 and 4 back off along the camera's current forward, so they depend on its
        // rotation before the pitch is levelled below.
        camTra.Position = person switch
        {
            1 => point.Position + Vector3.UnitY * 0.3f - right * 0.06f,
            0 or 3 => point.Position + Vector3.UnitY * 0.37f - right * 0.05f,
            2 => point.Position - camTra.Forward - right * 0.08f,
            4 => point.Position - camTra.Forward * 1.2f + Vector3.UnitY * 0.5f,
            _ => camTra.Position,
        };
        SetPitch(0f);
    }

    private void SetPitch(float degrees)
    {
        var euler = camTra.EulerAngles;
        camTra.Rotation = MathUtil.Euler(degrees, euler.Y, euler.Z);
    }

    /// <summary>
    /// While nothing is pressed, the skater's yaw is kept as the base for the next drag, so turns
    /// add up across drags.
    /// </summary>
    private void MenuDragUpdate()
    {
        var body = skater!.Transform;
        if (!TryGetFreePress(out var pointer))
        {
            startPosX = 0f;
            addRotX = 0f;
            curRotSkaterY = body.EulerAngles.Y;
            menuDragging = false;
            return;
        }
        // The first pressed frame only records the start, so the skater doesn't jump.
        if (!menuDragging)
        {
            menuDragging = true;
            startPosX = pointer.X;
            return;
        }
        // Measured from the drag's start, not per frame: at a ScreenRatioDrag of 1, 100 to the
        // right lowers the yaw by 20°.
        addRotX = (pointer.X - startPosX) / (ScreenRatioDrag * 5f);
        var euler = body.EulerAngles;
        body.Rotation = MathUtil.Euler(euler.X, curRotSkaterY - addRotX, euler.Z);
    }
}
