using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The pop-up's widgets: a box right of the middle with the owner's name and the park label along the
// top, the park picture (a grey placeholder until it arrives), GO and CLOSE below; "not released" in
// place of GO. The owner's skater stands on the left.
public sealed partial class UIPopGoPark
{
    public static readonly Color Placeholder = new(0.22f, 0.25f, 0.3f);
    public static readonly Vector2 BoxSize = new(900f, 860f);
    /// <summary>Below the header, which stays readable over the shade.</summary>
    public const float BoxY = -50f;
    /// <summary>The box sits right of the middle, leaving room on the left for the owner's skater.</summary>
    public const float BoxX = 330f;

    private static readonly Color LightShade = new(0f, 0f, 0f, 0.3f);

    public static UIPopGoPark Create(Transform parent, IMenuFlow? flow, UIDialog? dialog)
    {
        var shade = GameStyle.CreateShade(parent, "goPop");
        var pop = shade.GameObject.AddComponent<UIPopGoPark>();
        pop.goPop = shade.GameObject;
        pop.uiController = flow;
        pop.dialog = dialog;
        pop.keyFocus = shade.GameObject.AddComponent<KeyFocus>();
        pop.keyFocus.dialog = dialog;
        shade.Color = LightShade;
        var box = UIFactory.CreateImage(shade.Transform, "Box", BoxSize, GameStyle.Panel);
        box.RectTransform.AnchoredPosition = new Vector2(BoxX, BoxY);
        pop.txName = GameStyle.CreateLabel(box.Transform, "txName", new Vector2(580f, 80f), "", 48f, TextAlignment.MiddleLeft);
        pop.txName.RectTransform.AnchoredPosition = new Vector2(-120f, 360f);
        var park = GameStyle.CreateLabel(box.Transform, "txPark", new Vector2(220f, 80f), MenuTexts.ParkLabel, 40f, TextAlignment.MiddleLeft);
        park.Color = GameStyle.Accent;
        park.RectTransform.AnchoredPosition = new Vector2(0f, 360f);
        pop.rectTxPark = park.RectTransform;
        pop.imgPark = UIFactory.CreateImage(box.Transform, "imgPark", new Vector2(540f, 540f), Placeholder);
        pop.imgPark.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        pop.imgPark.RaycastTarget = false;
        pop.btnGoPark = GameStyle.CreateButton(box.Transform, "btnGoPark", new Vector2(320f, 110f), MenuTexts.GoPark, 48f, accent: true);
        pop.btnGoPark.RectTransform.AnchoredPosition = new Vector2(-190f, -345f);
        pop.btnGoPark.Clicked.AddListener(pop.toChangePark);
        var notOpen = GameStyle.CreateLabel(box.Transform, "goNotOpen", new Vector2(420f, 110f), MenuTexts.NotOpen, 40f);
        notOpen.Color = GameStyle.Quiet;
        notOpen.RectTransform.AnchoredPosition = new Vector2(-190f, -345f);
        pop.goNotOpen = notOpen.GameObject;
        pop.btnClose = GameStyle.CreateButton(box.Transform, "btnClose", new Vector2(320f, 110f), MenuTexts.Close, 44f, accent: false);
        pop.btnClose.RectTransform.AnchoredPosition = new Vector2(190f, -345f);
        pop.btnClose.Clicked.AddListener(pop.ToPopClose);
        pop.keyFocus.SetTargets([pop.btnGoPark, pop.btnClose]);
        pop.goPop.SetActive(false);
        return pop;
    }
}
