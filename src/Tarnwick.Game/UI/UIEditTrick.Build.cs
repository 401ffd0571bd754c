/*
 * Builds the trick editor's widgets in code and places them by fixed offsets. Create makes the
 * right-hand panel, adds the editor component to that same object, fills its fields with tabs,
 * lists and buttons, then calls BuildRatesPanel and returns the editor hidden. The rates panel
 * hangs from the same parent as the editor panel, so hiding one does not hide the other.
 * FitRatesText can run only after that build, as it measures the label made there; PlaceRow sets a
 * trick bar's place in a list.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The editor's widgets: a panel on the right between the header and the bottom row (the trick camera
// shows the skater on the left), the two tabs over the lists, the rates and lottery buttons below them;
// the rates panel opens over the whole screen.
public sealed partial class UIEditTrick
{
    public static readonly Vector2 PanelSize = new(1080f, 780f);
    /// <summary>
    /// With the list centred at y 25 this spans −215 to 265, which leaves 10 units below the tabs
    /// (275 and up) and 40 above the buttons (−255 and down). A taller list needs those moved too.
    /// </summary>
    public const float ListViewHeight = 480f;

    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    public static UIEditTrick Create(Transform parent, IMenuFlow? flow, UIDialog? dialog)
    {
        var panel = UIFactory.CreateImage(parent, "goTrick", PanelSize, GameStyle.Panel);
        panel.RectTransform.SetAnchors(RightMiddle);
        // Measured from the parent's right edge: −30 − 1080 / 2 = −570 for the panel's centre,
        // which leaves a margin of 30 on the right.
        panel.RectTransform.AnchoredPosition = new Vector2(-30f - PanelSize.X / 2f, 10f);
        var editor = panel.GameObject.AddComponent<UIEditTrick>();
        editor.goTrick = panel.GameObject;
        editor.uiController = flow;
        editor.dialog = dialog;
        editor.keyFocus = panel.GameObject.AddComponent<KeyFocus>();
        editor.keyFocus.dialog = dialog;
        var root = panel.Transform;
        (editor.btnTabAir, editor.imgTabAir) = Tab(root, "btnTabAir", MenuTexts.TabAir, -265f);
        (editor.btnTabGrind, editor.imgTabGrind) = Tab(root, "btnTabGrind", MenuTexts.TabGrind, 265f);
        editor.listAir = List(root, "listAir");
        editor.goListContentAir = editor.listAir.Content!;
        editor.listGrind = List(root, "listGrind");
        editor.goListContentGrind = editor.listGrind.Content!;
        var buttonSize = new Vector2(320f, 110f);
        editor.btnGachaList = GameStyle.CreateButton(root, "btnGachaList", buttonSize, MenuTexts.Rates, 40f, accent: false);
        editor.btnGachaList.RectTransform.AnchoredPosition = new Vector2(-350f, -310f);
        editor.btnNewTrick1 = GameStyle.CreateButton(root, "btnNewTrick1", buttonSize, MenuTexts.NewTrick1, 38f, accent: true);
        editor.btnNewTrick1.RectTransform.AnchoredPosition = new Vector2(0f, -310f);
        editor.btnNewTrick11 = GameStyle.CreateButton(root, "btnNewTrick11", buttonSize, MenuTexts.NewTrick11, 38f, accent: true);
        editor.btnNewTrick11.RectTransform.AnchoredPosition = new Vector2(350f, -310f);
        editor.BuildRatesPanel(parent);
        // Comes after both tabs and both lists are assigned, and before the panel is hidden.
        editor.ShowTab(true);
        editor.goTrick.SetActive(false);
        return editor;
    }

    /// <summary>
    /// The box and everything in it are children of the shade, so switching goGachaList shows or
    /// hides the whole panel at once.
    /// </summary>
    private void BuildRatesPanel(Transform parent)
    {
        var shade = GameStyle.CreateShade(parent, "goGachaList");
        goGachaList = shade.GameObject;
        var box = UIFactory.CreateImage(shade.Transform, "Box", new Vector2(900f, 980f), GameStyle.Panel);
        var list = UIFactory.CreateScrollList(box.Transform, "listRates", new Vector2(860f, 800f), 800f);
        list.GetComponent<Image>()!.Color = GameStyle.PanelLight;
        list.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        txGachaList = GameStyle.CreateLabel(list.Content!.Transform, "txGachaList", new Vector2(820f, 800f), MenuTexts.RatesTitle, 34f, TextAlignment.UpperLeft);
        HangFromTop(txGachaList.RectTransform, 0f);
        btnGachaListClose = GameStyle.CreateButton(box.Transform, "btnGachaListClose", new Vector2(320f, 100f), MenuTexts.Close, 40f, accent: true);
        btnGachaListClose.RectTransform.AnchoredPosition = new Vector2(0f, -420f);
        goGachaList.SetActive(false);
    }

    // The panel's label grows with its lines, and the list scrolls over all of them.
    private void FitRatesText()
    {
        // Starts at one because line breaks only separate lines: empty text still gets one line,
        // and nine breaks make ten, at font size 34 a height of 10 × 34 × 1.3 = 442.
        var lines = 1;
        foreach (var c in txGachaList.Text)
        {
            if (c == '\n')
                lines++;
        }
        var height = lines * txGachaList.FontSize * 1.3f;
        txGachaList.RectTransform.SizeDelta = txGachaList.RectTransform.SizeDelta with { Y = height };
        // Climbs from the label to the content to the list, so the label must stay a direct child
        // of the list's content.
        var list = txGachaList.Transform.Parent!.Parent!.GameObject.GetComponent<ScrollList>()!;
        list.ContentHeight = height;
    }

    /// <summary>
    /// Tabs are 520 wide, so centres at −265 and 265 leave a gap of 10 between them.
    /// </summary>
    private static (Button, Image) Tab(Transform parent, string name, string text, float x)
    {
        var button = GameStyle.CreateButton(parent, name, new Vector2(520f, 100f), text, 44f, accent: false);
        button.RectTransform.AnchoredPosition = new Vector2(x, 325f);
        return (button, button.GetComponent<Image>()!);
    }

    private static ScrollList List(Transform parent, string name)
    {
        var list = UIFactory.CreateScrollList(parent, name, new Vector2(PanelSize.X - 40f, ListViewHeight), ListHeightMin);
        list.GetComponent<Image>()!.Color = GameStyle.PanelLight;
        list.RectTransform.AnchoredPosition = new Vector2(0f, 25f);
        list.WheelStep = RowStep;
        return list;
    }

    /// <summary>
    /// Row 0 sits 10 below the content's top, and each later row one RowStep lower.
    /// </summary>
    private static void PlaceRow(UITrickBar bar, int row)
    {
        var rect = bar.GetComponent<RectTransform>()!;
        HangFromTop(rect, -10f - RowStep * row);
    }

    /// <summary>
    /// Anchor and pivot are both top centre, so a change of height extends the rect downwards and
    /// its top edge stays put; y is zero or negative to go down.
    /// </summary>
    private static void HangFromTop(RectTransform rect, float y)
    {
        rect.SetAnchors(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
    }
}
