/*
 * Lays out the settings panel and rewrites its captions. Create makes three switch rows and the
 * policy button, adds the page that covers them, and leaves the panel hidden. The knobs are not
 * yet in place and the buttons have no actions at that point: SetInfo does both and calls
 * SetTexts, so it has to run before the panel is used.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

// The panel's widgets: a row per switch (caption, then the switch: a track, the knob on the chosen half,
// a press-and-release button over each half), the policy button, and the policy page over it all.
public sealed partial class UISetting
{
    /// <summary>
    /// KnobLeft and KnobRight are worked out from this width and the inset: 340 / 4 - 40 = 45 and
    /// 340 * 3 / 4 - 40 = 215. Change either number here and those two must change with it.
    /// </summary>
    private const float SwitchWidth = 340f;
    // The knob's x counts from a rail this far in from the track's left, so 45 and 215 centre it on the halves.
    private const float RailInset = 40f;
    private const float SwitchHeight = 90f;
    private const float PolicyWidth = 1120f;
    private const float PolicyFontSize = 30f;
    /// <summary>
    /// Alpha 0 keeps the half's own image unseen, so the knob and track beneath it stay visible.
    /// </summary>
    private static readonly Color HalfColor = new(1f, 1f, 1f, 0f);
    // Opaque, so the switches do not show through the text.
    private static readonly Color PageColor = GameStyle.Panel.WithAlpha(1f);

    private Label txLang = null!;
    private Label txSound = null!;
    private Label txBot = null!;
    private Label txPolicy = null!;
    private Label txPolicyDetail = null!;
    private Label txPolicyTitle = null!;

    public static UISetting Create(Transform parent, UIController controller)
    {
        var panel = UIFactory.CreateImage(parent, "goSetting", new Vector2(1240f, 700f), GameStyle.Panel);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        var setting = panel.GameObject.AddComponent<UISetting>();
        setting.uiController = controller;
        // The left half must be English and the right half Japanese, because SetInfo puts the knob
        // on the right for "ja" and reads a rightward drag from btnLangEn as a change to "ja". The
        // other two rows keep On at the left for the same reason.
        setting.txLang = Row(panel.Transform, "Lang", 220f, ScreenTexts.English, ScreenTexts.Japanese, out setting.btnLangEn, out setting.btnLangJa, out setting.rectLang);
        setting.txSound = Row(panel.Transform, "Sound", 80f, ScreenTexts.On, ScreenTexts.Off, out setting.btnSoundOn, out setting.btnSoundOff, out setting.rectSound);
        setting.txBot = Row(panel.Transform, "Bot", -60f, ScreenTexts.On, ScreenTexts.Off, out setting.btnBotOn, out setting.btnBotOff, out setting.rectBot);
        setting.btnPolicy = GameStyle.CreateButton(panel.Transform, "btnPolicy", new Vector2(640f, 100f), "", 38f, accent: false);
        setting.btnPolicy.RectTransform.AnchoredPosition = new Vector2(0f, -230f);
        setting.txPolicy = GameStyle.CaptionOf(setting.btnPolicy);
        // Added after the rows and the button, so that the page is drawn over them.
        setting.BuildPolicyPage(panel.Transform);
        panel.GameObject.SetActive(false);
        return setting;
    }

    /// <summary>The captions in the game's language.</summary>
    public void SetTexts()
    {
        // The words on the switch halves are not rewritten here; Row sets them once and they stay
        // the same in both languages.
        var lang = DB.Of(Runtime).Lang;
        txLang.Text = ScreenTexts.Language.For(lang);
        txSound.Text = ScreenTexts.Sound.For(lang);
        txBot.Text = ScreenTexts.Bots.For(lang);
        txPolicy.Text = ScreenTexts.PrivacyPolicy.For(lang);
        txPolicyDetail.Text = ScreenTexts.PolicyDetail.For(lang);
        txPolicyTitle.Text = ScreenTexts.ConsentTitle.For(lang);
    }

    private void BuildPolicyPage(Transform panel)
    {
        var page = UIFactory.CreateImage(panel, "goPolicy", Vector2.Zero, PageColor);
        page.RectTransform.Stretch();
        goPolicy = page.GameObject;
        txPolicyTitle = GameStyle.CreateLabel(page.Transform, "txPolicyTitle", new Vector2(PolicyWidth, 80f), "", 48f);
        txPolicyTitle.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        txPolicyTitle.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
        var measurer = panel.GameObject.Runtime.UI.TextMeasurer;
        // Both languages are wrapped once, at build time, and resetPolicyText later picks the one
        // to show. The width and font size given here must equal those of the label in PolicyText,
        // or the line breaks will not fit it.
        goTxPolicyJa = PolicyText(page.Transform, "goTxPolicyJa", TextWrap.Wrap(PolicyTexts.Japanese, PolicyWidth, PolicyFontSize, measurer));
        goTxPolicyEn = PolicyText(page.Transform, "goTxPolicyEn", TextWrap.Wrap(PolicyTexts.English, PolicyWidth, PolicyFontSize, measurer));
        btnPolicyDetail = GameStyle.CreateButton(page.Transform, "btnPolicyDetail", new Vector2(640f, 84f), "", 32f, accent: true);
        btnPolicyDetail.RectTransform.SetAnchors(new Vector2(0.5f, 0f));
        btnPolicyDetail.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        txPolicyDetail = GameStyle.CaptionOf(btnPolicyDetail);
        goPolicy.SetActive(false);
    }

    private static GameObject PolicyText(Transform page, string name, string text)
    {
        var label = GameStyle.CreateLabel(page, name, new Vector2(PolicyWidth, 440f), text, PolicyFontSize, TextAlignment.UpperLeft);
        label.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        // With the pivot on the top edge the text runs downwards from 130 below the page's top to
        // 570, which leaves the rest of the 700 high panel to the button.
        label.RectTransform.Pivot = new Vector2(0.5f, 1f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -130f);
        return label.GameObject;
    }

    // A caption on the left and a switch on the right; the left half's value sits under knob x 45, the right half's under 215.
    private static Label Row(Transform panel, string name, float y, string leftCaption, string rightCaption, out ButtonUD left, out ButtonUD right, out RectTransform knob)
    {
        var caption = GameStyle.CreateLabel(panel, "tx" + name, new Vector2(560f, 90f), "", 44f, TextAlignment.MiddleLeft);
        caption.RectTransform.AnchoredPosition = new Vector2(-270f, y);
        var track = UIFactory.CreateImage(panel, "switch" + name, new Vector2(SwitchWidth, SwitchHeight), GameStyle.Quiet);
        track.RectTransform.AnchoredPosition = new Vector2(300f, y);
        track.RectTransform.LocalScale = new Vector2(1.2f, 1.2f);
        var rail = UIFactory.CreateObject(track.Transform, "rail", Vector2.Zero);
        rail.SetAnchors(new Vector2(0f, 0.5f));
        rail.AnchoredPosition = new Vector2(RailInset, 0f);
        // A half is 170 wide, so a knob of 160 leaves 5 free on each side of it.
        var knobImage = UIFactory.CreateImage(rail.Transform, "rect" + name, new Vector2(SwitchWidth / 2f - 10f, SwitchHeight - 12f), GameStyle.Accent);
        knobImage.RaycastTarget = false;
        knob = knobImage.RectTransform;
        // The halves come after the knob so that their captions are drawn over it; made earlier,
        // the chosen value would be hidden behind the knob.
        left = Half(track.Transform, "btn" + name + "Left", 0f, leftCaption);
        right = Half(track.Transform, "btn" + name + "Right", SwitchWidth / 2f, rightCaption);
        return caption;
    }

    private static ButtonUD Half(Transform track, string name, float x, string caption)
    {
        var half = UIFactory.CreatePressReleaseButton(track, name, new Vector2(SwitchWidth / 2f, SwitchHeight), "", 26f);
        half.GetComponent<Image>()!.Color = HalfColor;
        half.RectTransform.SetAnchors(new Vector2(0f, 0.5f));
        // The pivot on the left edge makes x the place where the half begins: 0 for the left one,
        // 170 for the right one.
        half.RectTransform.Pivot = new Vector2(0f, 0.5f);
        half.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        var text = GameStyle.CaptionOf(half);
        text.Text = caption;
        text.Color = GameStyle.Text;
        return half.GameObject.AddComponent<ButtonUD>();
    }
}
