using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Content.Figure;
using P = Tarnwick.Game.Content.Figure.FigurePalette;

namespace Tarnwick.Game.UI;

// What the open list shows: the category's item pictures with their prices, the colour list and the
// variant list that fit the worn item, and the markers on the worn item, colour and variant, the tried
// item not yet paid and the shirt open outer wear shows.
public sealed partial class UIEditSkater
{
    /// <summary>The colour list shown for the open category, and the variant list.</summary>
    public WearColorList colorList;
    public WearTypeList typeList;

    private bool Woman => (skaterEdit?.numCurrentPerson ?? 0) == 1;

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
            if (i >= items)
                continue;
            btnsTex[i].RectTransform.AnchoredPosition = ItemAt(i, items);
            ShowPicture(imgsTex[i], openCategory, i, 0);
            var unowned = db.ClothUnlocks[openCategory, i] == 0;
            priceTags[i].SetActive(unowned);
            prices[i].Text = unowned ? PriceText(openCategory, i) : "";
        }
        Mark(eachSelectors[0], btnsTex, item, items);
        var tried = item >= 0 && item < items && db.ClothUnlocks[openCategory, item] == 0;
        priceTagSelect.SetActive(tried);
        if (tried)
        {
            priceSelect.Text = PriceText(openCategory, item);
            priceTagSelect.GetComponent<RectTransform>()!.AnchoredPosition = ItemAt(item, items) + TagAt;
        }
        RefreshColors();
        RefreshTypes(item);
        LayOut(items > 5 ? 2 : 1);
        var shirt = openCategory == CategoryTops ? LockedInner() : -1;
        innerSelector.SetActive(shirt >= 0);
        if (shirt >= 0)
        {
            innerSelector.GetComponent<RectTransform>()!.AnchoredPosition = ItemAt(shirt, items);
            priceTagSelectInner.SetActive(true);
            priceSelectInner.Text = PriceText(CategoryTops, shirt);
        }
    }

    private void RefreshColors()
    {
        colorList = ColorListOf(openCategory);
        var swatches = Swatches(colorList);
        goWakuBtnsColors.SetActive(swatches.Length > 0);
        for (var i = 0; i < ItemButtons; i++)
        {
            btnsColor[i].GameObject.SetActive(i < swatches.Length);
            if (i >= swatches.Length)
                continue;
            this.swatches[i].Color = swatches[i];
            btnsColor[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(RowX(i, swatches.Length, SwatchStep), 0f);
        }
        Mark(eachSelectors[1], btnsColor, WornColor(openCategory), swatches.Length);
    }

    private void RefreshTypes(int item)
    {
        typeList = TypeListOf(openCategory, item);
        var types = typeList == WearTypeList.None ? 0 : WearPictures.VariantCount(openCategory, item);
        goWakuBtnsType.SetActive(types > 0);
        for (var i = 0; i < btnsType.Length; i++)
        {
            btnsType[i].GameObject.SetActive(i < types);
            if (i >= types)
                continue;
            ShowPicture(imgsType[i], openCategory, item, i);
            btnsType[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(RowX(i, types, TypeStep), 0f);
        }
        Mark(eachSelectors[2], btnsType, WornType(openCategory), types);
    }

    /// <summary>The tags on the categories whose tried item is still to pay.</summary>
    private void RefreshUnpaid()
    {
        for (var c = 0; c < unpaidTags.Length; c++)
        {
            unpaidTags[c].SetActive(cordinatePrices[c] > 0);
            unpaidPrices[c].Text = cordinatePrices[c].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The colour list of a category as dressed now: skins for man and woman, the other bodies' own five
    /// colours, hair colours for a hairstyle, cloth colours for caps, hats, tops and pants; none for shoes and decks.
    /// </summary>
    public WearColorList ColorListOf(int category) => category switch
    {
        CategoryPersons => (skaterEdit?.numCurrentPerson ?? 0) <= 1 ? WearColorList.ColorSkin : WearColorList.ColorRSB,
        CategoryHeads => WornItem(CategoryHeads) <= 5 ? WearColorList.ColorHair : WearColorList.Color,
        CategoryTops or CategoryPants => WearColorList.Color,
        _ => WearColorList.None,
    };

    /// <summary>The variant list of an item: caps 6 and 7, the knit hat 8; shirts 1–6, flannel 7, flannel 8, the hoodie 9.</summary>
    public static WearTypeList TypeListOf(int category, int item) => (category, item) switch
    {
        (CategoryHeads, 6 or 7) => WearTypeList.Caps,
        (CategoryHeads, 8) => WearTypeList.Knit,
        (CategoryTops, >= 1 and <= 6) => WearTypeList.Shirts,
        (CategoryTops, 7) => WearTypeList.Flannel7,
        (CategoryTops, 8) => WearTypeList.Flannel8,
        (CategoryTops, 9) => WearTypeList.Hoodie,
        _ => WearTypeList.None,
    };

    /// <summary>The swatches of a colour list, in the colour numbers' order; the wear textures are painted from the same colours.</summary>
    public Color[] Swatches(WearColorList list) => list switch
    {
        WearColorList.Color => P.Cloth,
        WearColorList.ColorHair => P.Hair,
        WearColorList.ColorSkin => P.HumanSkin,
        WearColorList.ColorRSB => (skaterEdit?.numCurrentPerson ?? 2) switch { 3 => P.Skull, 4 => P.Bear, _ => P.Robot },
        _ => [],
    };

    // The body list holds the five full bodies; every other list as many items as have pictures.
    private static int ItemCount(int category) => WearPictures.ItemCounts[category];

    private string PriceText(int category, int item) => Db.ClothPrices[category, item].ToString(CultureInfo.InvariantCulture);

    // An item in the colours it would be worn in: the row's hair, cap, shirt, outer or pants colour. A
    // picture is painted the first time it shows and kept by the resources.
    private void ShowPicture(Image image, int category, int item, int variant)
    {
        var resources = Runtime.Resources;
        if (!WearPictures.Available(resources))
        {
            image.Texture = null;
            image.Color = Clear;
            return;
        }
        var (colour, second) = (Av, category) switch
        {
            ({ } av, CategoryHeads) => item <= 5 ? (av.hairColor, 0) : (av.bousiColor, av.hairColor),
            ({ } av, CategoryTops) => item <= 6 ? (av.innerColor, 0) : (av.outerColor, av.innerColor),
            ({ } av, CategoryPants) => (av.pantsColor, 0),
            _ => (0, 0),
        };
        image.Texture = WearPictures.Of(resources, category, item, Woman, variant, colour, second);
        image.Color = Color.White;
    }

    // The rows shown stack down from the panel's top: items, colours, variants; the panel ends below the last.
    private void LayOut(int itemRows)
    {
        var y = Pad + ItemRowStep * itemRows + RowGap;
        if (goWakuBtnsColors.ActiveSelf)
        {
            HangRow(goWakuBtnsColors, y);
            y += ColorsHeight + RowGap;
        }
        if (goWakuBtnsType.ActiveSelf)
        {
            HangRow(goWakuBtnsType, y);
            y += TypesHeight + RowGap;
        }
        var rect = goThms.GetComponent<RectTransform>()!;
        rect.SizeDelta = new System.Numerics.Vector2(ThmsSize.X, y - RowGap + Pad);
    }

    // A row of buttons is centred however many of them show.
    private static float RowX(int i, int count, float step) => (i - (count - 1) / 2f) * step;

    // A marker stands on the button it marks, or hides when that button is not in the list.
    private static void Mark(GameObject marker, Button[] buttons, int index, int count)
    {
        var shown = index >= 0 && index < count;
        marker.SetActive(shown);
        if (shown)
            marker.GetComponent<RectTransform>()!.AnchoredPosition = buttons[index].GetComponent<RectTransform>()!.AnchoredPosition;
    }
}
