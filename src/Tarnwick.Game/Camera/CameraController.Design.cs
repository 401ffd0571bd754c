using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Camera;

// The park editor's view: framing the park, the point on the ground ahead, the two rotation sliders.
public sealed partial class CameraController
{
    public const string GroundTag = "Ground";
    public const string JibTag = "Jib";
    public const string WallGuardName = "wallguard";

    private const float FrontFallbackDistance = 30f;
    private const int MaxSideSteps = 100;

    private readonly List<RaycastHit> hits = new();

    /// <summary>Opens the editor's view: high over the menu point, looking at the park's centre from the distance given plus 50.</summary>
    public void SetDesignPosition(float dis)
    {
        if (mode == ModeCamera.DESIGN)
            return;
        mode = ModeCamera.DESIGN;
        setDesignDefPosition(dis);
    }

    public void setDesignDefPosition(float dis)
    {
        var point = menuLocator!.Position;
        camTra.Position = new Vector3(point.X, 20f, point.Z);
        SetSlider(true);
        camTra.LookAt(Vector3.Zero);
        camTra.Position = -camTra.Forward * (dis + 50f);
        sliderH?.SetValueWithoutNotify(Signed(camTra.EulerAngles.Y) / 180f);
        sliderV?.SetValueWithoutNotify(0.6f);
        sliderVChange(0.6f);
        glow = false;
        GetCamDist();
        ScaleCursor();
    }

    public void SetSlider(bool isAct)
    {
        sliderH?.GameObject.SetActive(isAct);
        sliderV?.GameObject.SetActive(isAct);
    }

    /// <summary>The slider value −1..1 is the camera's yaw over 180; it turns about the pivot to reach it.</summary>
    public void sliderHChange(float val)
    {
        var pivot = Pivot();
        camTra.RotateAround(pivot, Vector3.UnitY, val * 180f - Signed(camTra.EulerAngles.Y));
    }

    /// <summary>The slider value −1..1 is the camera's pitch over 90; it turns about the pivot to reach it.</summary>
    public void sliderVChange(float val)
    {
        var pivot = Pivot();
        camTra.RotateAround(pivot, camTra.Right, val * 90f - Signed(camTra.EulerAngles.X));
    }

    /// <summary>
    /// Where the camera looks at the ground: the first ground hit ahead (at height 0), or the point 30
    /// ahead when none is hit or the hit is the wall guard. With <paramref name="isNoJib"/> the camera first
    /// steps sideways until no jib is in the way.
    /// </summary>
    public Vector3 GetFrontPosition(bool isNoJib)
    {
        var physics = Runtime.Physics;
        physics.RaycastAll(camTra.Position, camTra.Forward, hits);
        if (isNoJib)
        {
            for (var step = 0; step < MaxSideSteps && AnyJibHit(); step++)
            {
                camTra.Position += camTra.Right;
                physics.RaycastAll(camTra.Position, camTra.Forward, hits);
            }
        }
        foreach (var hit in hits)
        {
            if (!hit.GameObject.CompareTag(GroundTag))
                continue;
            if (hit.GameObject.Name == WallGuardName)
                break;
            return hit.Point with { Y = 0f };
        }
        return camTra.Position + camTra.Forward * FrontFallbackDistance;
    }

    public float GetCamDist()
    {
        disCamFront = Vector3.Distance(camTra.Position, GetFrontPosition(false));
        return disCamFront;
    }

    /// <summary>Before a new unit is placed: the camera at least 3 high and looking down at least 30°.</summary>
    public void PreparePosAddJib()
    {
        var position = camTra.Position;
        if (position.Y < 3f)
            camTra.Position = position with { Y = 3f };
        if (Signed(camTra.EulerAngles.X) < 30f)
            SetPitch(30f);
    }

    private bool AnyJibHit()
    {
        foreach (var hit in hits)
            if (hit.GameObject.CompareTag(JibTag))
                return true;
        return false;
    }

    private Vector3 Pivot() => parkEditor?.SelectTransform is { } selected ? selected.Position : GetFrontPosition(false);

    private void ScaleCursor() => parkEditor?.CursorScaling(disCamFront, true);
}
