using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The editor's widgets: the six categories down the left, the item panel (ten items with their prices,
// ten colours, up to five variants) on the right; the checkout with its total under it. The skater poses
// in the middle.
public sealed partial class UIEditSkater
{
    public static readonly Color ChosenTint = new(0.1f, 0.7f, 1f, 0.9f);
    public static readonly Color ItemTint = new(0.08f, 0.1f, 0.14f, 0.85f);
    private static readonly Color PriceColor = new(1f, 0.85f, 0.3f);

    // The ten colours' swatches; the wear textures are numbered the same.
    private static readonly Color[] Swatches =
    [
        new(0.95f, 0.95f, 0.95f), new(0.15f, 0.15f, 0.17f), new(0.85f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.85f), new(0.25f, 0.7f, 0.3f),
        new(0.95f, 0.8f, 0.2f), new(0.6f, 0.3f, 0.75f), new(0.95f, 0.55f, 0.2f), new(0.55f, 0.4f, 0.25f), new(0.6f, 0.6f, 0.65f),
    ];

    public static readonly Vector2 ThmsSize = new(800f, 600f);

    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    private readonly GameObject[] colourMarks = new GameObject[ItemButtons];

    public static UIEditSkater Create(Transform parent, UIDialog? dialog)
    {
        var root = UIFactory.CreateObject(parent, "UIEditSkater", Vector2.Zero);
        root.Stretch();
        var editor = root.GameObject.AddComponent<UIEditSkater>();
        editor.dialog = dialog;
        editor.keyFocus = root.GameObject.AddComponent<KeyFocus>();
        editor.keyFocus.dialog = dialog;
        editor.BuildRoot(root.Transform);
        editor.BuildThms(root.Transform);
        editor.BuildCheck(root.Transform);
        editor.goWearRoot.SetActive(false);
        editor.goThms.SetActive(false);
        editor.BtnCheck.GameObject.SetActive(false);
        var targets = new List<Button>(editor.btnsWearSelect);
        targets.AddRange(editor.btnsTex);
        targets.AddRange(editor.btnsColor);
        targets.AddRange(editor.btnsType);
        targets.Add(editor.BtnCheck);
        editor.keyFocus.SetTargets(targets);
        return editor;
    }

    protected override void Start()
    {
        if (Db.IsWide)
            goThms.GetComponent<RectTransform>()!.AnchoredPosition -= new Vector2(Db.WideMargin, 0f);
    }

    /// <summary>Marks the worn item, colour and variant and shows each item's price while it is not owned.</summary>
    public void RefreshList()
    {
        if (openCategory < 0)
            return;
        var db = Db;
        var items = ItemCount(openCategory);
        var item = WornItem(openCategory);
        for (var i = 0; i < ItemButtons; i++)
        {
            btnsTex[i].GameObject.SetActive(i < items);
            btnsTex[i].GetComponent<Image>()!.Color = i == item ? ChosenTint : ItemTint;
            var unowned = db.ClothUnlocks[openCategory, i] == 0;
            prices[i].Text = unowned ? db.ClothPrices[openCategory, i].ToString(CultureInfo.InvariantCulture) : "";
        }
        var colours = ColourCount(openCategory);
        goWakuBtnsColors.SetActive(colours > 0);
        var colour = WornColor(openCategory);
        for (var i = 0; i < ItemButtons; i++)
        {
            btnsColor[i].GameObject.SetActive(i < colours);
            btnsColor[i].GetComponent<Image>()!.Color = Swatches[i];
            colourMarks[i].SetActive(i == colour);
        }
        var types = TypeCount(openCategory, item);
        goWakuBtnsType.SetActive(types > 0);
        var type = WornType(openCategory);
        for (var i = 0; i < btnsType.Length; i++)
        {
            btnsType[i].GameObject.SetActive(i < types);
            btnsType[i].GetComponent<Image>()!.Color = i == type ? ChosenTint : ItemTint;
        }
    }

    // The body list holds the five full bodies; pants come in four; every other list in ten.
    private int ItemCount(int category) => category switch
    {
        CategoryPersons => 5,
        CategoryPants => 4,
        _ => ItemButtons,
    };

    // Man and woman have ten skin colours, the other bodies five; shoes and decks have none.
    private int ColourCount(int category) => category switch
    {
        CategoryPersons => (skaterEdit?.numCurrentPerson ?? 0) <= 1 ? ItemButtons : 5,
        CategoryShoes or CategoryDecks => 0,
        _ => ItemButtons,
    };

    // Caps come in five shapes, the knit hat in three, shirts and outer wear in three.
    private static int TypeCount(int category, int item) => category switch
    {
        CategoryHeads => item is 6 or 7 ? 5 : item == 8 ? 3 : 0,
        CategoryTops => item == 0 ? 0 : 3,
        _ => 0,
    };

    private void BuildRoot(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goWearRoot", new Vector2(420f, 760f), GameStyle.PanelLight);
        panel.RectTransform.SetAnchors(LeftMiddle);
        panel.RectTransform.AnchoredPosition = new Vector2(240f, 30f);
        goWearRoot = panel.GameObject;
        for (var c = 0; c < btnsWearSelect.Length; c++)
        {
            var category = c;
            var button = GameStyle.CreateButton(panel.Transform, "btnWear" + c.ToString(CultureInfo.InvariantCulture), new Vector2(360f, 100f), MenuTexts.WearCategories[c], 44f, accent: false);
            button.RectTransform.AnchoredPosition = new Vector2(0f, 305f - 122f * c);
            button.Clicked.AddListener(() => OpenCategory(category));
            btnsWearSelect[c] = button;
        }
    }

    private void BuildThms(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goThms", ThmsSize, GameStyle.Panel);
        panel.RectTransform.SetAnchors(RightMiddle);
        panel.RectTransform.AnchoredPosition = new Vector2(-30f - ThmsSize.X / 2f, 30f);
        goThms = panel.GameObject;
        for (var i = 0; i < ItemButtons; i++)
        {
            var n = i;
            var x = -304f + 152f * (i % 5);
            var y = 205f - 170f * (i / 5);
            var button = GameStyle.CreateButton(panel.Transform, "btnTex" + i.ToString(CultureInfo.InvariantCulture), new Vector2(140f, 140f), (i + 1).ToString(CultureInfo.InvariantCulture), 44f, accent: false);
            button.RectTransform.AnchoredPosition = new Vector2(x, y);
            button.Clicked.AddListener(() => changeTex(n));
            btnsTex[i] = button;
            var price = GameStyle.CreateLabel(button.Transform, "price", new Vector2(140f, 36f), "", 28f);
            price.RectTransform.AnchoredPosition = new Vector2(0f, -50f);
            price.Color = PriceColor;
            price.RaycastTarget = false;
            prices[i] = price;
        }
        goWakuBtnsColors = UIFactory.CreateObject(panel.Transform, "goWakuBtnsColors", new Vector2(760f, 80f)).GameObject;
        goWakuBtnsColors.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -100f);
        for (var i = 0; i < ItemButtons; i++)
        {
            var n = i;
            var button = GameStyle.CreateButton(goWakuBtnsColors.Transform, "btnColor" + i.ToString(CultureInfo.InvariantCulture), new Vector2(64f, 64f), "", 40f, accent: false);
            button.RectTransform.AnchoredPosition = new Vector2(-342f + 76f * i, 0f);
            var mark = UIFactory.CreateImage(button.Transform, "mark", new Vector2(30f, 30f), Color.Black);
            mark.RaycastTarget = false;
            colourMarks[i] = mark.GameObject;
            button.Clicked.AddListener(() => changeColor(n));
            btnsColor[i] = button;
        }
        goWakuBtnsType = UIFactory.CreateObject(panel.Transform, "goWakuBtnsType", new Vector2(760f, 90f)).GameObject;
        goWakuBtnsType.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -205f);
        for (var i = 0; i < btnsType.Length; i++)
        {
            var n = i;
            var button = GameStyle.CreateButton(goWakuBtnsType.Transform, "btnType" + i.ToString(CultureInfo.InvariantCulture), new Vector2(140f, 80f), MenuTexts.Variants[i], 40f, accent: false);
            button.RectTransform.AnchoredPosition = new Vector2(-304f + 152f * i, 0f);
            button.Clicked.AddListener(() => changeType(n));
            btnsType[i] = button;
        }
    }

    private void BuildCheck(Transform root)
    {
        BtnCheck = GameStyle.CreateButton(root, "BtnCheck", new Vector2(420f, 110f), MenuTexts.Check, 44f, accent: true);
        BtnCheck.RectTransform.SetAnchors(new Vector2(1f, 0f));
        BtnCheck.RectTransform.AnchoredPosition = new Vector2(-240f, 110f);
        BtnCheck.Clicked.AddListener(check);
        txCheckNum = GameStyle.CreateLabel(BtnCheck.Transform, "txCheckNum", new Vector2(400f, 60f), "0", 40f);
        txCheckNum.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        txCheckNum.Color = PriceColor;
    }
}
