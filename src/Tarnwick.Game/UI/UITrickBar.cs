using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>
/// One row of a trick list: type letters, stars, name, the score with its bonus for extra copies (or its
/// penalty while too few air tricks are on), and the switch that puts the trick into the skater's set.
/// </summary>
public sealed partial class UITrickBar : Behaviour
{
    public const float NameAlphaOff = 0.5f;

    public int TrickId;
    public Action? ActivateAction;
    public Action? DeactivateAction;
    public int addPerCount;
    public int score;
    public Color colorAdd = new(1f, 0.82f, 0.25f);
    public Color colorMinus = new(1f, 0.38f, 0.38f);
    public GameObject goTutaOn = null!;
    public GameObject goTutaOff = null!;
    public Label txIconType = null!;
    public Label txStar = null!;
    public Label txTrickName = null!;
    public Label txScoreAdd = null!;
    public Label txScore = null!;
    public Button button = null!;

    private bool isOn;

    /// <summary>Whether the switch is on: the trick is in the skater's set.</summary>
    public bool IsOn => isOn;

    /// <summary>Fills the bar for a trick whose catalog number is <paramref name="n"/>: its sign the switch, its size the copies.</summary>
    public void SetInfo(int n, TrickInfo ti)
    {
        SetSwitch(n > 0);
        txIconType.Text = ti.GetTypeText();
        txStar.Text = Stars(ti.Star);
        txTrickName.Text = ti.Name;
        TrickId = ti.ID;
        score = ti.Score;
        addPerCount = Math.Abs(n) - 1;
        ShowBonus(addPerCount);
    }

    /// <summary>Shows on a switched-on bar what the missing air tricks take off its bonus.</summary>
    public void SetMinus(int minus)
    {
        if (!isOn)
        {
            if (addPerCount > 0)
                ShowBonus(addPerCount);
            else
                txScoreAdd.Text = "";
            return;
        }
        ShowBonus(addPerCount - minus);
    }

    public void HideTuta()
    {
        goTutaOn.SetActive(false);
        goTutaOff.SetActive(false);
    }

    /// <summary>Toggles the switch; the last air trick that is on stays on, but its deactivation still runs.</summary>
    public void BarTap()
    {
        if (isOn)
        {
            if (DB.Of(Runtime).dbTrick.IsCanTrickDeactive(TrickId))
                SetSwitch(false);
            DeactivateAction?.Invoke();
        }
        else
        {
            SetSwitch(true);
            ActivateAction?.Invoke();
        }
    }

    /// <summary>"★" and one " ★" for every further star.</summary>
    public static string Stars(int count)
    {
        var text = SkateTexts.Star;
        for (var i = 1; i < count; i++)
            text += SkateTexts.MoreStar;
        return text;
    }

    /// <summary>The score with k tenths added (or taken off), halves to the even neighbour.</summary>
    public static int ScoreWithSteps(int baseScore, int k) => (int)Math.Round((10 + k) * (double)baseScore / 10.0, MidpointRounding.ToEven);

    private void SetSwitch(bool on)
    {
        isOn = on;
        goTutaOn.SetActive(on);
        goTutaOff.SetActive(!on);
        txTrickName.Alpha = on ? 1f : NameAlphaOff;
    }

    private void ShowBonus(int k)
    {
        txScore.Text = ScoreWithSteps(score, k).ToString(CultureInfo.InvariantCulture);
        if (k == 0 || (k < 0 && !isOn))
        {
            txScoreAdd.Text = "";
            return;
        }
        var sign = k > 0 ? SkateTexts.BonusPlus : SkateTexts.BonusMinus;
        txScoreAdd.Text = string.Concat(score.ToString(CultureInfo.InvariantCulture), sign, k.ToString(CultureInfo.InvariantCulture), SkateTexts.BonusPercent);
        txScoreAdd.Color = k > 0 ? colorAdd : colorMinus;
    }
}
