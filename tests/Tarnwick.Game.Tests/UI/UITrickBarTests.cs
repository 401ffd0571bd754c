/*
 * Checks one bar of a trick list: its score with the bonus for copies and the penalty, and its
 * on/off switch. SetInfo takes a signed count whose size is the number of copies and whose sign
 * tells whether the trick is on. SetMinus then adjusts the score, and a click on the button flips
 * the switch and runs the matching action.
 */
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.UI;

public sealed class UITrickBarTests : IDisposable
{
    private static readonly TrickInfo Trick = new(21, 3, TrickType.FLIP, 120, "360度翻转", "360Flip");

    private readonly GameFixture game = new();
    private readonly UITrickBar bar;

    public UITrickBarTests()
    {
        var canvas = UIFactory.CreateCanvas(game.Host.Runtime, "List");
        bar = UITrickBar.Create(canvas.Transform);
        game.Host.RunFrames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each copy after the first adds 10%, so three copies raise 120 by 20% to 144. A count of -3
    /// gives the same score with the switch off and the name at half alpha.
    /// </summary>
    [Theory]
    [InlineData(1, "120", "", true)]
    [InlineData(3, "144", "120 +20%", true)]
    [InlineData(-3, "144", "120 +20%", false)]
    public void SetInfo_ShowsTheCopiesBonus_AndTheSwitch(int n, string score, string bonus, bool on)
    {
        bar.SetInfo(n, Trick);

        Assert.Equal((score, bonus), (bar.txScore.Text, bar.txScoreAdd.Text));
        Assert.Equal(on, bar.goTutaOn.ActiveSelf);
        Assert.Equal(!on, bar.goTutaOff.ActiveSelf);
        Assert.Equal(on ? 1f : 0.5f, bar.txTrickName.Alpha);
        Assert.Equal(("F", "★ ★ ★", 21), (bar.txIconType.Text, bar.txStar.Text, bar.TrickId));
    }

    /// <summary>
    /// A bar that is on loses one 10% step per point of penalty: three copies give 2 steps, and a
    /// penalty of 3 leaves -1, so 120 becomes 108. At 0 steps the bonus text is empty. Bars that
    /// are off ignore the penalty.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "144", "120 +20%")]
    [InlineData(3, 2, "120", "")]
    [InlineData(3, 3, "108", "120 -10%")]
    [InlineData(-3, 3, "144", "120 +20%")]
    [InlineData(-1, 3, "120", "")]
    public void SetMinus_TakesThePenaltyOffSwitchedOnBars(int n, int minus, string score, string bonus)
    {
        bar.SetInfo(n, Trick);

        bar.SetMinus(minus);

        Assert.Equal((score, bonus), (bar.txScore.Text, bar.txScoreAdd.Text));
        if (bonus.Contains('-'))
            Assert.Equal(bar.colorMinus, bar.txScoreAdd.Color);
    }

    [Fact]
    public void HalfScores_RoundToTheEvenNeighbour()
    {
        // 125 plus 10% is 137.5 and goes up to 138; 85 less 10% is 76.5 and goes down to 76.
        Assert.Equal(138, UITrickBar.ScoreWithSteps(125, 1));
        Assert.Equal(76, UITrickBar.ScoreWithSteps(85, -1));
    }

    [Fact]
    public void Tapping_TheOnlyActiveAirTrick_KeepsItOn_ButRunsTheDeactivation()
    {
        var tricks = game.Db.dbTrick.Tricks;
        Array.Clear(tricks);
        // Leaves this bar's trick, id 21, as the only active one.
        tricks[21] = 1;
        var deactivated = 0;
        var activated = 0;
        bar.SetInfo(1, Trick);
        bar.DeactivateAction = () => deactivated++;
        bar.ActivateAction = () => activated++;

        bar.button.Click();

        Assert.True(bar.IsOn && bar.goTutaOn.ActiveSelf);
        Assert.Equal((1, 0), (deactivated, activated));

        // With a second trick active, the same click now really switches the bar off.
        tricks[4] = 1;
        bar.button.Click();
        Assert.False(bar.IsOn);
        Assert.Equal(0.5f, bar.txTrickName.Alpha);

        bar.button.Click();
        Assert.True(bar.IsOn);
        Assert.Equal((2, 1), (deactivated, activated));
    }

    [Fact]
    public void HideTuta_HidesBothSwitchImages()
    {
        bar.SetInfo(1, Trick);

        bar.HideTuta();

        Assert.False(bar.goTutaOn.ActiveSelf || bar.goTutaOff.ActiveSelf);
    }
}
