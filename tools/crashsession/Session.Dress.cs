/*
 * Plays one round of trying on and buying an outfit through the menu's own buttons. Dress tops up
 * coins, clicks a random item and perhaps a colour, and hands over to CheckOut when the editor's
 * total is above zero; otherwise it goes straight to leaving the editor. Around each change a
 * begin line goes out first and an ack line follows once the settings are saved, so the order of
 * those calls matters. A false result from either method ends the session's loop.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.UI;

namespace Tarnwick.Tools.CrashSession;

// Dressing: the skater editor opened from the menu, an item (and a colour) tried on, the checkout paid
// in coins and saved to the player's record, then the editor left, which stores the look. Coins come
// from the reward the header's coin button pays.
public sealed partial class Session
{
    private const int CoinsWanted = 3000;

    private bool Dress()
    {
        var screens = Screens;
        while (Db.CurrentCoin < CoinsWanted)
        {
            // The sum after the reward is announced before the callback runs, and the loop repeats
            // until enough rewards are stored one by one.
            Begin("coin=" + Number(Db.CurrentCoin + UIHeader.CoinReward));
            screens.uiHeader.AddCoinCallBack();
            if (!SettingsSaved())
                return false;
            Ack("coin=" + Number(Db.CurrentCoin));
        }
        screens.uiMainMenu.btnEditSkater.Click();
        RunSeconds(0.2f);
        var editor = screens.uiEditSkater;
        var person = editor.skaterEdit?.numCurrentPerson ?? 0;
        // Persons 0 and 1 draw from heads through decks, the + 1 being there because Next excludes
        // its upper bound; higher persons get decks alone. A null skaterEdit counts as person 0.
        var category = person <= 1 ? random.Next(UIEditSkater.CategoryHeads, UIEditSkater.CategoryDecks + 1) : UIEditSkater.CategoryDecks;
        editor.btnsWearSelect[category].Click();
        host.RunFrames(1);
        var items = Enumerable.Range(0, UIEditSkater.ItemButtons).Where(n => editor.btnsTex[n].GameObject.ActiveSelf).ToList();
        editor.btnsTex[items[random.Next(items.Count)]].Click();
        host.RunFrames(1);
        var colours = Enumerable.Range(0, UIEditSkater.ItemButtons).Where(n => editor.btnsColor[n].GameObject.ActiveInHierarchy).ToList();
        if (colours.Count > 0)
            editor.btnsColor[colours[random.Next(colours.Count)]].Click();
        host.RunFrames(1);
        if (editor.Total > 0 && !CheckOut(screens, editor))
            return false;
        // Leaving keeps the look in the settings (and takes a new face picture when the face changed).
        Begin("wear=*");
        // While IsThmActive holds, one back is spent before the back that leaves the editor.
        if (editor.IsThmActive())
        {
            screens.back();
            host.RunFrames(1);
        }
        screens.back();
        if (!ToMenu() || !SettingsSaved())
            return false;
        if (Runtime.Settings.GetString(ProgressManager.KeyWear) != Db.StrWear)
        {
            Report("failed the kept look " + Db.StrWear + " is not in the stored settings");
            return false;
        }
        Ack("wear=" + Db.StrWear);
        return true;
    }

    private bool CheckOut(UIController screens, UIEditSkater editor)
    {
        // Taken before the purchase changes the balance: 3200 coins and a total of 450 announce
        // 2750.
        var coin = Number(Db.CurrentCoin - editor.Total);
        Begin("coin=" + coin, "rec.coin=" + coin, "wear=*", "unlockWear=*", "rec.wear=*", "rec.unlockWear=*");
        // Clearing must come before the click, or a success line from an earlier purchase would
        // satisfy the wait below.
        ForgetLog();
        editor.BtnCheck.Click();
        host.RunFrames(1);
        screens.dialog.btnYes.Click();
        // Waiting for either outcome lets a failed save end the wait at once instead of running
        // into the time limit.
        if (!AwaitServices(() => Logged(Connect.LogMark + "SaveUnlockWear success") || Logged(Connect.LogMark + "SaveUnlockWear failed"), "the purchase's save")
            || !SettingsSaved())
            return false;
        if (!Logged(Connect.LogMark + "SaveUnlockWear success"))
        {
            Report("failed the purchase was not saved");
            return false;
        }
        var settings = Runtime.Settings;
        if (settings.GetString(ProgressManager.KeyWear) != Db.StrWear || settings.GetString(ProgressManager.KeyUnlockWear) != Db.StrUnlockWear || settings.GetInt(ProgressManager.KeyCoin) != Db.CurrentCoin)
        {
            Report("failed the purchase is not in the stored settings");
            return false;
        }
        // The rec. values repeat the game's own state; the logged success is what vouches for the
        // record.
        Ack("coin=" + Number(Db.CurrentCoin), "rec.coin=" + Number(Db.CurrentCoin), "wear=" + Db.StrWear, "unlockWear=" + Db.StrUnlockWear,
            "rec.wear=" + Db.StrWear, "rec.unlockWear=" + Db.StrUnlockWear);
        return true;
    }
}
