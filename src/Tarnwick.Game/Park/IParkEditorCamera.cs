using System.Numerics;

namespace Tarnwick.Game.Park;

/// <summary>What the park editor asks of the camera.</summary>
public interface IParkEditorCamera
{
    /// <summary>Raises the camera and its pitch before a unit is placed in front of it.</summary>
    void PreparePosAddJib();

    /// <summary>Where a new unit goes: the ground point the camera looks at (stepping aside from units for a warp gate).</summary>
    Vector3 GetFrontPosition(bool isNoJib);

    /// <summary>Zooms towards a distance of <paramref name="dis"/> from what the camera looks at.</summary>
    void SetAutoZoom(float dis);

    /// <summary>The camera's distance to the point in front of it; the cursors scale with it.</summary>
    float GetCamDist();

    /// <summary>A drag that started off the cursors begins moving the camera.</summary>
    void SetCameraDrag();

    /// <summary>The camera follows the finger of the drag.</summary>
    void DragCameraUpdate();

    /// <summary>The drag ends; how far the camera moved during it.</summary>
    float EndCameraDrag();
}
