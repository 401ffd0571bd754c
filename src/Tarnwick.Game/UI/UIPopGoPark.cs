using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

/// <summary>
/// The pop-up over a chosen park: the owner's name, the owner's skater in its wear, the park picture and
/// the button that travels there. Everything shown comes from another player and is only displayed.
/// </summary>
public sealed partial class UIPopGoPark : Behaviour
{
    public const float PoseDelaySeconds = 0.01f;
    public const float ParkLabelGap = 50f;

    public IMenuFlow? uiController;
    public UIDialog? dialog;
    public Connect? connect;
    public Action? ActChangePark;
    /// <summary>The list the pop-up was opened from: out of the way of the owner's skater while the pop-up shows.</summary>
    public GameObject? goUnder;
    public string CurrentStrWear = "";
    public string CurrentStrTrick = "";
    public string currentUserName = "";
    public GameObject goPop = null!;
    public Label txName = null!;
    public RectTransform rectTxPark = null!;
    public Image imgPark = null!;
    public SkaterEdit? skaterEdit;
    public Button btnGoPark = null!;
    public Button btnClose = null!;
    public GameObject goNotOpen = null!;
    public KeyFocus keyFocus = null!;

    private DB Db => DB.Of(Runtime);

    public void ShowPopup(bool isOpen, string uname, string dname, string wear, string trick, Texture? sprite)
    {
        if (uname != currentUserName)
        {
            imgPark.Texture = null;
            currentUserName = uname;
            TextFit.SetFitted(txName, dname);
            CurrentStrWear = wear;
            CurrentStrTrick = trick;
            // A malformed wear text reads as the default wear.
            skaterEdit?.SetAllTex(Db.GetHashByStrWear(wear));
            var nameWidth = MathF.Min(txName.PreferredWidth, txName.RectTransform.SizeDelta.X);
            rectTxPark.AnchoredPosition = new Vector2(txName.RectTransform.AnchoredPosition.X - txName.RectTransform.SizeDelta.X / 2f + nameWidth + ParkLabelGap + rectTxPark.SizeDelta.X / 2f, rectTxPark.AnchoredPosition.Y);
            if (isOpen)
            {
                if (sprite is not null)
                    imgPark.Texture = sprite;
                else
                    connect?.GetParkImage(imgPark, uname);
            }
        }
        rectTxPark.GameObject.SetActive(isOpen);
        btnGoPark.GameObject.SetActive(isOpen);
        goNotOpen.SetActive(!isOpen);
        goPop.SetActive(true);
        goUnder?.SetActive(false);
        ShowPreview(true);
        keyFocus.ClearFocus();
        Invoke(nameof(PoseSkater), PoseDelaySeconds);
    }

    public bool IsPop() => goPop.ActiveSelf;

    public void ToPopClose()
    {
        goPop.SetActive(false);
        goUnder?.SetActive(true);
        ShowPreview(false);
    }

    /// <summary>Travels to the shown park: home when it is the player's own, else its file is fetched first.</summary>
    public void toChangePark()
    {
        ToPopClose();
        if (dialog is not { } d)
            return;
        d.PutDialogLoading();
        if (currentUserName == Db.UserID)
        {
            if (Db.gameMode == GameMode.OTHERPARK)
            {
                d.PutDialogYesNo(MessageId.P1);
                d.ActNo = null;
                d.ActYes = () =>
                {
                    Db.CurrentParkOwnerName = currentUserName;
                    connect?.ClearVisitCache();
                    ActChangePark?.Invoke();
                    uiController?.GoOtherPark(0);
                };
            }
            else
            {
                d.PutDialogOk(MessageId.P2);
            }
            return;
        }
        // The owner's name comes from another player and names a file: only a plain name is fetched.
        if (connect is not { } client || !IsPlainName(currentUserName))
        {
            d.PutDialogOk(MessageId.F1);
            return;
        }
        var owner = currentUserName;
        client.GetParkJson("pj_" + owner + ".json", () =>
        {
            if (!IsRideable(Db.dbJib.JsonParkOther))
            {
                Runtime.Log.Write("The park of " + owner + " cannot be read; staying here.");
                d.PutDialogOk(MessageId.F1);
                return;
            }
            Db.CurrentParkOwnerName = owner;
            client.ClearVisitCache();
            client.Visit(1);
            d.RemoveDialogLoading();
            ActChangePark?.Invoke();
            uiController?.GoOtherPark(1);
        }, () => d.PutDialogOk(MessageId.F1));
    }

    /// <summary>A park file worth travelling to: read whole, or at least its first units.</summary>
    public static bool IsRideable(string? text)
    {
        var read = ParkText.Read(text);
        return read.Problem is null || read.Park.parkInfo.Count > 0;
    }

    /// <summary>A user name as the game makes them: letters, digits, ".", "-" and "_", and no dots alone.</summary>
    public static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > 64 || name.Trim('.').Length == 0)
            return false;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                return false;
        }
        return true;
    }

    /// <summary>A picture shows in its own colours once it has arrived; until then the grey placeholder.</summary>
    public static void ShowArrived(Image image)
    {
        var color = image.Texture is null ? Placeholder : Color.White;
        if (image.Color != color)
            image.Color = color;
    }

    protected override void Update()
    {
        if (goPop.ActiveSelf)
            ShowArrived(imgPark);
    }

    public void PoseSkater() => skaterEdit?.SetPose();
}
