/*
 * Handles the player's stamina over time and what happens when it runs out. StaminaTick uses one
 * step counter to space out its clock checks, recovering stamina in the menu and turning score
 * into EX while riding. TiredStep brakes the board and offers a refill, which RecoverByX pays for
 * and applies only once the payment succeeds.
 */
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    /// <summary>Physics steps between two checks of the stamina clock.</summary>
    public const int CheckSpan = 50;
    private const int RecoverX = 5;

    /// <summary>
    /// The player's stamina and EX tick; false when the physics step ends here (the menu is open). Every
    /// second successful check while riding turns the score sum into EX.
    /// </summary>
    private bool StaminaTick()
    {
        if (uiController is null || Db.gameMode == GameMode.BATTLE)
            return true;
        if (uiController.IsMenu())
        {
            // The result is false on every menu step, whether or not a check falls due; only the
            // clock work is spaced out.
            if (CountToCheck())
            {
                staTime = Db.Clock.LocalNow;
                staLastTime = Db.StartRecover + StaminaClock.RecoverSpan - staTime;
                if (StaminaClock.IsRecoverDue(Db.StartRecover, staTime))
                {
                    Db.FluctStamina(1);
                    uiController.RefreshHeader();
                }
            }
            return false;
        }
        if (cameraController?.IsGachaMode ?? false)
            return true;
        if (!CountToCheck())
            return true;
        staTime = Db.Clock.LocalNow;
        staLastTime = Db.StartRecover + StaminaClock.RideSpan - staTime;
        if (!StaminaClock.IsRideTickDue(Db.StartRecover, staTime))
            return true;
        consumptionStaminaOnePark++;
        // The first due check only raises the count to 1; the second makes it 2 and goes on to the
        // payout. ChangePark resets both the count and the sum.
        if (consumptionStaminaOnePark < 2)
            return true;
        var ex = Db.AddEx(score.Sum);
        if (ex >= 1)
        {
            uiController.ShowEx();
            skeui?.PutAddEx(ex);
            if (Db.gameMode == GameMode.OTHERPARK)
            {
                Runtime.Log.Write("visit");
                Db.connect?.Visit(ex);
            }
            Runtime.Settings.SetInt(ProgressManager.KeyEx, Db.CurrentEx);
        }
        // Runs even when ex is below 1, so a low sum is cleared as well and the next pair of
        // checks starts from zero.
        consumptionStaminaOnePark = 0;
        score.Sum = 0f;
        return true;
    }

    private bool CountToCheck()
    {
        // Fifty calls count up and return false, and the next one returns true and resets, so a
        // check comes on every 51st call. Menu and riding share the counter.
        if (cntCheckSpan >= CheckSpan)
        {
            cntCheckSpan = 0;
            return true;
        }
        cntCheckSpan++;
        return false;
    }

    /// <summary>Out of stamina the board rolls out, then the recovery dialog opens once it stands.</summary>
    private void TiredStep(float speed)
    {
        if (speed > 1f)
        {
            // Divides the speed on each call: without other forces, 5 falls to about 0.99 after 17
            // calls, and the next call stops the board.
            Rigi.Velocity /= 1.1f;
            return;
        }
        Rigi.Velocity = System.Numerics.Vector3.Zero;
        // This method goes on being reached while the skater stands tired, so an open dialog must
        // block a second one.
        if (uiController is null || uiController.IsDialogShowing || uiController.IsMenu())
            return;
        var ja = Db.Lang == "ja";
        if (Db.GetTotalX() >= RecoverX)
        {
            uiController.ShowHeader(true);
            uiController.ShowYesNo(
                ja ? "スタミナが切れました。\nX5消費して回復しますか？" : "Stamina has run out.\nWould you like to recover by consumimg X 5？",
                RecoverByX,
                ToMenu);
        }
        else
        {
            uiController.ShowOk(ja ? "スタミナが切れました\nメニューに戻ります" : "Stamina has run out.", ToMenu);
        }
    }

    private void RecoverByX()
    {
        // Held in a local so that the callbacks, which run later, use the same screens even if
        // SetUic replaces the field meanwhile.
        var screens = uiController!;
        screens.ShowLoading();
        Db.PayX(RecoverX, true, () =>
        {
            // Leaving TIRED happens only in the success callback; on failure stamina is untouched
            // and the dialog leads to ToMenu.
            skst?.ToState(State.IDLE);
            Db.FluctStamina(DB.MaxStamina);
            screens.ShowHeader(false);
            screens.ShowSkateUI(true);
            screens.ShowOk(Db.Lang == "ja" ? "スタミナを回復しました" : "Recovered stamina.", null);
        }, () => screens.ShowOk(Db.Lang == "ja" ? "通信に失敗しました\nメニューに戻ります" : "Failed to data connection.", ToMenu));
    }
}
