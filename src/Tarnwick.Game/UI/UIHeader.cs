/*
 * Draws the player's name and currencies from the shared DB, and turns button clicks into name
 * changes, purchases and video requests. Init wires the buttons and records where the name button
 * starts; from then on changes to the DB values end in ResetHeaderInfo, which also writes EX,
 * coins and charged X to the settings. The bridge triggers the same redraw through refreshUIShow
 * while the component is enabled. Name editing is a round trip: changeName swaps the label for the
 * input, and endEdit swaps it back before it judges the text.
 */
using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

/// <summary>
/// The strip shown on the menu: the player's name (editable), X, coins and stamina, each with its add
/// button; the X-to-coin exchange and the rewards the host grants after a video.
/// </summary>
public sealed partial class UIHeader : Behaviour
{
    /// <summary>
    /// Counted in Unicode runes, so a character stored as a surrogate pair uses one of the 30, not
    /// two.
    /// </summary>
    public const int MaxNameLength = 30;
    public const int StaminaPriceX = 5;
    public const int CoinReward = 800;
    public const int XReward = 50;

    public UIController uiController = null!;
    public GameObject goHeader = null!;
    public Label txName = null!;
    public GameObject goX = null!;
    public GameObject goCoin = null!;
    public GameObject goSta = null!;
    public Label txX = null!;
    public Label txCoin = null!;
    public Label txSta = null!;
    public TextInput inputName = null!;
    public Button btnName = null!;
    public Button btnAddX = null!;
    public Button btnAddCoin = null!;
    public Button btnAddSta = null!;
    public RectTransform rectBtnName = null!;
    public float defRectX_btnName;

    private ADController? bridge;
    // The values last drawn, so texts change only when a value does.
    private int shownX = -1;
    private int shownCoin = -1;
    private int shownSta = -1;

    private DB Db => DB.Of(Runtime);

    private UIDialog Dialog => uiController.dialog;

    /// <summary>
    /// Meant to run once: a second call would add each listener again and take an already moved
    /// button as the starting position.
    /// </summary>
    public void Init()
    {
        btnName.Clicked.AddListener(changeName);
        btnAddX.Clicked.AddListener(showAddX);
        btnAddCoin.Clicked.AddListener(AddCoinMethod);
        btnAddSta.Clicked.AddListener(showAddSta);
        inputName.EditEnded.AddListener(endEdit);
        // The length is judged in endEdit instead, which can then tell the player how many
        // characters are too many.
        inputName.CharacterLimit = 0;
        inputName.GameObject.SetActive(false);
        // Read before ResetHeaderInfo, because that can already move the button through
        // PlaceNameButton, which offsets from this value.
        defRectX_btnName = rectBtnName.AnchoredPosition.X;
        ResetHeaderInfo();
        PlaceNameButton();
    }

    /// <summary>Stores the currencies and redraws the strip.</summary>
    public void ResetHeaderInfo()
    {
        var settings = Runtime.Settings;
        settings.SetInt(ProgressManager.KeyEx, Db.CurrentEx);
        settings.SetInt(ProgressManager.KeyCoin, Db.CurrentCoin);
        settings.SetInt(ProgressManager.KeyChargedX, Db.CurrentChargedX);
        var name = Db.UserDisplayName ?? "";
        // Measuring and placing the name is repeated only when the text differs, as this method
        // runs on many occasions.
        if (txName.Text != name)
        {
            txName.Text = name;
            PlaceNameButton();
        }
        Show(txX, ref shownX, Db.GetTotalX(), "");
        Show(txCoin, ref shownCoin, Db.CurrentCoin, "");
        Show(txSta, ref shownSta, Db.CurrentSta, ScreenTexts.StaminaOf);
    }

    public void ShowHeader(bool isShow)
    {
        // Refreshed before it appears, so old amounts are not shown first.
        if (isShow)
            ResetHeaderInfo();
        goHeader.SetActive(isShow);
    }

    public void ShowNameBtn(bool isShow) => btnName.GameObject.SetActive(isShow);

    /// <summary>
    /// Leaving the input raises EditEnded, which leads to endEdit; that is what brings the label
    /// and button back.
    /// </summary>
    public void changeName()
    {
        btnName.GameObject.SetActive(false);
        txName.GameObject.SetActive(false);
        inputName.GameObject.SetActive(true);
        inputName.Text = Db.UserDisplayName ?? "";
        inputName.Focus();
    }

    public void endEdit(string str)
    {
        // The label returns before the checks, and its text is untouched until they pass, so a
        // refusal leaves the old name on show.
        inputName.GameObject.SetActive(false);
        txName.GameObject.SetActive(true);
        btnName.GameObject.SetActive(true);
        var length = str.EnumerateRunes().Count();
        if (length == 0)
        {
            Dialog.PutDialogOk(MessageId.H1);
            return;
        }
        // A name of 33 runes gets the message with 3, the number to remove. This comes before the
        // character check, so a long name with a forbidden character hears about its length first.
        if (length > MaxNameLength)
        {
            Dialog.PutDialogOk(MessageTable.Text(Db, MessageId.H2, length - MaxNameLength));
            return;
        }
        if (!IsAllowedName(str))
        {
            Runtime.Log.Write("endEdit: refused name " + str);
            Dialog.PutDialogOk(MessageId.H3);
            return;
        }
        // ResetHeaderInfo will find the label already equal to the stored name and skip the
        // placing, so the button has to be moved here.
        txName.Text = str;
        Db.ChangeName(str);
        PlaceNameButton();
    }

    /// <summary>Letters and digits of ASCII, "-", "_" and "." only.</summary>
    public static bool IsAllowedName(string str)
    {
        // An empty string passes, having no character to refuse; endEdit turns it away earlier.
        foreach (var c in str)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_' && c != '.')
                return false;
        }
        return true;
    }

    /// <summary>Stamina back to full for 5 X.</summary>
    public void showAddSta()
    {
        if (Db.CurrentSta >= DB.MaxStamina)
        {
            Dialog.PutDialogOk(MessageId.H4);
            return;
        }
        Dialog.PutDialogYesNo(MessageId.H5);
        Dialog.ActYes = () =>
        {
            // The balance is checked when Yes is pressed, not when the question opens, so it is
            // the current one that counts.
            if (Db.GetTotalX() < StaminaPriceX)
            {
                Dialog.PutDialogOk(MessageId.S3);
                return;
            }
            Dialog.PutDialogLoading();
            // Stamina is given only in the success callback; a failed payment ends in the F1
            // message with stamina unchanged.
            Db.PayX(StaminaPriceX, true, () =>
            {
                // FluctStamina takes a difference, not a target: the battle entry passes it a
                // negative amount.
                Db.FluctStamina(DB.MaxStamina);
                Dialog.PutDialogOk(MessageId.H6);
                ResetHeaderInfo();
            }, () => Dialog.PutDialogOk(MessageId.F1));
        };
    }

    /// <summary>
    /// Nothing is credited on the click; the amount is added in AddXCallBack.
    /// </summary>
    public void showAddX() => Bridge.XGameVideo();

    public void AddCoinMethod() => Bridge.CoinGameVideo();

    /// <summary>Opens the dialog's X-to-coin panel with this header's exchange.</summary>
    public void ShowAddCoin()
    {
        Dialog.ActCoin = ExchangeXForCoins;
        Dialog.PutDialogCoin();
    }

    /// <summary>Takes a tenth of <paramref name="coins"/> in X, free X first, and adds the coins.</summary>
    public void ExchangeXForCoins(int coins)
    {
        // 800 coins cost 80 X. Integer division drops the remainder, so 805 coins cost 80 as well.
        var price = coins / 10;
        if (Db.GetTotalX() < price)
        {
            Dialog.PutDialogOk(MessageId.S3);
            return;
        }
        // No callbacks are passed, so the coins follow at once, and the check above is what stops
        // an exchange the player cannot afford.
        Db.PayX(price, false, null, null);
        Db.FluctCoin(coins);
        Runtime.Settings.SetInt(ProgressManager.KeyCoin, Db.CurrentCoin);
        ResetHeaderInfo();
    }

    public void AddCoinCallBack()
    {
        Db.CurrentCoin += CoinReward;
        Runtime.Settings.SetInt(ProgressManager.KeyCoin, Db.CurrentCoin);
        ResetHeaderInfo();
    }

    public void AddXCallBack()
    {
        // Added to the charged X alone; the label shows GetTotalX, so the redraw has to follow the
        // addition.
        Db.CurrentChargedX += XReward;
        ResetHeaderInfo();
        Runtime.Settings.SetInt(ProgressManager.KeyChargedX, Db.CurrentChargedX);
    }

    /// <summary>
    /// Paired with OnDisable, so a disabled header is not redrawn and enabling it again does not
    /// subscribe twice.
    /// </summary>
    protected override void OnEnable() => Bridge.refreshUIShow += ResetHeaderInfo;

    protected override void OnDisable() => Bridge.refreshUIShow -= ResetHeaderInfo;

    /// <summary>
    /// Kept after the first use, so OnDisable unsubscribes from the same object OnEnable subscribed
    /// to.
    /// </summary>
    private ADController Bridge => bridge ??= ADController.Of(Runtime);

    // A long name is set smaller, so the name and its button stay clear of the currencies.
    private void PlaceNameButton()
    {
        // Back to full size first, or a short name following a long one would stay small.
        txName.FontSize = NameFontSize;
        // Width is measured again after each step of 2. A name still too wide at the smallest size
        // is left so, and its button moves further right.
        while (txName.PreferredWidth > MaxNameWidth && txName.FontSize > SmallestNameFontSize)
            txName.FontSize -= 2f;
        var position = rectBtnName.AnchoredPosition;
        rectBtnName.AnchoredPosition = position with { X = defRectX_btnName + txName.PreferredWidth };
    }

    private static void Show(Label label, ref int shown, int value, string suffix)
    {
        if (shown == value)
            return;
        shown = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
