using System.Numerics;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

/// <summary>A camera that records the editor's calls and puts new units at a fixed front point.</summary>
public sealed class CameraDouble : IParkEditorCamera
{
    public Vector3 Front { get; set; } = new(30, 0, 40);

    public List<string> Calls { get; } = new();

    public void PreparePosAddJib() => Calls.Add("prepare");

    public Vector3 GetFrontPosition(bool isNoJib)
    {
        Calls.Add(isNoJib ? "front for a gate" : "front");
        return Front;
    }

    public void SetAutoZoom(float dis) => Calls.Add("zoom " + dis);

    public float GetCamDist() => 40f;

    public float DragMoved { get; set; }

    public void SetCameraDrag() => Calls.Add("drag");

    public void DragCameraUpdate() => Calls.Add("drag update");

    public float EndCameraDrag()
    {
        Calls.Add("drag end");
        return DragMoved;
    }
}

/// <summary>An editor screen that records the calls; like the real one it ends the selection only once.</summary>
public sealed class ScreenDouble(ParkEditor editor) : IParkEditorScreen
{
    private bool selectionBoardShown;

    public List<string> Calls { get; } = new();

    public void Select()
    {
        selectionBoardShown = true;
        Calls.Add("select");
    }

    public void SelectEndUI()
    {
        if (!selectionBoardShown)
            return;
        selectionBoardShown = false;
        Calls.Add("select end");
        editor.SelectEnd();
    }

    public void UpdateAddBoardInfo(int idp) => Calls.Add("board " + idp);

    public bool Capturing { get; set; }

    public void TapGround() => Calls.Add("ground");

    public bool OnCapture() => Capturing;
}
