using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

// The menu screens in the screen flow: the trick editor and its lottery, the skater editor with the face
// picture, the other parks and the visitors; their back steps come before the panels'.
public sealed partial class UIController : IMenuFlow
{
    public const float FaceCaptureSeconds = 0.5f;

    public UIEditTrick uiEditTrick = null!;
    public UIGacha uiGacha = null!;
    public UIEditSkater uiEditSkater = null!;
    public UIOtherPark uiOtherPark = null!;
    public UIVisitor uiVisitor = null!;
    public UIPopGoPark uiPopGoPark = null!;
    public PictureController? pictureController;
    /// <summary>Where the skater stood before the lottery show, to stand there again after it.</summary>
    public Vector3 skaterPosBack;
    /// <summary>A face picture is being taken: the back key waits.</summary>
    public bool onCapture;

    public string VisitedOwnerWear => uiPopGoPark.CurrentStrWear;

    public string VisitedOwnerTricks => uiPopGoPark.CurrentStrTrick;

    public void OpenEditSkater(bool isOpen)
    {
        uiEditSkater.ShowRootMenu(isOpen);
        uiHeader.ShowNameBtn(isOpen);
        if (!isOpen)
            toMain();
    }

    public void OpenEditTrick(bool isOpen)
    {
        cameraController?.SetTabTrickPosition();
        uiEditTrick.ShowTrick(isOpen);
        if (!isOpen)
        {
            toMain();
            return;
        }
        skater?.IdleOnMenu();
        cameraController?.SetTabTrickPosition();
    }

    public void OpenOtherPark(bool isOpen)
    {
        uiOtherPark.ShowOtherParks(isOpen);
        if (isOpen)
            cameraController?.SetTabParkPosition();
        else
            toMain();
    }

    public void OpenVisitor()
    {
        uiMainMenu.ShowBtns(false);
        uiHeader.ShowHeader(false);
        uiVisitor.Show(true);
    }

    public void StartGacha(int length) => uiGacha.Offer(length, () =>
    {
        OpenEditTrick(false);
        OpenSkate();
        if (skater is { } s)
            skaterPosBack = s.Transform.Position;
        ShowSkateUI(false);
        progressManager?.parkEditor?.HidePark();
        uiGacha.Begin(length);
    });

    public void EndGacha()
    {
        skater?.sound?.EndGacha();
        OpenMenu();
        if (skater is { } s)
        {
            s.Transform.Position = skaterPosBack;
            s.Rigi.Velocity = Vector3.Zero;
        }
        uiMainMenu.ShowBtns(false);
        uiEditTrick.MakeList();
        OpenEditTrick(true);
        progressManager?.parkEditor?.AppearPark();
    }

    /// <summary>Takes a new face picture of the posing skater, seen from the face's own angle.</summary>
    public void CaptureFace()
    {
        onCapture = true;
        cameraController?.SetCaptureFacePosition(uiEditSkater.skaterEdit?.numCurrentPerson ?? 0);
        skater?.skst?.StopForCapture(true);
        pictureController?.TakeFace();
        Invoke(nameof(endCapFace), FaceCaptureSeconds);
    }

    public void endCapFace()
    {
        skater?.skst?.StopForCapture(false);
        toMain();
        onCapture = false;
    }

    private void BuildMenuScreens(Engine.Objects.Transform root)
    {
        uiEditTrick = UIEditTrick.Create(root, this, dialog);
        uiEditSkater = UIEditSkater.Create(root, dialog);
        uiEditSkater.cameraController = cameraController;
        uiEditSkater.RefreshHeader = RefreshHeader;
        uiOtherPark = UIOtherPark.Create(root, dialog);
        uiVisitor = UIVisitor.Create(root, dialog);
        uiPopGoPark = UIPopGoPark.Create(root, this, dialog);
        if (cameraController is { } eye)
        {
            uiPopGoPark.previewCamera = eye.Transform;
            uiPopGoPark.previewFieldOfView = eye.GetComponent<Engine.Rendering.Camera>()?.FieldOfView ?? uiPopGoPark.previewFieldOfView;
        }
        uiPopGoPark.CreatePreview();
        uiOtherPark.uiPopGoPark = uiPopGoPark;
        uiVisitor.uiPopGoPark = uiPopGoPark;
        uiGacha = UIGacha.Create(root, this);
        uiGacha.dialog = dialog;
        uiGacha.keyFocus.dialog = dialog;
        uiGacha.cameraController = cameraController;
        if (cameraController is { } camera)
            pictureController = camera.GetComponent<PictureController>() ?? camera.GameObject.AddComponent<PictureController>();
    }

    private void InitMenuScreens(Skater.Skater s)
    {
        uiEditTrick.skater = s;
        uiEditTrick.Init();
        uiGacha.skater = s;
        uiEditSkater.skaterEdit = s.GetComponent<SkaterEdit>();
        // The online client is found once the controller is made.
        uiOtherPark.connect = connect;
        uiVisitor.connect = connect;
        uiPopGoPark.connect = connect;
    }

    // The back steps of the menu screens; false when none of them is open.
    private bool BackMenuScreens()
    {
        // The pop-up opens only over the visitors or the other parks, and closes first.
        if (uiPopGoPark.IsPop())
        {
            uiPopGoPark.ToPopClose();
            return true;
        }
        if (uiVisitor.IsOpen)
        {
            uiVisitor.Show(false);
            uiMainMenu.ShowBtns(true);
            uiHeader.ShowHeader(true);
            return true;
        }
        if (uiEditSkater.IsActive())
        {
            LeaveEditSkater();
            return true;
        }
        if (uiEditTrick.IsActive())
        {
            Db.dbTrick.SaveInactives();
            uiEditTrick.ShowTrick(false);
            toMain();
            return true;
        }
        if (uiOtherPark.IsActive())
        {
            OpenOtherPark(false);
            return true;
        }
        if (uiEditSkater.IsThmActive())
        {
            uiEditSkater.BackRoot();
            return true;
        }
        return false;
    }

    // Unpaid items are given up only after asking; then the look left is kept, and the face picture
    // taken again when the face changed.
    private void LeaveEditSkater()
    {
        if (uiEditSkater.HasUnpaid)
        {
            dialog.PutDialogYesNo(MessageId.S2);
            dialog.ActNo = null;
            dialog.ActYes = KeepEditedLook;
            return;
        }
        KeepEditedLook();
    }

    private void KeepEditedLook()
    {
        uiEditSkater.ShowRootMenu(false);
        uiHeader.ShowNameBtn(false);
        var faceChanged = uiEditSkater.KeepLook();
        connect?.SaveEditSkater();
        if (faceChanged)
            CaptureFace();
        else
            toMain();
    }
}
