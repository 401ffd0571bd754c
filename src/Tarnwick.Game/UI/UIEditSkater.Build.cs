/*
 * Builds the skater editor's whole widget tree once, hidden, and wires its clicks. Create is the
 * entry: it adds the component, builds the category column, the item panel and the checkout in
 * turn, then hands their buttons to the keyboard focus. The builders store widgets in arrays by
 * index, and each click passes that index to OpenCategory, changeTex, changeColor or changeType.
 * Small helpers make the rows, picture buttons, tags and frames; tags start hidden and empty, and
 * overlays ignore the pointer so that the button beneath still gets the click.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The editor's widgets: the six categories down the left, each with a tag of what its tried item still
// costs; the item panel on the right (ten item pictures with their prices, ten colours, up to five
// variant pictures) with the markers over them; the checkout with its total under it. The skater poses
// in the middle.
public sealed partial class UIEditSkater
{
    public static readonly Color ItemTint = new(0.2f, 0.23f, 0.28f, 0.95f);
    public static readonly Color MarkerColor = Color.White;
    public static readonly Color PriceColor = new(1f, 0.85f, 0.3f);
    private static readonly Color TagColor = new(0f, 0f, 0f, 0.72f);
    private static readonly Color DarkText = new(0.1f, 0.08f, 0.02f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color SwatchRim = new(0.62f, 0.66f, 0.72f);

    public static readonly Vector2 ThmsSize = new(800f, 620f);
    /// <summary>
    /// Must stay declared above TagSize and TagAt: static initialisers run in textual order, so
    /// those two would otherwise be computed from a zero size.
    /// </summary>
    public static readonly Vector2 ItemSize = new(136f, 136f);
    public static readonly Vector2 SwatchSize = new(60f, 60f);
    public static readonly Vector2 TypeSize = new(110f, 110f);
    // A price tag across the foot of its item; the tried item's and the shown shirt's are bright.
    private static readonly Vector2 TagSize = new(ItemSize.X - 12f, 34f);
    /// <summary>
    /// Works out at -68 + 23 = -45, so a tag 34 high ends 6 above the item's lower edge, matching
    /// the 6 left free at each side.
    /// </summary>
    private static readonly Vector2 TagAt = new(0f, -ItemSize.Y / 2f + 23f);
    /// <summary>
    /// Steps are measured from centre to centre: items 136 wide at a step of 150 leave a gap of 14,
    /// as do the swatches and the variant pictures.
    /// </summary>
    private const float ItemStep = 150f, ItemRowStep = 145f, SwatchStep = 74f, TypeStep = 124f, MarkerWidth = 6f;
    private const float Pad = 20f, RowGap = 14f, ColorsHeight = 84f, TypesHeight = 128f;

    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    public static UIEditSkater Create(Transform parent, UIDialog? dialog)
    {
        var root = UIFactory.CreateObject(parent, "UIEditSkater", Vector2.Zero);
        root.Stretch();
        var editor = root.GameObject.AddComponent<UIEditSkater>();
        editor.dialog = dialog;
        editor.keyFocus = root.GameObject.AddComponent<KeyFocus>();
        editor.keyFocus.dialog = dialog;
        // The three builders must run before the target list is made, since they fill the button
        // arrays it copies, and before the roots they create can be hidden.
        editor.BuildRoot(root.Transform);
        editor.BuildThms(root.Transform);
        editor.BuildCheck(root.Transform);
        editor.goWearRoot.SetActive(false);
        editor.goThms.SetActive(false);
        editor.BtnCheck.GameObject.SetActive(false);
        // Holds the categories first, then items, colours, variants and the checkout.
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
        // A relative move on top of the position set in BuildThms, so it must happen once and
        // after the panel exists. The rows and markers are children of the panel and move with it.
        if (Db.IsWide)
            goThms.GetComponent<RectTransform>()!.AnchoredPosition -= new Vector2(Db.WideMargin, 0f);
    }

    private void BuildRoot(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goWearRoot", new Vector2(420f, 760f), GameStyle.PanelLight);
        panel.RectTransform.SetAnchors(LeftMiddle);
        panel.RectTransform.AnchoredPosition = new Vector2(240f, 30f);
        goWearRoot = panel.GameObject;
        for (var c = 0; c < btnsWearSelect.Length; c++)
        {
            // A copy for each button; the listener would otherwise see the loop's final value,
            // which is past the last category.
            var category = c;
            var button = GameStyle.CreateButton(panel.Transform, "btnWear" + c.ToString(CultureInfo.InvariantCulture), new Vector2(360f, 100f), MenuTexts.WearCategories[c], 44f, accent: false);
            // Six buttons run from 305 down to 305 - 122 * 5 = -305, so the column is centred on
            // its panel, with 22 between buttons.
            button.RectTransform.AnchoredPosition = new Vector2(0f, 305f - 122f * c);
            button.Clicked.AddListener(() => OpenCategory(category));
            btnsWearSelect[c] = button;
            // A badge on the button's upper right corner, clear of its caption.
            var (tag, price) = CreateTag(button.Transform, "unpaid", new Vector2(104f, 38f), PriceColor, DarkText);
            // The badge spans 80 to 184 across and 21 to 59 up, on a button that ends at 180 and
            // 50, so it overhangs the corner by 4 and 9.
            tag.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(132f, 40f);
            unpaidTags[c] = tag;
            unpaidPrices[c] = price;
        }
    }

    private void BuildThms(Transform root)
    {
        var panel = UIFactory.CreateImage(root, "goThms", ThmsSize, GameStyle.Panel);
        panel.RectTransform.SetAnchors(RightMiddle);
        // The panel hangs from a fixed top edge and is as tall as the rows its list shows.
        panel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The right edge lies 30 in from the parent's. The pivot is at the top, so y is the top
        // edge: 30 + 310 = 340 above the middle, and a change of height moves just the lower edge.
        panel.RectTransform.AnchoredPosition = new Vector2(-30f - ThmsSize.X / 2f, 30f + ThmsSize.Y / 2f);
        goThms = panel.GameObject;
        goWakuBtnsTex = Row(panel.Transform, "goWakuBtnsTex", 2f * ItemRowStep);
        HangRow(goWakuBtnsTex, Pad);
        for (var i = 0; i < ItemButtons; i++)
        {
            var n = i;
            var button = PictureButton(goWakuBtnsTex.Transform, "btnTex" + i.ToString(CultureInfo.InvariantCulture), ItemSize, out imgsTex[i]);
            // Places the items for a full list, in two rows at 72.5 and -72.5; item 7 is the third
            // of the lower row. A shorter list needs ItemAt again with its own count to be
            // centred.
            button.RectTransform.AnchoredPosition = ItemAt(i, ItemButtons);
            button.Clicked.AddListener(() => changeTex(n));
            btnsTex[i] = button;
            var (tag, price) = CreateTag(button.Transform, "priceTag", TagSize, TagColor, PriceColor);
            tag.GetComponent<RectTransform>()!.AnchoredPosition = TagAt;
            priceTags[i] = tag;
            prices[i] = price;
        }
        goWakuBtnsColors = Row(panel.Transform, "goWakuBtnsColors", ColorsHeight);
        for (var i = 0; i < ItemButtons; i++)
        {
            var n = i;
            // A light rim round every swatch, so dark colours stand out from the panel.
            var button = PictureButton(goWakuBtnsColors.Transform, "btnColor" + i.ToString(CultureInfo.InvariantCulture), SwatchSize, out swatches[i]);
            // Replaces the ItemTint that PictureButton set. The swatch picture is 50 wide in a
            // button of 60, so 5 of this colour shows on each side.
            button.GetComponent<Image>()!.Color = SwatchRim;
            button.Clicked.AddListener(() => changeColor(n));
            btnsColor[i] = button;
        }
        goWakuBtnsType = Row(panel.Transform, "goWakuBtnsType", TypesHeight);
        for (var i = 0; i < btnsType.Length; i++)
        {
            var n = i;
            var button = PictureButton(goWakuBtnsType.Transform, "btnType" + i.ToString(CultureInfo.InvariantCulture), TypeSize, out imgsType[i]);
            // Five buttons run from -248 to 248, centred on the row.
            button.RectTransform.AnchoredPosition = new Vector2(-TypeStep * 2f + TypeStep * i, 0f);
            button.Clicked.AddListener(() => changeType(n));
            btnsType[i] = button;
        }
        BuildMarkers();
    }

    // The markers sit over the buttons they mark, so they are made after them and drawn on top.
    private void BuildMarkers()
    {
        // Indexes 0, 1 and 2 stand for item, colour and variant. The ring is 24 larger than its
        // button: round an item of 136 it is 160 wide, so its bars of 6 leave a clear gap of 6.
        eachSelectors[0] = CreateFrame(goWakuBtnsTex.Transform, "itemSelector", ItemSize + new Vector2(4f * MarkerWidth), MarkerColor);
        eachSelectors[1] = CreateFrame(goWakuBtnsColors.Transform, "colorSelector", SwatchSize + new Vector2(4f * MarkerWidth), MarkerColor);
        eachSelectors[2] = CreateFrame(goWakuBtnsType.Transform, "typeSelector", TypeSize + new Vector2(4f * MarkerWidth), MarkerColor);
        (priceTagSelect, priceSelect) = CreateTag(goWakuBtnsTex.Transform, "priceTagSelect", TagSize, PriceColor, DarkText);
        btnInnerSelector = UIFactory.CreateButton(goWakuBtnsTex.Transform, "innerSelector", ItemSize, "", 20f);
        // Transparent, so the item under it stays visible while this button takes the click in its
        // place.
        btnInnerSelector.GetComponent<Image>()!.Color = Clear;
        // LockedInner is asked at the moment of the click, not while building, so the listener
        // follows whichever item is locked then.
        btnInnerSelector.Clicked.AddListener(() => changeTex(LockedInner()));
        innerSelector = btnInnerSelector.GameObject;
        // At 124 wide, this frame's bars lie inside the item's edge, so it and the larger item
        // ring can both be seen on one item.
        CreateFrame(innerSelector.Transform, "frame", ItemSize - new Vector2(2f * MarkerWidth), PriceColor);
        (priceTagSelectInner, priceSelectInner) = CreateTag(innerSelector.Transform, "priceTagSelectInner", TagSize, PriceColor, DarkText);
        // Fixed here because the tag is a child of innerSelector and moves with it. It is also
        // hidden on its own, so showing innerSelector does not by itself show the tag.
        priceTagSelectInner.GetComponent<RectTransform>()!.AnchoredPosition = TagAt;
        foreach (var marker in eachSelectors)
            marker.SetActive(false);
        priceTagSelect.SetActive(false);
        innerSelector.SetActive(false);
    }

    private void BuildCheck(Transform root)
    {
        BtnCheck = GameStyle.CreateButton(root, "BtnCheck", new Vector2(420f, 110f), MenuTexts.Check, 44f, accent: true);
        BtnCheck.RectTransform.SetAnchors(new Vector2(1f, 0f));
        // Half the width of 420 plus 30 puts the right edge 30 in from the side, in line with the
        // item panel.
        BtnCheck.RectTransform.AnchoredPosition = new Vector2(-240f, 110f);
        BtnCheck.Clicked.AddListener(check);
        // The total on a dark tag above the button: the coins, then the word.
        var tag = UIFactory.CreateImage(BtnCheck.Transform, "total", new Vector2(420f, 64f), TagColor);
        tag.RaycastTarget = false;
        // The tag's lower edge is at 96 - 32 = 64 and the button's top at 55, which leaves 9
        // between them. As a child of BtnCheck, the tag is shown and hidden with it.
        tag.RectTransform.AnchoredPosition = new Vector2(0f, 96f);
        txCheckNum = GameStyle.CreateLabel(tag.Transform, "txCheckNum", new Vector2(220f, 60f), "0", 40f, TextAlignment.MiddleRight);
        // The number's box ends at -50 + 110 = 60, just where the unit's box begins. The number is
        // aligned right and the unit left, so they stay together however many digits there are.
        txCheckNum.RectTransform.AnchoredPosition = new Vector2(-50f, 0f);
        txCheckNum.Color = PriceColor;
        var unit = GameStyle.CreateLabel(tag.Transform, "txCheckUnit", new Vector2(160f, 60f), MenuTexts.Coin, 34f, TextAlignment.MiddleLeft);
        unit.RectTransform.AnchoredPosition = new Vector2(140f, 0f);
        unit.Color = PriceColor;
    }

    // Five items a row; a shorter list is centred.
    private static Vector2 ItemAt(int i, int count) => new(RowX(i % 5, Math.Min(count, 5), ItemStep), ItemRowStep / 2f - ItemRowStep * (i / 5));

    // A row of the panel, hung from the panel's top edge by the layout.
    private static GameObject Row(Transform panel, string name, float height)
    {
        var row = UIFactory.CreateObject(panel, name, new Vector2(ThmsSize.X - 40f, height));
        // Anchor and pivot are both at the top, so the offset HangRow sets is the distance from
        // the panel's top edge, whatever the panel's height.
        row.SetAnchors(new Vector2(0.5f, 1f));
        row.Pivot = new Vector2(0.5f, 1f);
        return row.GameObject;
    }

    /// <summary>
    /// The offset is negated because y grows upwards: a top of 20 puts the row 20 below the edge.
    /// </summary>
    private static void HangRow(GameObject row, float top) =>
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -top);

    // A plain button holding a picture a little smaller than itself; the border left is where the
    // keyboard focus shows.
    private static Button PictureButton(Transform parent, string name, Vector2 size, out Image picture)
    {
        var button = UIFactory.CreateButton(parent, name, size, "", 20f);
        button.GetComponent<Image>()!.Color = ItemTint;
        // Buttons under 100 wide lose 10 and others 12, so a swatch has a border of 5 and an item
        // or variant one of 6.
        picture = UIFactory.CreateImage(button.Transform, "thm", size - new Vector2(size.X < 100f ? 10f : 12f), Color.White);
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// The caller has to set the text, place the tag and activate it. The font follows the height:
    /// a tag 34 high gets about 26.5.
    /// </summary>
    private static (GameObject Tag, Label Text) CreateTag(Transform parent, string name, Vector2 size, Color back, Color text)
    {
        var tag = UIFactory.CreateImage(parent, name, size, back);
        tag.RaycastTarget = false;
        var label = GameStyle.CreateLabel(tag.Transform, "price", size, "", size.Y * 0.78f);
        label.Color = text;
        label.RaycastTarget = false;
        tag.GameObject.SetActive(false);
        return (tag.GameObject, label);
    }

    // A ring of four bars round a button, touching nothing.
    private static GameObject CreateFrame(Transform parent, string name, Vector2 size, Color colour)
    {
        var frame = UIFactory.CreateObject(parent, name, size);
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 are the top and bottom bars, 2 and 3 the right and left ones; even
            // sides take the positive sign.
            var across = side < 2;
            var bar = UIFactory.CreateImage(frame.Transform, "bar" + side.ToString(CultureInfo.InvariantCulture),
                across ? new Vector2(size.X, MarkerWidth) : new Vector2(MarkerWidth, size.Y), colour);
            bar.RaycastTarget = false;
            var sign = side % 2 == 0 ? 1f : -1f;
            // Taking off MarkerWidth before halving keeps the bars within size: for 160 the top
            // bar centres at 77 and spans 74 to 80.
            bar.RectTransform.AnchoredPosition = across ? new Vector2(0f, sign * (size.Y - MarkerWidth) / 2f) : new Vector2(sign * (size.X - MarkerWidth) / 2f, 0f);
        }
        return frame.GameObject;
    }
}
