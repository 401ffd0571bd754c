using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The lottery's charge and its start and end, which the screen flow runs around its own screen changes.
public sealed partial class UIGacha
{
    public const int CostSingle = 10;
    public const int CostEleven = 100;

    public UIDialog? dialog;

    public static int CostOf(int length) => length == 1 ? CostSingle : CostEleven;

    /// <summary>
    /// Checks the X, asks, charges and draws <paramref name="length"/> tricks; <paramref name="onDrawn"/>
    /// runs once the tricks are the player's. Too little X, a "no" or a failed draw charge nothing.
    /// </summary>
    public void Offer(int length, Action onDrawn)
    {
        if (dialog is not { } d)
            return;
        var cost = CostOf(length);
        if (Db.GetTotalX() < cost)
        {
            d.PutDialogOk(MessageId.S3);
            return;
        }
        d.PutDialogYesNo(MessageTable.Text(Db, MessageId.S4, length, cost));
        d.ActYes = () =>
        {
            d.PutDialogLoading();
            Db.dbTrick.GetGachaResult(length, cost, () =>
            {
                d.RemoveDialog();
                onDrawn();
            }, () => d.PutDialogOk(MessageId.F1));
        };
        d.ActNo = null;
    }

    /// <summary>The show starts: the camera circles the skater, the music plays, the new tricks are stored.</summary>
    public void Begin(int length)
    {
        LengthGacha = length;
        tapCount = 0;
        cameraController?.SetGachaPosition();
        skater?.sound?.StartGacha();
        Runtime.Settings.SetString(DB.KeyTrick, Db.dbTrick.StrTrick);
    }
}
