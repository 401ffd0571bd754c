using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

/// <summary>
/// The settings panel: three two-position switches (language, sound, bots) that change the game at once,
/// and the privacy policy page. The stored settings are written when the panel is closed.
/// </summary>
public sealed partial class UISetting : Behaviour
{
    /// <summary>The knob's x on the right half and on the left half of a switch.</summary>
    public const float KnobRight = 215f;
    public const float KnobLeft = 45f;
    /// <summary>A release further than this from the press, towards the other half, picks the other half.</summary>
    public const float DragToOtherHalf = 20f;

    public UIController uiController = null!;
    public ButtonUD btnLangJa = null!;
    public ButtonUD btnLangEn = null!;
    public ButtonUD btnSoundOn = null!;
    public ButtonUD btnSoundOff = null!;
    public ButtonUD btnBotOn = null!;
    public ButtonUD btnBotOff = null!;
    public RectTransform rectLang = null!;
    public RectTransform rectSound = null!;
    public RectTransform rectBot = null!;
    public Button btnPolicy = null!;
    public GameObject goPolicy = null!;
    public GameObject goTxPolicyJa = null!;
    public GameObject goTxPolicyEn = null!;
    public Button btnPolicyDetail = null!;

    private bool policyWired;

    private DB Db => DB.Of(Runtime);

    public bool IsOpen => GameObject.ActiveSelf;

    public void Show(bool isShow) => GameObject.SetActive(isShow);

    public void SetInfo()
    {
        resetPolicyText();
        SetKnob(rectLang, Db.Lang == "ja" ? KnobRight : KnobLeft);
        SetKnob(rectSound, Db.IsSound ? KnobLeft : KnobRight);
        SetKnob(rectBot, Db.IsBot ? KnobLeft : KnobRight);
        SetTexts();
        if (!policyWired)
        {
            policyWired = true;
            btnPolicy.Clicked.AddListener(() => goPolicy.SetActive(true));
            btnPolicyDetail.Clicked.AddListener(OpenPartnerPolicy);
        }
        btnLangJa.ActBtnUp = () => SetLang(btnLangJa.DistanceDrag.X < -DragToOtherHalf ? "en" : "ja");
        btnLangEn.ActBtnUp = () => SetLang(btnLangEn.DistanceDrag.X > DragToOtherHalf ? "ja" : "en");
        btnSoundOff.ActBtnUp = () => SetSound(btnSoundOff.DistanceDrag.X < -DragToOtherHalf);
        btnSoundOn.ActBtnUp = () => SetSound(!(btnSoundOn.DistanceDrag.X > DragToOtherHalf));
        btnBotOff.ActBtnUp = () => SetBot(btnBotOff.DistanceDrag.X < -DragToOtherHalf);
        btnBotOn.ActBtnUp = () => SetBot(!(btnBotOn.DistanceDrag.X > DragToOtherHalf));
    }

    public void resetPolicyText()
    {
        goTxPolicyJa.SetActive(Db.Lang == "ja");
        goTxPolicyEn.SetActive(Db.Lang == "en");
    }

    /// <summary>Hides the policy page when it is shown and says so.</summary>
    public bool IsPolicyBack()
    {
        if (!goPolicy.ActiveSelf)
            return false;
        goPolicy.SetActive(false);
        return true;
    }

    private void OpenPartnerPolicy()
    {
        var address = HostPages.PartnerPolicy(Runtime.Settings);
        if (!Runtime.Platform.OpenUrl(address))
            Runtime.Log.Write($"UISetting: the policy page address \"{address}\" is not an http or https address; nothing was opened.");
    }

    private void SetLang(string lang)
    {
        SetKnob(rectLang, lang == "ja" ? KnobRight : KnobLeft);
        Db.Lang = lang;
        resetPolicyText();
        uiController.ApplyLanguage();
    }

    private void SetSound(bool on)
    {
        SetKnob(rectSound, on ? KnobLeft : KnobRight);
        Db.IsSound = on;
        Runtime.Log.Write("Sound: " + on.ToString());
    }

    private void SetBot(bool on)
    {
        SetKnob(rectBot, on ? KnobLeft : KnobRight);
        Db.IsBot = on;
    }

    private static void SetKnob(RectTransform knob, float x) => knob.AnchoredPosition = knob.AnchoredPosition with { X = x };
}
