namespace Tarnwick.Game.Park;

/// <summary>What the park editor tells the editor screen.</summary>
public interface IParkEditorScreen
{
    /// <summary>A unit is selected: show the selection board.</summary>
    void Select();

    /// <summary>The selection ended: show the boards of no selection (it may call <see cref="ParkEditor.SelectEnd"/> back).</summary>
    void SelectEndUI();

    /// <summary>The stock of a kind changed: refresh its add thumbnails.</summary>
    void UpdateAddBoardInfo(int idp);

    /// <summary>The ground was tapped with nothing selected.</summary>
    void TapGround();

    /// <summary>The capture board is open: taps select nothing.</summary>
    bool OnCapture();
}
