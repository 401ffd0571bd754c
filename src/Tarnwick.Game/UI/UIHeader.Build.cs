/*
 * Lays out the header strip: the player's name at the left and stamina, coins and X at the right.
 * Create stretches the strip across its parent, then BuildName and Currency position their widgets
 * through Place, which hangs them from a corner or side of their parent. FitWideScreen comes last
 * because it shifts positions that must already be set. The widgets end up in the component's
 * fields, where the rest of the class reaches them.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The header's widgets: a translucent strip across the top, the name on its left, the three currencies on
// its right, each a tap target of its own with its add button.
public sealed partial class UIHeader
{
    /// <summary>
    /// Half of this, 60 below the top edge, is the centre line on which the name and the currency
    /// groups are placed.
    /// </summary>
    public const float StripHeight = 120f;
    private const float NameLeft = 40f;
    private const float NameFontSize = 44f;
    private const float SmallestNameFontSize = 24f;
    private const float MaxNameWidth = 620f;
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so y = 1 is the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The coin count: a tap opens the X-to-coin exchange.</summary>
    public Button btnCoinExchange = null!;

    public static UIHeader Create(Transform parent, UIController controller)
    {
        // The width of 0 is an addition to the anchored span: with anchors from x 0 to 1 the strip
        // is exactly as wide as its parent.
        var strip = UIFactory.CreateImage(parent, "goHeader", new Vector2(0f, StripHeight), GameStyle.PanelLight);
        var rect = strip.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        var header = strip.GameObject.AddComponent<UIHeader>();
        header.uiController = controller;
        header.goHeader = strip.GameObject;
        header.BuildName(strip.Transform);
        // Offsets are the groups' right edges, and each leaves a gap of 30: stamina covers -40 to
        // -370, coins -400 to -700, X starts at -730. Widening one group means moving those to its
        // left.
        header.goSta = header.Currency(strip.Transform, "goSta", ScreenTexts.CurrencyStamina, -40f, 330f, out header.txSta, out header.btnAddSta);
        header.goCoin = header.Currency(strip.Transform, "goCoin", ScreenTexts.CurrencyCoin, -400f, 300f, out header.txCoin, out header.btnAddCoin);
        header.goX = header.Currency(strip.Transform, "goX", ScreenTexts.CurrencyX, -730f, 260f, out header.txX, out header.btnAddX);
        // The button goes on the coin group itself, so the caption and count area reacts as well
        // as the small add button inside it.
        header.btnCoinExchange = header.goCoin.AddComponent<Button>();
        header.btnCoinExchange.Clicked.AddListener(header.ShowAddCoin);
        header.FitWideScreen();
        return header;
    }

    // On a wide screen the currencies move in from the right edge and the name in from the left.
    private void FitWideScreen()
    {
        var db = DB.Of(Runtime);
        if (!db.IsWide)
            return;
        // Half the margin is applied on each side: a WideMargin of 200 moves stamina from -40 to
        // -140 and the name from 40 to 140. The shift is added to the current positions, so a
        // second call would move everything again.
        var shift = new Vector2(db.WideMargin / 2f, 0f);
        foreach (var group in (ReadOnlySpan<GameObject>)[goSta, goCoin, goX])
            group.GetComponent<RectTransform>()!.AnchoredPosition -= shift;
        inputName.RectTransform.AnchoredPosition += shift;
        txName.RectTransform.AnchoredPosition += shift;
        rectBtnName.AnchoredPosition += shift;
    }

    /// <summary>
    /// The label and the text input share size, font size and position, so the name does not jump
    /// when one takes the other's place.
    /// </summary>
    private void BuildName(Transform strip)
    {
        txName = GameStyle.CreateLabel(strip, "txName", new Vector2(760f, 80f), "", NameFontSize, TextAlignment.MiddleLeft);
        Place(txName.RectTransform, TopLeft, new Vector2(0f, 0.5f), new Vector2(NameLeft, -StripHeight / 2f));
        inputName = UIFactory.CreateTextInput(strip, "inputName", new Vector2(760f, 80f), NameFontSize);
        Place(inputName.RectTransform, TopLeft, new Vector2(0f, 0.5f), new Vector2(NameLeft, -StripHeight / 2f));
        btnName = GameStyle.CreateButton(strip, "btnName", new Vector2(120f, 64f), ScreenTexts.EditName, 30f, accent: true);
        // Kept apart from the button because FitWideScreen moves it along with the name.
        rectBtnName = btnName.RectTransform;
        Place(rectBtnName, TopLeft, new Vector2(0f, 0.5f), new Vector2(NameLeft + 24f, -StripHeight / 2f));
    }

    // A group hung from the strip's right edge: its caption, the count and the add button on its right.
    private GameObject Currency(Transform strip, string name, string caption, float right, float width, out Label count, out Button add)
    {
        var group = UIFactory.CreateImage(strip, name, new Vector2(width, 84f), GameStyle.Panel);
        Place(group.RectTransform, TopRight, new Vector2(1f, 0.5f), new Vector2(right, -StripHeight / 2f));
        var title = GameStyle.CreateLabel(group.Transform, "Caption", new Vector2(90f, 84f), caption, 28f);
        Place(title.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        title.Color = GameStyle.Accent;
        // The count is sized from the group's width and ends 80 from the right. The add button
        // reaches 74 inwards (64 wide, 10 from the edge), so the digits stay 6 clear of it.
        count = GameStyle.CreateLabel(group.Transform, "tx", new Vector2(width - 170f, 84f), "", 40f, TextAlignment.MiddleRight);
        Place(count.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 0f));
        add = GameStyle.CreateButton(group.Transform, "btnAdd", new Vector2(64f, 64f), ScreenTexts.Plus, 44f, accent: true);
        Place(add.RectTransform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f));
        return group.GameObject;
    }

    /// <summary>
    /// The position is the offset from the anchor to the pivot. A pivot of (1, 0.5) therefore makes
    /// x the widget's right edge, and (0, 0.5) its left edge.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        rect.SetAnchors(anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
    }
}
