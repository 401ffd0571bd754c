using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

// Publishing, at most once an hour: the park file goes up first; only then is the picture taken, with the
// boards out of the way, and the release time written. A failed upload changes nothing, so a retry may follow at once.
public sealed partial class UIEditPark
{
    public const float CaptureDelaySeconds = 0.1f;
    public const float EndReleaseDelaySeconds = 1f;

    public PictureController? pictureController;
    public Connect? connect;

    public void toRelease()
    {
        if (!Db.IsParkReleaseDate())
        {
            Dialog.PutDialogOk(MessageId.D4);
            return;
        }
        ShowEditBoards(false);
        Dialog.PutDialogOk(MessageId.D5);
        Dialog.ActOk = () => captureBoard.SetActive(true);
    }

    public void toCapture()
    {
        Dialog.PutDialogLoading();
        // The park file is named after the player, who may have signed up after the park was first saved;
        // with no unsaved changes (release is offered only then) writing it again keeps the same park.
        if (!File.Exists(Db.GetParkJsonPath()))
            parkEditor.ReservePark();
        if (connect is null)
        {
            ReleaseFailed();
            return;
        }
        connect.SaveParkJson(ReleaseUploaded, ReleaseFailed);
    }

    public void toCaptureCancel()
    {
        captureBoard.SetActive(false);
        ShowEditBoards(true);
    }

    /// <summary>Takes the park's picture from the screen as it is now, boards hidden.</summary>
    public void capturePark()
    {
        pictureController?.TakePark();
        Invoke(nameof(endRelease), EndReleaseDelaySeconds);
    }

    public void endRelease()
    {
        ShowEditBoards(true);
        captureBoard.SetActive(false);
        Dialog.PutDialogOk(MessageId.D6);
    }

    private void ReleaseUploaded()
    {
        Db.SetLastRelease();
        Dialog.RemoveDialog();
        captureBoard.SetActive(false);
        Invoke(nameof(capturePark), CaptureDelaySeconds);
    }

    // The capture board stays, so the player may try again or cancel.
    private void ReleaseFailed()
    {
        Dialog.RemoveDialog();
        Dialog.PutDialogOk(MessageId.D8);
    }

    private void ShowEditBoards(bool on)
    {
        RightBoard.SetActive(on);
        goOutline.SetActive(on);
        UndoRedoBoard.SetActive(on);
        cameraController?.SetSlider(on);
    }
}
