using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

/// <summary>One visitor of the own park: face, name, when they came (device time) and the EX their visit gave.</summary>
public sealed class UIVisitorBar : Behaviour
{
    public static readonly Vector2 Size = new(1000f, 140f);

    public Label txName = null!;
    public Label txTime = null!;
    public Label txEx = null!;
    public Image imgFace = null!;
    public Button btnThis = null!;
    public Action? TapAction;

    public static UIVisitorBar Create(Transform parent, string name)
    {
        var background = UIFactory.CreateImage(parent, name, Size, GameStyle.PanelLight);
        var bar = background.GameObject.AddComponent<UIVisitorBar>();
        bar.btnThis = background.GameObject.AddComponent<Button>();
        bar.btnThis.Clicked.AddListener(() => bar.TapAction?.Invoke());
        bar.imgFace = UIFactory.CreateImage(background.Transform, "imgFace", new Vector2(120f), UIPopGoPark.Placeholder);
        bar.imgFace.RectTransform.AnchoredPosition = new Vector2(-420f, 0f);
        bar.imgFace.RaycastTarget = false;
        bar.txName = Text(background.Transform, "txName", new Vector2(-70f, 25f), 520f, 42f, TextAlignment.MiddleLeft);
        bar.txTime = Text(background.Transform, "txTime", new Vector2(-70f, -35f), 520f, 30f, TextAlignment.MiddleLeft);
        bar.txTime.Color = new Color(0.7f, 0.74f, 0.8f);
        bar.txEx = Text(background.Transform, "txEx", new Vector2(390f, 0f), 200f, 38f, TextAlignment.MiddleRight);
        bar.txEx.Color = new Color(1f, 0.85f, 0.3f);
        return bar;
    }

    /// <summary>Fills the row from a visit record: the default face for the default wear, else the visitor's face picture fetched.</summary>
    public void SetInfo(VisitorInfo vi, Connect? connect)
    {
        var db = DB.Of(Runtime);
        TextFit.SetFitted(txName, vi.VisitorDisplayName);
        txTime.Text = DateText.TryParseUtc(vi.VisitTime, out var time)
            ? time.AddMilliseconds(-db.GapDeviceTime).ToString(CultureInfo.CurrentCulture)
            : "";
        txEx.Text = MenuTexts.ExPlus + vi.Ex.ToString(CultureInfo.InvariantCulture);
        if (DB.IsWearDefault(vi.VisitorWear))
            imgFace.Texture = Runtime.Resources.Contains(DB.DefaultFacePath) ? db.GetDefaultFace() : null;
        else if (UIPopGoPark.IsPlainName(vi.VisitorName))
            connect?.GetFaceImage(imgFace, vi.VisitorName);
    }

    /// <summary>Hangs the row from the top of the list's content, its top edge <paramref name="top"/> below it, as the keyboard focus scrolls rows into view.</summary>
    public void HangFromTop(float top)
    {
        var rect = GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
    }

    protected override void Update() => UIPopGoPark.ShowArrived(imgFace);

    private static Label Text(Transform parent, string name, Vector2 at, float width, float fontSize, TextAlignment alignment)
    {
        var label = GameStyle.CreateLabel(parent, name, new Vector2(width, 60f), "", fontSize, alignment);
        label.RectTransform.AnchoredPosition = at;
        return label;
    }
}
