/*
 * Tests the trick editor on a TrickStage, where the editor is already open in the player's own
 * park. A test usually calls Own first, which rewrites the trick table and rebuilds the bars, and
 * then clicks bars, tabs or panel buttons. The sign of a number in the table tells whether a trick
 * is on, and the play queues are derived from that table by SetQueueTrick.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

public sealed class TrickEditorTests : IDisposable
{
    private readonly TrickStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A negative number, as in (114, -2), still means owned: the trick is listed with its switch
    /// off. Two air tricks do not fill the list, so its height stays at the minimum.
    /// </summary>
    [Fact]
    public void Lists_HoldTheOwnedTricks_InIdOrder_WithTheirSwitches()
    {
        // 110 and 114 air (114 switched off), 126 a grind; 112 is not owned.
        stage.Own((110, 1), (114, -2), (126, 1));

        var air = stage.Editor.listUtbAir;
        Assert.Equal([110, 114], air.Select(bar => bar.TrickId));
        Assert.Equal([true, false], air.Select(bar => bar.IsOn));
        Assert.Equal([126], stage.Editor.listUtbGrind.Select(bar => bar.TrickId));
        Assert.Equal(UIEditTrick.ListHeightMin, stage.Editor.listAir.ContentHeight);
    }

    /// <summary>
    /// Y runs downwards from -10, so the seventh bar, at index 6, lies six row steps below the
    /// first.
    /// </summary>
    [Fact]
    public void TheSeventhAirTrick_MakesTheListOneRowTaller()
    {
        stage.Own((104, 1), (106, 1), (108, 1), (110, 1), (112, 1), (114, 1), (116, 1));

        Assert.Equal(920f, stage.Editor.listAir.ContentHeight);
        Assert.Equal(-10f - 6 * UIEditTrick.RowStep, stage.Editor.listUtbAir[6].GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y);
    }

    /// <summary>
    /// Walks through off, refused and on again: 110 goes off and leaves [114], 114 refuses because
    /// no other air trick is on, and switching 110 back on gives [110, 114] in id order.
    /// </summary>
    [Fact]
    public void Switching_ChangesTheQueues_ButTheLastAirTrickStaysOn()
    {
        stage.Own((110, 1), (114, 1), (126, 1));
        var bars = stage.Editor.listUtbAir;

        bars[0].button.Click();
        // A click changes the table, and the queue is rebuilt from it here, so each check reads a
        // fresh queue.
        stage.Db.dbTrick.SetQueueTrick();
        Assert.Equal([114], stage.Db.dbTrick.queueTrickA.Select(t => t.ID));
        Assert.Equal(-1, stage.Db.dbTrick.Tricks[110]);

        bars[1].button.Click();
        stage.Db.dbTrick.SetQueueTrick();
        Assert.Equal([114], stage.Db.dbTrick.queueTrickA.Select(t => t.ID));
        Assert.True(bars[1].IsOn);

        bars[0].button.Click();
        stage.Db.dbTrick.SetQueueTrick();
        Assert.Equal([110, 114], stage.Db.dbTrick.queueTrickA.Select(t => t.ID));
    }

    /// <summary>
    /// The expected text is that of a base score of 50 lowered by one step, read from a bar that is
    /// still on.
    /// </summary>
    [Fact]
    public void SwitchingAnAirTrickOff_ShowsThePenaltyOnTheOthers()
    {
        stage.Own((110, 1), (114, 1), (116, 1));

        stage.Editor.listUtbAir[0].button.Click();

        // Three owned, two on: one missing air trick takes 10 % off the bars that are on.
        Assert.Equal(UITrickBar.ScoreWithSteps(50, -1).ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Editor.listUtbAir[1].txScore.Text);
    }

    /// <summary>
    /// Comparing the distinct headers with all of them proves that no star band is opened twice.
    /// </summary>
    [Fact]
    public void RatesText_HasOneHeaderPerStarBand_AndNoGrinds()
    {
        var text = UIEditTrick.RatesText(stage.Db.dbTrick);

        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith(MenuTexts.RateStar, lines[0]);
        Assert.DoesNotContain(lines, line => line.EndsWith("鼻滑", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith(MenuTexts.Rate5, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith(MenuTexts.RateOther + MenuTexts.Nollie, StringComparison.Ordinal));
        var headers = lines.Where(line => line.StartsWith(MenuTexts.RateStar, StringComparison.Ordinal)).ToArray();
        Assert.Equal(headers.Distinct().Count(), headers.Length);
    }

    /// <summary>
    /// The stage starts in the own park, so the mode is changed first. The press must show T1,
    /// leave the 500 X unspent and keep the camera out of lottery mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.OTHERPARK)]
    [InlineData(GameMode.BATTLE)]
    public void LotteryOutsideTheOwnPark_OnlyTellsSo(GameMode mode)
    {
        stage.Db.gameMode = mode;
        stage.Db.CurrentFreeX = 500;

        stage.Editor.btnNewTrick11.Click();

        Assert.Equal(MessageTable.Text(stage.Db, MessageId.T1), stage.Dialog.Question);
        Assert.Equal(500, stage.Db.GetTotalX());
        Assert.False(stage.Camera.IsGachaMode);
    }

    [Fact]
    public void RatesButton_OpensAndClosesThePanel()
    {
        stage.Editor.btnGachaList.Click();
        Assert.True(stage.Editor.goGachaList.ActiveSelf);
        stage.Editor.btnGachaListClose.Click();
        Assert.False(stage.Editor.goGachaList.ActiveSelf);
    }

    /// <summary>
    /// The down arrow moves the focus on as Tab does, and the up arrow moves it back, here from the
    /// first bar to the GRIND tab.
    /// </summary>
    [Fact]
    public void TheKeyboard_MovesOverTheButtons_AndEnterSwitchesTheFocusedTrick()
    {
        stage.Own((110, 1), (114, 1));

        // Tab: the AIR tab, the GRIND tab, then the first bar.
        Press(Engine.Input.Key.Tab);
        Press(Engine.Input.Key.Tab);
        Press(Engine.Input.Key.DownArrow);
        Assert.Same(stage.Editor.listUtbAir[0].button, stage.Editor.keyFocus.Focused);
        Press(Engine.Input.Key.Enter);

        Assert.False(stage.Editor.listUtbAir[0].IsOn);
        Press(Engine.Input.Key.UpArrow);
        Assert.Same(stage.Editor.btnTabGrind, stage.Editor.keyFocus.Focused);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up; without the release, two presses of the
    /// same key in a row would look like one held key.
    /// </summary>
    private void Press(Engine.Input.Key key)
    {
        stage.Host.Runtime.Input.SetKey(key, true);
        stage.Host.RunFrames(1);
        stage.Host.Runtime.Input.SetKey(key, false);
        stage.Host.RunFrames(1);
    }

    /// <summary>
    /// Checks the tab colours along with the lists, since both must change with the same click.
    /// </summary>
    [Fact]
    public void Tabs_ShowOneListAtATime()
    {
        stage.Editor.btnTabGrind.Click();
        Assert.Equal((false, true), (stage.Editor.listAir.GameObject.ActiveSelf, stage.Editor.listGrind.GameObject.ActiveSelf));
        Assert.Equal((UIEditTrick.TabOff, UIEditTrick.TabOn), (stage.Editor.imgTabAir.Color, stage.Editor.imgTabGrind.Color));
        stage.Editor.btnTabAir.Click();
        Assert.True(stage.Editor.listAir.GameObject.ActiveSelf);
    }
}
