using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Tools.CrashSession;

// The offline battle: entered from the menu's battle button, played against the bots of the embedded
// rooms to its result, whose rank history and EX the game saves to the player's record; then home.
public sealed partial class Session
{
    private bool Battle()
    {
        if (Db.CurrentSta < UIMainMenu.BattleStamina)
        {
            Report("battle skipped stamina=" + Number(Db.CurrentSta));
            return true;
        }
        var screens = Screens;
        screens.uiMainMenu.btnGoOnline.Click();
        host.RunFrames(1);
        screens.dialog.btnYes.Click();
        if (!AwaitServices(() => Runtime.Scenes.ActiveSceneName == BattleParkScene.Name && Manager.skater is not null || Screens.dialog.btnOk.GameObject.ActiveInHierarchy, "the battle park"))
            return false;
        if (Runtime.Scenes.ActiveSceneName != BattleParkScene.Name)
        {
            Report("battle refused " + Screens.dialog.txQuestion.Text.ReplaceLineEndings(" "));
            Screens.dialog.btnOk.Click();
            return ToMenu();
        }
        var battle = Runtime.Find(GameSound.ObjectName)!.GetComponent<BattleManager>()!;
        if (!RunUntil(() => battle.Phase == BattlePhase.Running, "the battle's start"))
            return false;
        Begin("rank=*", "rec.rank=*");
        ForgetLog();
        // The player rides the battle as in the solo park, sometimes well enough for a reward.
        var hud = (UISkate)Manager.skateHud!;
        var turn = (float)random.NextDouble() * 1.2f - 0.6f;
        var frame = 0;
        var ridden = RunUntil(() =>
        {
            if (battle.Phase == BattlePhase.Running)
                Fingers(hud, frame++, turn);
            return battle.Phase == BattlePhase.Result;
        }, "the battle's result");
        LiftFingers();
        // The end button shows once the result's save has answered.
        if (!ridden || !AwaitServices(() => battle.uiBattle!.btnEnd.GameObject.ActiveSelf, "the result's save"))
            return false;
        if (!Logged(Connect.LogMark + "SaveBattleResult success"))
        {
            Report("failed the battle's result was not saved");
            return false;
        }
        if (!SettingsSaved())
            return false;
        if (Runtime.Settings.GetInt(ProgressManager.KeyEx, -1) != Db.CurrentEx)
        {
            Report("failed the battle's EX " + Number(Db.CurrentEx) + " is not in the stored settings");
            return false;
        }
        Ack("rank=" + Db.CurrentRankHistory, "rec.rank=" + Db.CurrentRankHistory, "ex=" + Number(Db.CurrentEx), "rec.ex=" + Number(Db.CurrentEx));
        Report("battle rank=" + Number(battle.rankMine) + " reward=" + Number(battle.AddEx));
        var addEx = battle.AddEx;
        battle.uiBattle!.btnEnd.Click();
        host.RunFrames(1);
        if (addEx > 0)
            Screens.dialog.btnOk.Click();
        return RunUntil(() => Runtime.Scenes.ActiveSceneName == SoloParkScene.Name && Manager.skater is not null, "the way home") && ToMenu();
    }
}
