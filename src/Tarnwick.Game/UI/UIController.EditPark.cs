using Tarnwick.Engine.Objects;
using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

// The park editor in the screen flow: opened from the menu, closed by its own end button; the back key
// goes to the editor's own back steps while it is open.
public sealed partial class UIController
{
    public UIEditPark? uiEditPark;

    /// <summary>Opens the park editor, or closes it back to the menu.</summary>
    public void OpenEditPark(bool isOpen)
    {
        uiHeader.ShowHeader(!isOpen);
        btnBack.GameObject.SetActive(!isOpen);
        if (isOpen)
        {
            uiMainMenu.ShowBtns(false);
            uiEditPark?.StartDesign();
            return;
        }
        uiEditPark?.GameObject.SetActive(false);
        skater?.GetComponent<Skater.SkaterRun>()?.InitStepPlate();
        toMain();
    }

    /// <summary>The menu's edit-park button: another player's park cannot be changed.</summary>
    public void EditParkFromMenu()
    {
        if (Db.gameMode == Core.GameMode.OTHERPARK)
        {
            dialog.PutDialogOk(MessageId.M1);
            return;
        }
        uiMainMenu.ShowBtns(false);
        OpenEditPark(true);
        ChaPing();
    }

    public bool IsEditParkOpen => uiEditPark is { } screen && screen.GameObject.ActiveSelf;

    // The screen exists only where there is a park to edit.
    private void BuildEditPark(Transform root)
    {
        if (progressManager?.parkEditor is not { } editor)
            return;
        uiEditPark = UIEditPark.Create(root, this, cameraController, editor);
        editor.uiParkDesign = uiEditPark;
        editor.cameraController ??= cameraController;
        uiEditPark.connect = connect;
        if (cameraController is { } camera)
            uiEditPark.pictureController = camera.GetComponent<PictureController>() ?? camera.GameObject.AddComponent<PictureController>();
    }

    private void InitEditPark() => uiEditPark?.Init();

    // The editor's back steps; false when the editor is not open.
    private bool BackEditPark()
    {
        if (!IsEditParkOpen)
            return false;
        uiEditPark!.BackAction();
        return true;
    }
}
