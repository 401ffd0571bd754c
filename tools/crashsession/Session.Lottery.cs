using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Tools.CrashSession;

// The lottery: one draw paid with X from the trick editor, the show played to its end, the owned tricks
// and the X left stored. X comes from the reward the header's X button pays.
public sealed partial class Session
{
    private bool Lottery()
    {
        var screens = Screens;
        if (Db.GetTotalX() < UIGacha.CostSingle)
        {
            Begin("chargedX=" + Number(Db.CurrentChargedX + UIHeader.XReward));
            screens.uiHeader.AddXCallBack();
            if (!SettingsSaved())
                return false;
            Ack("chargedX=" + Number(Db.CurrentChargedX));
        }
        screens.uiMainMenu.btnEditTrick.Click();
        host.RunFrames(1);
        screens.uiEditTrick.btnNewTrick1.Click();
        host.RunFrames(1);
        // Free X goes first and is not kept between runs; the charged X pays the rest.
        var charged = Db.CurrentChargedX - Math.Max(0, UIGacha.CostSingle - Db.CurrentFreeX);
        Begin("chargedX=" + Number(charged), "trick=*");
        screens.dialog.btnYes.Click();
        var gacha = screens.uiGacha;
        if (!RunUntil(() => gacha.btnTap.GameObject.ActiveSelf, "the lottery's tap button"))
            return false;
        gacha.btnTap.Click();
        if (!RunUntil(() => gacha.btnOkSingle.GameObject.ActiveSelf, "the lottery's OK button"))
            return false;
        gacha.btnOkSingle.Click();
        host.RunFrames(1);
        screens.back();
        if (!ToMenu() || !SettingsSaved())
            return false;
        var settings = Runtime.Settings;
        if (settings.GetString(DB.KeyTrick) != Db.dbTrick.StrTrick || settings.GetInt(ProgressManager.KeyChargedX, -1) != Db.CurrentChargedX)
        {
            Report("failed the lottery's tricks or X are not in the stored settings: chargedX " + Number(settings.GetInt(ProgressManager.KeyChargedX, -1)) + " stored, " + Number(Db.CurrentChargedX) + " left");
            return false;
        }
        Ack("chargedX=" + Number(Db.CurrentChargedX), "trick=" + Db.dbTrick.StrTrick);
        return true;
    }
}
