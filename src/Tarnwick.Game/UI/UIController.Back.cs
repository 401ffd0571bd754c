/*
 * Handles the back key by testing the screens in a fixed order, closing the open one and bringing
 * the menu back. During a battle or a face capture no screen is closed. With nothing left to
 * close, it asks whether to quit.
 */
using System.Numerics;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The back key: the first step that applies ends it.
public sealed partial class UIController
{
    public void back()
    {
        if (dialog.IsDialogActive())
            dialog.BackKey();
        if (Db.gameMode == GameMode.BATTLE || onCapture)
            return;
        if (uiMainMenu.IsActive())
        {
            OpenSkate();
            return;
        }
        if (uiClass.IsOpen || uiRank.IsOpen)
        {
            if (uiClass.IsOpen)
                uiClass.GameObject.SetActive(false);
            else
                uiRank.Show(false);
            uiMainMenu.ShowBtns(true);
            uiHeader.ShowHeader(true);
            return;
        }
        if (BackMenuScreens())
            return;
        if (uiEx.IsOpen)
        {
            uiEx.Show(false);
            uiMainMenu.ShowBtns(true);
            return;
        }
        if (uiSetting.IsOpen)
        {
            // When this returns true the press is used up inside the settings: they stay open and
            // nothing is stored yet.
            if (uiSetting.IsPolicyBack())
                return;
            uiSetting.Show(false);
            // The language and both flags are written on this way out, after the panel is hidden.
            var settings = Runtime.Settings;
            // The flags are stored as "True" and "False", as bool writes them.
            settings.SetString(DB.KeyLanguage, Db.Lang);
            settings.SetString(DB.KeySound, Db.IsSound.ToString());
            settings.SetString(DB.KeyBot, Db.IsBot.ToString());
            switchBots();
            uiVisitor.ResetTextOnClose();
            uiMainMenu.ShowBtns(true);
            return;
        }
        if (BackEditPark())
            return;
        dialog.ActYes = Runtime.Platform.Quit;
        dialog.PutDialogYesNo(MessageId.S1);
        // Stops the skater so that it does not roll on from its old speed behind the question.
        if (skater is { } s)
            s.Rigi.Velocity = Vector3.Zero;
    }
}
