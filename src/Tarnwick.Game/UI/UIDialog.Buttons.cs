using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The answer buttons, and outside a battle the exchange and review panels' buttons.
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
