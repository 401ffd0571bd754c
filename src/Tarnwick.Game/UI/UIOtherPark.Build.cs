/*
 * Builds the widgets of the park list and hands back a hidden screen with the New tab chosen.
 * Create sets the fields that SwitchTab and the key focus rely on, so the order inside it matters.
 * The pop-up and the connection are not set here and have to be assigned before the list is used.
 * CreateThumbnail is called later, by MakeList, each time a grid is filled.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

// The list's widgets: a panel in the middle with the two tabs over two scrolling grids; the pop-up is
// made after it on the same canvas, so it shows above.
public sealed partial class UIOtherPark
{
    public static readonly Vector2 PanelSize = new(1280f, 770f);
    /// <summary>
    /// Smaller than the 300 cell, which leaves a gap of 20 between neighbouring thumbnails.
    /// </summary>
    public const float ThumbnailSize = 280f;

    public static UIOtherPark Create(Transform parent, UIDialog? dialog)
    {
        var panel = UIFactory.CreateImage(parent, "goOther", PanelSize, GameStyle.Panel);
        // Between the header and the back button, clear of both.
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        var screen = panel.GameObject.AddComponent<UIOtherPark>();
        screen.goOther = panel.GameObject;
        // May be null; the list then works without loading or error messages.
        screen.dialog = dialog;
        screen.keyFocus = panel.GameObject.AddComponent<KeyFocus>();
        screen.keyFocus.dialog = dialog;
        screen.btnTabNew = Tab(panel.Transform, "btnTabNew", MenuTexts.TabNew, -320f);
        screen.txTabNew = GameStyle.CaptionOf(screen.btnTabNew);
        screen.btnTabNew.Clicked.AddListener(screen.toTabNew);
        screen.btnTabPick = Tab(panel.Transform, "btnTabPick", MenuTexts.TabPick, 320f);
        screen.txTabPick = GameStyle.CaptionOf(screen.btnTabPick);
        screen.btnTabPick.Clicked.AddListener(screen.toTabPick);
        screen.goNew = Grid(panel.Transform, "goNew");
        screen.goPick = Grid(panel.Transform, "goPick");
        // Needs both grids, both tab captions and keyFocus, so it comes after them all.
        screen.SwitchTab(true);
        screen.goOther.SetActive(false);
        return screen;
    }

    protected override void Start()
    {
        // On wide screens the whole panel moves left by the full margin.
        if (Db.IsWide)
            goOther.GetComponent<RectTransform>()!.AnchoredPosition -= new Vector2(Db.WideMargin, 0f);
    }

    private static Image CreateThumbnail(Transform content, int i)
    {
        var image = UIFactory.CreateImage(content, "thmPark" + i.ToString(CultureInfo.InvariantCulture), new Vector2(ThumbnailSize), UIPopGoPark.Placeholder);
        // Top centre of the content, the point ThumbnailPosition measures from; another anchor
        // would displace the grid.
        image.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        image.GameObject.AddComponent<Button>();
        return image;
    }

    /// <summary>
    /// Tabs 600 wide at -320 and 320 leave 40 between them.
    /// </summary>
    private static Button Tab(Transform parent, string name, string text, float x)
    {
        var button = GameStyle.CreateButton(parent, name, new Vector2(600f, 100f), text, 44f, accent: false);
        button.RectTransform.AnchoredPosition = new Vector2(x, 325f);
        return button;
    }

    private static ScrollList Grid(Transform parent, string name)
    {
        // 1240 wide, enough for four columns of 300, and 600 high, so two full rows show at a
        // time.
        var list = UIFactory.CreateScrollList(parent, name, new Vector2(PanelSize.X - 40f, 600f), Cell);
        list.GetComponent<Image>()!.Color = GameStyle.PanelLight;
        list.RectTransform.AnchoredPosition = new Vector2(0f, -55f);
        // One wheel step scrolls half a row, 150.
        list.WheelStep = Cell / 2f;
        return list;
    }
}
