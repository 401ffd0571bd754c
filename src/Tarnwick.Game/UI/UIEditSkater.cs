using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>
/// The skater editor: six categories, each a list of ten items with colours and variants. Trying one
/// dresses the skater at once; items not owned show their coin price, which adds to the total the
/// checkout pays. The markers follow the dressed skater, so they always show what it wears.
/// </summary>
public sealed partial class UIEditSkater : Behaviour
{
    public const int CategoryPersons = 0, CategoryHeads = 1, CategoryTops = 2, CategoryPants = 3, CategoryShoes = 4, CategoryDecks = 5;
    public const int ItemButtons = 10;

    public UIDialog? dialog;
    public CameraController? cameraController;
    public SkaterEdit? skaterEdit;
    /// <summary>Refreshes the header's coins after a checkout.</summary>
    public Action? RefreshHeader;
    public GameObject goWearRoot = null!;
    public Button[] btnsWearSelect = new Button[6];
    public GameObject goThms = null!;
    public GameObject goWakuBtnsTex = null!;
    public GameObject goWakuBtnsColors = null!;
    public GameObject goWakuBtnsType = null!;
    public Button[] btnsTex = new Button[ItemButtons];
    /// <summary>The item pictures on the item buttons, and the variant pictures on the variant buttons.</summary>
    public Image[] imgsTex = new Image[ItemButtons];
    public Image[] imgsType = new Image[5];
    /// <summary>Each item's price tag, shown while it is not owned.</summary>
    public GameObject[] priceTags = new GameObject[ItemButtons];
    public Label[] prices = new Label[ItemButtons];
    public Button[] btnsColor = new Button[ItemButtons];
    /// <summary>The colour inside each colour button's rim.</summary>
    public Image[] swatches = new Image[ItemButtons];
    public Button[] btnsType = new Button[5];
    /// <summary>The markers on the worn item, colour and variant.</summary>
    public GameObject[] eachSelectors = new GameObject[3];
    /// <summary>The bright tag on the tried item that is not yet paid.</summary>
    public GameObject priceTagSelect = null!;
    public Label priceSelect = null!;
    /// <summary>The marker on a shirt open outer wear shows and that is bought with it; pressing it wears that shirt.</summary>
    public GameObject innerSelector = null!;
    public Button btnInnerSelector = null!;
    public GameObject priceTagSelectInner = null!;
    public Label priceSelectInner = null!;
    /// <summary>Per category, the tag of what its tried item still costs.</summary>
    public GameObject[] unpaidTags = new GameObject[6];
    public Label[] unpaidPrices = new Label[6];
    public Button BtnCheck = null!;
    public Label txCheckNum = null!;
    public KeyFocus keyFocus = null!;
    /// <summary>Coins still to pay per category for the item being tried.</summary>
    public readonly int[] cordinatePrices = new int[6];
    public readonly int[] defaultCordinate = new int[6];
    /// <summary>The open category, −1 on the root menu.</summary>
    public int openCategory = -1;

    private DB Db => DB.Of(Runtime);

    private Avater? Av => skaterEdit?.avater;

    public int Total => cordinatePrices.Sum();

    public bool IsActive() => goWearRoot.ActiveSelf;

    public bool IsThmActive() => goThms.ActiveSelf;

    public bool HasUnpaid => BtnCheck.GameObject.ActiveSelf;

    /// <summary>Opening: remembers what is worn. Leaving with unpaid items: those items go back to the saved wear.</summary>
    public void ShowRootMenu(bool isStart)
    {
        if (isStart)
        {
            for (var c = 0; c < 6; c++)
                defaultCordinate[c] = WornItem(c);
        }
        else if (HasUnpaid)
        {
            PutBackUnpaid();
            ClearPrices();
        }
        if (!isStart)
            CloseList();
        goWearRoot.SetActive(isStart);
        ShowHumanCategories();
        keyFocus.ClearFocus();
    }

    public void OpenCategory(int category)
    {
        openCategory = category;
        goWearRoot.SetActive(false);
        goThms.SetActive(true);
        switch (category)
        {
            case CategoryHeads: cameraController?.SetWearHeads(); break;
            case CategoryTops: cameraController?.SetWearTops(); break;
            case CategoryPants: cameraController?.SetWearPants(); break;
            case CategoryShoes or CategoryDecks: cameraController?.SetWearDecks(); break;
        }
        RefreshList();
    }

    /// <summary>Back from a list to the root menu; the tried items stay on.</summary>
    public void BackRoot()
    {
        CloseList();
        goWearRoot.SetActive(true);
        ShowHumanCategories();
    }

    public void changeTex(int n)
    {
        if (skaterEdit is not { } edit || openCategory < 0 || n == WornItem(openCategory))
            return;
        if (openCategory == CategoryPersons && HasUnpaid && edit.numCurrentPerson <= 1)
        {
            dialog?.PutDialogOk(MessageId.W1);
            return;
        }
        switch (openCategory)
        {
            case CategoryPersons: edit.ChangePersons(n, SkaterEdit.KeepVariant); edit.DesideBody(); break;
            case CategoryHeads: edit.ChangeHeads(n); break;
            case CategoryTops: edit.ChangeTops(n); edit.DesideBody(); break;
            case CategoryPants: edit.ChangePants(n); edit.DesideBody(); break;
            case CategoryShoes: edit.ChangeShoes(n); break;
            case CategoryDecks: edit.ChangeDecks(n); break;
        }
        setCheckBtn(openCategory, n);
        RefreshList();
    }

    public void changeColor(int n)
    {
        if (skaterEdit is not { } edit || n == WornColor(openCategory))
            return;
        switch (openCategory)
        {
            case CategoryPersons: edit.ChangeColorPersons(n); break;
            case CategoryHeads: edit.ChangeColorHeads(n); break;
            case CategoryTops: edit.ChangeColorTops(n); break;
            case CategoryPants: edit.ChangeColorPants(n); break;
        }
        RefreshList();
    }

    public void changeType(int n)
    {
        if (skaterEdit is not { } edit || n == WornType(openCategory))
            return;
        if (openCategory == CategoryHeads)
            edit.ChangeTypeHeads(n);
        else if (openCategory == CategoryTops)
        {
            edit.ChangeTypeTops(n);
            edit.DesideBody();
            setCheckBtn(CategoryTops, WornItem(CategoryTops));
        }
        RefreshList();
    }

    /// <summary>The category's price is item <paramref name="n"/>'s when it is not owned; the total follows.</summary>
    public void setCheckBtn(int ind, int n)
    {
        cordinatePrices[ind] = Db.ClothUnlocks[ind, n] == 0 ? Db.ClothPrices[ind, n] : 0;
        if (ind == CategoryTops && LockedInner() is var shirt and >= 0)
            cordinatePrices[ind] += Db.ClothPrices[CategoryTops, shirt];
        RefreshUnpaid();
        var total = Total;
        txCheckNum.Text = total.ToString(CultureInfo.InvariantCulture);
        BtnCheck.GameObject.SetActive(total > 0);
    }

    /// <summary>Checkout: pays the tried items with coins and saves the purchase; a failed save puts coins and look back.</summary>
    public void check()
    {
        if (dialog is not { } d || skaterEdit is not { } edit)
            return;
        if (Db.CurrentCoin < Total)
        {
            d.PutDialogOk(MessageId.W2);
            return;
        }
        d.PutDialogYesNo(MessageId.W3);
        d.ActNo = null;
        d.ActYes = () =>
        {
            d.PutDialogLoading();
            var coins = Db.CurrentCoin;
            var wear = Db.StrWear;
            var unlocks = Db.StrUnlockWear;
            Db.GetItem(CategoryPersons, edit.numCurrentPerson);
            Db.GetItem(CategoryDecks, WornItem(CategoryDecks));
            if (edit.numCurrentPerson <= 1)
            {
                var shirt = LockedInner();
                for (var c = CategoryHeads; c <= CategoryShoes; c++)
                    Db.GetItem(c, WornItem(c));
                if (shirt > 0)
                    Db.GetItem(CategoryTops, shirt);
            }
            var settings = Runtime.Settings;
            settings.SetString(ProgressManager.KeyUnlockWear, Db.StrUnlockWear);
            settings.SetString(ProgressManager.KeyWear, Db.StrWear);
            settings.SetInt(ProgressManager.KeyCoin, Db.CurrentCoin);
            Db.GetItemSave(() =>
            {
                ClearPrices();
                RefreshList();
                RefreshHeader?.Invoke();
                d.RemoveDialogLoading();
            }, () =>
            {
                Db.CurrentCoin = coins;
                Db.SetStrWear(wear, unlocks);
                settings.SetString(ProgressManager.KeyUnlockWear, unlocks);
                settings.SetString(ProgressManager.KeyWear, wear);
                settings.SetInt(ProgressManager.KeyCoin, coins);
                edit.SetAllTex(Db.Textures);
                ClearPrices();
                RefreshList();
                RefreshHeader?.Invoke();
                d.PutDialogOk(MessageId.F1);
            });
        };
    }

    /// <summary>Leaving the screen with everything paid: the look becomes the player's wear. True when the face picture must be taken again.</summary>
    public bool KeepLook()
    {
        if (Av is not { } av)
            return false;
        var faceChanged = av.IsChangeFace();
        av.ReserveTextures();
        return faceChanged;
    }

    public int WornItem(int category) => category switch
    {
        CategoryPersons => skaterEdit?.numCurrentPerson ?? 0,
        CategoryHeads => Av?.numCurrentTexHeads ?? 0,
        CategoryTops => Av?.numCurrentTexTops ?? 0,
        CategoryPants => Av?.numCurrentTexPants ?? 0,
        CategoryShoes => Av?.numCurrentTexShoes ?? 0,
        CategoryDecks => skaterEdit is { } edit && edit.numCurrentPerson < edit.eachDecks.Length ? edit.eachDecks[edit.numCurrentPerson] : 0,
        _ => -1,
    };

    private int WornColor(int category) => category switch
    {
        CategoryPersons => skaterEdit?.GetMainColorPersons() ?? 0,
        CategoryHeads => skaterEdit?.GetMainColorHeads() ?? 0,
        CategoryTops => skaterEdit?.GetMainColorTops() ?? 0,
        CategoryPants => skaterEdit?.GetMainColorPants() ?? 0,
        _ => -1,
    };

    private int WornType(int category) => category switch
    {
        CategoryHeads => skaterEdit?.GetCurrentTypeHeads() ?? 0,
        CategoryTops => skaterEdit?.GetCurrentTypeTops() ?? 0,
        _ => -1,
    };

    /// <summary>
    /// The shirt that outer wear shows (open outer wear, or the hoodie's first variant) and that is not
    /// owned: it is bought with the outer wear. −1 when there is none.
    /// </summary>
    public int LockedInner()
    {
        if (Av is not { } av || av.numCurrentTexTops <= 6)
            return -1;
        var shows = av.outerType == 2 || (av.numCurrentTexTops == 9 && av.outerType == 1);
        return shows && Db.ClothUnlocks[CategoryTops, av.InnerTexture] == 0 ? av.InnerTexture : -1;
    }

    // The wear keys each category puts back when its tried item is left unpaid.
    private static readonly string[][] CategoryKeys =
    [
        ["Persons", "ColorPerson"], ["TexHeads"], ["TexTops", "TexTopsInner"], ["TexPants"], ["TexShoes"], ["TexDecks"],
    ];

    // Only the categories with a price go back to the saved wear; owned items tried in the others stay on.
    private void PutBackUnpaid()
    {
        if (skaterEdit is not { } edit || Av is not { } av)
            return;
        var worn = av.WornValues(edit);
        var look = new Dictionary<string, int>(DB.TextureKeys.Count);
        for (var i = 0; i < DB.TextureKeys.Count; i++)
            look[DB.TextureKeys[i]] = worn[i];
        for (var c = 0; c < CategoryKeys.Length; c++)
        {
            if (cordinatePrices[c] == 0)
                continue;
            foreach (var key in CategoryKeys[c])
                look[key] = Db.Textures[key];
        }
        edit.SetAllTex(look);
    }

    private void ClearPrices()
    {
        Array.Clear(cordinatePrices);
        RefreshUnpaid();
        txCheckNum.Text = "0";
        BtnCheck.GameObject.SetActive(false);
    }

    private void CloseList()
    {
        openCategory = -1;
        goThms.SetActive(false);
        cameraController?.SetMenuPosition();
    }

    // Head piece, tops, pants and shoes are only the man's and the woman's.
    private void ShowHumanCategories()
    {
        var human = (skaterEdit?.numCurrentPerson ?? 0) <= 1;
        for (var c = CategoryHeads; c <= CategoryShoes; c++)
            btnsWearSelect[c].GameObject.SetActive(human);
    }
}
