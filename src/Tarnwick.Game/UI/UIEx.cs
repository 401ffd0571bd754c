/*
 * Trades EX for coins, X or stamina from a panel that stays hidden until Show(true). Each button's
 * handler starts with TakeEx, which checks and deducts the price, and uses Exchanged to bring the
 * displayed counts up to date. Coins and X are credited straight away, while stamina waits for the
 * answer of connect.SaveEx, so only that path can undo the deduction. The balances live in DB; the
 * panel holds no copy apart from the one toChangeSta remembers for its undo.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>
/// The EX panel: 100 EX buy full stamina, 100 coins or 10 X. Stamina is granted once the EX taken for it
/// is saved; until the answer the loading dialog shows, and a refused save gives the EX back.
/// </summary>
public sealed class UIEx : Behaviour
{
    public const int Price = 100;
    public const int CoinGain = 100;
    public const int XGain = 10;

    public UIController uiController = null!;
    public Button btnExSta = null!;
    public Button btnExCoin = null!;
    public Button btnExX = null!;
    public Label txEx = null!;
    public Label txTitle = null!;

    private DB Db => DB.Of(Runtime);

    private UIDialog Dialog => uiController.dialog;

    /// <summary>
    /// The labels and buttons are created with empty text, because Show(true) fills them through
    /// SetTexts before the panel becomes visible.
    /// </summary>
    public static UIEx Create(Transform parent, UIController controller)
    {
        var panel = UIFactory.CreateImage(parent, "goEx", new Vector2(1200f, 560f), GameStyle.Panel);
        var ex = panel.GameObject.AddComponent<UIEx>();
        ex.uiController = controller;
        ex.txTitle = GameStyle.CreateLabel(panel.Transform, "txTitle", new Vector2(1100f, 80f), "", 48f);
        ex.txTitle.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        ex.txEx = GameStyle.CreateLabel(panel.Transform, "txEx", new Vector2(1100f, 90f), "", 64f);
        ex.txEx.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
        ex.txEx.Color = GameStyle.Accent;
        ex.btnExSta = Offer(panel.Transform, "btnExSta", -370f);
        ex.btnExCoin = Offer(panel.Transform, "btnExCoin", 0f);
        ex.btnExX = Offer(panel.Transform, "btnExX", 370f);
        ex.btnExSta.Clicked.AddListener(ex.toChangeSta);
        ex.btnExCoin.Clicked.AddListener(ex.toChangeCoin);
        ex.btnExX.Clicked.AddListener(ex.toChangeX);
        panel.GameObject.SetActive(false);
        return ex;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    public void Show(bool isShow)
    {
        if (isShow)
            SetTexts();
        GameObject.SetActive(isShow);
    }

    /// <summary>The panel's texts in the game's language.</summary>
    public void SetTexts()
    {
        // The language is read anew on each call, so a change of language shows the next time the
        // panel opens.
        var lang = Db.Lang;
        txTitle.Text = ScreenTexts.ExTitle.For(lang);
        GameStyle.CaptionOf(btnExSta).Text = ScreenTexts.ExToStamina.For(lang);
        GameStyle.CaptionOf(btnExCoin).Text = ScreenTexts.ExToCoin.For(lang);
        GameStyle.CaptionOf(btnExX).Text = ScreenTexts.ExToX.For(lang);
        ShowEx();
    }

    public void toChangeCoin()
    {
        if (!TakeEx())
            return;
        // The coins are added before Exchanged runs, so that the header is redrawn with the new
        // amount.
        Db.FluctCoin(CoinGain);
        Exchanged();
    }

    public void toChangeX()
    {
        if (!TakeEx())
            return;
        Db.CurrentFreeX += XGain;
        Exchanged();
    }

    public void toChangeSta()
    {
        // Full stamina is turned away before TakeEx, so nothing is deducted for a refill that
        // would add nothing.
        if (Db.CurrentSta >= DB.MaxStamina)
        {
            Dialog.PutDialogOk(MessageId.E1);
            return;
        }
        // Must be read before TakeEx: with 250 EX this keeps 250 while the balance drops to 150,
        // and Refused writes the 250 back.
        var exBefore = Db.CurrentEx;
        if (!TakeEx())
            return;
        // Shows the lowered EX while the save is still pending; Refused calls it again to show the
        // restored amount.
        Exchanged();
        Dialog.PutDialogLoading();
        // A refused save, or one that cannot start, leaves the EX as it was before the exchange.
        void Refused()
        {
            Db.CurrentEx = exBefore;
            Exchanged();
            Dialog.PutDialogOk(MessageId.F1);
        }
        if (Db.connect is not { } connect)
        {
            Runtime.Log.Write("toChangeSta: no Connect in the scene; the EX is given back.");
            Refused();
            return;
        }
        connect.SaveEx(() =>
        {
            // The EX displays were already refreshed after the deduction, so here only the header
            // has to catch up with the stamina.
            Db.FluctStamina(DB.MaxStamina);
            uiController.uiHeader.ResetHeaderInfo();
            Dialog.PutDialogOk(MessageId.H6);
        }, Refused);
    }

    /// <summary>
    /// Returns false with a dialog and an untouched balance when the EX is short. Callers must
    /// grant nothing in that case: 99 is refused, 100 passes and leaves 0.
    /// </summary>
    private bool TakeEx()
    {
        if (Db.CurrentEx < Price)
        {
            Dialog.PutDialogOk(MessageId.E2);
            return false;
        }
        Db.CurrentEx -= Price;
        return true;
    }

    private void Exchanged()
    {
        ShowEx();
        uiController.uiHeader.ResetHeaderInfo();
        uiController.uiMainMenu.SetExOnBtn(Db.CurrentEx);
    }

    private void ShowEx() => txEx.Text = Db.CurrentEx.ToString(CultureInfo.InvariantCulture) + ScreenTexts.ExSuffix;

    /// <summary>
    /// The three offers sit 370 apart and are 330 wide, which leaves a gap of 40 between
    /// neighbours.
    /// </summary>
    private static Button Offer(Transform panel, string name, float x)
    {
        var button = GameStyle.CreateButton(panel, name, new Vector2(330f, 200f), "", 40f, accent: true);
        button.RectTransform.AnchoredPosition = new Vector2(x, -120f);
        return button;
    }
}
