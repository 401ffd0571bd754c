using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The answer buttons, and outside a battle the exchange and review panels' buttons; on the keyboard Enter
// presses OK or yes, and the back key (escape) answers a question no.
public sealed partial class UIDialog
{
    protected override void Start()
    {
        btnOk.Clicked.AddListener(() => Answer(ref ActOk));
        btnYes.Clicked.AddListener(() => Answer(ref ActYes));
        btnNo.Clicked.AddListener(() => Answer(ref ActNo));
        if (Db.gameMode == GameMode.BATTLE)
            return;
        btnReviewYes.Clicked.AddListener(() =>
        {
            goReview.SetActive(false);
            Runtime.Platform.OpenUrl(StorePageAddress);
        });
        btnReviewNo.Clicked.AddListener(() => goReview.SetActive(false));
        Button[] offers = [btnCoin100, btnCoin500, btnCoin1000, btnCoin3000];
        for (var i = 0; i < offers.Length; i++)
        {
            var coins = CoinOffers[i];
            var message = CoinOfferMessages[i];
            offers[i].Clicked.AddListener(() => OfferCoins(coins, message));
        }
        btnCoinBack.Clicked.AddListener(RemoveDialog);
    }

    /// <summary>The back key on the box: a question is answered no; any other box but the wait closes.</summary>
    public void BackKey()
    {
        if (!goDialog.ActiveSelf || !btnNo.GameObject.ActiveSelf)
        {
            RemoveDialogWithoutLoad();
            return;
        }
        goXtoCoin.SetActive(false);
        btnNo.Click();
    }

    /// <summary>The keys are the box's: while it shows, and in the frame its Enter answered it.</summary>
    public bool OwnsKeys => IsDialogActive() || frameAnsweredByKey == Time.FrameCount;

    // Enter answers the box with its one positive button; the wait has none. A box the same Enter opened
    // (a focused button pressed this frame) waits for the next press.
    private void AnswerEnter()
    {
        if (!goDialog.ActiveSelf || frameShown >= Time.FrameCount || !Runtime.Input.GetKeyDown(Key.Enter))
            return;
        frameAnsweredByKey = Time.FrameCount;
        if (btnOk.GameObject.ActiveSelf)
            btnOk.Click();
        else if (btnYes.GameObject.ActiveSelf)
            btnYes.Click();
    }

    // The callback is cleared before it runs, so one that shows the next dialog can set that dialog's callbacks.
    private void Answer(ref Action? callback)
    {
        goDialog.SetActive(false);
        var action = callback;
        callback = null;
        action?.Invoke();
    }

    private void OfferCoins(int coins, MessageId confirmation)
    {
        ActYes = () =>
        {
            goXtoCoin.SetActive(false);
            var exchange = ActCoin;
            ActCoin = null;
            exchange?.Invoke(coins);
        };
        PutDialogYesNo(confirmation);
    }
}
