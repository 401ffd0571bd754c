/*
 * Plays the trick lottery from the draw button to the end of the show and checks the X charged,
 * the saved settings and the screens. A draw goes through the editor's button, the dialog's answer
 * and then the reveal, where RunUntil steps the host frame by frame until the tap or OK button
 * shows. X is held as a free and a charged amount. One draw costs 10 and eleven cost 100. xUnit
 * builds a new instance for each test, so no test sees another's stage.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

public sealed class LotteryTests : IDisposable
{
    private readonly TrickStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Both rows are one X short of the price: 9 of 10 for a single draw, 99 of 100 for eleven.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(11, 99)]
    public void TooLittleX_IsRefused_AndChargesNothing(int length, int x)
    {
        stage.Db.CurrentFreeX = x;

        (length == 1 ? stage.Editor.btnNewTrick1 : stage.Editor.btnNewTrick11).Click();

        Assert.Equal(MessageTable.Text(stage.Db, MessageId.S3), stage.Dialog.Question);
        Assert.Equal(x, stage.Db.GetTotalX());
        Assert.False(stage.Camera.IsGachaMode);
    }

    [Fact]
    public void SayingNo_ChargesNothing()
    {
        stage.Db.CurrentFreeX = 50;
        stage.Editor.btnNewTrick1.Click();
        Assert.Equal(MessageTable.Text(stage.Db, MessageId.S4, 1, 10), stage.Dialog.Question);

        stage.Dialog.btnNo.Click();

        Assert.Equal(50, stage.Db.GetTotalX());
        Assert.False(stage.Camera.IsGachaMode);
    }

    [Fact]
    public void ASingleDraw_IsPaidWithX_RevealedOnTheCard_AndEndsInTheEditor()
    {
        // The free X alone cannot pay, so the draw takes from both amounts: 4 + 20 - 10 = 14.
        stage.Db.CurrentFreeX = 4;
        stage.Db.CurrentChargedX = 20;

        stage.Editor.btnNewTrick1.Click();
        stage.Dialog.btnYes.Click();

        Assert.Equal(14, stage.Db.GetTotalX());
        var drawn = stage.Db.dbTrick.GachaResults.Single();
        Assert.True(stage.Camera.IsGachaMode);
        Assert.False(stage.Editor.IsActive());
        // The new trick must be in the settings already while the show is still running, not only
        // when it ends.
        Assert.Equal(stage.Db.dbTrick.StrTrick, stage.Host.Runtime.Settings.GetString(DB.KeyTrick));

        Assert.True(RunUntil(() => stage.Gacha.btnTap.GameObject.ActiveSelf), "the tap button never showed");
        var trick = stage.Db.dbTrick.GetTrickInfo(drawn)!;
        // The count text stays empty for a single draw. Only a draw of eleven numbers its cards.
        Assert.Equal((UITrickBar.Stars(trick.Star), "", trick.Score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (stage.Gacha.txStar.Text, stage.Gacha.txCount.Text, stage.Gacha.txScore.Text));
        Assert.EndsWith(trick.Name, stage.Gacha.txTrick.Text, StringComparison.Ordinal);

        stage.Gacha.btnTap.Click();
        Assert.True(stage.Gacha.goCard.ActiveSelf);
        Assert.Equal(trick.MotionName, stage.Park.Skater.skst!.TrickName);
        // The slow motion lies somewhere within the wait for the OK button, so it is sampled
        // before each frame and remembered. A check after the wait could come too late to see it.
        var slowed = false;
        Assert.True(RunUntil(() =>
        {
            slowed |= stage.Host.Runtime.Time.TimeScale == UIGacha.SlowScale;
            return stage.Gacha.btnOkSingle.GameObject.ActiveSelf;
        }), "the OK button never showed");
        Assert.True(slowed, "the trick was never slowed down");

        stage.Gacha.btnOkSingle.Click();
        Assert.Equal(1, stage.Flow.Ended);
        Assert.True(stage.Editor.IsActive());
        // The end of the show must put the time scale back, or the game would go on in slow
        // motion.
        Assert.Equal(1f, stage.Host.Runtime.Time.TimeScale);
        Assert.Contains(stage.Editor.listUtbAir.Concat(stage.Editor.listUtbGrind), bar => bar.TrickId == drawn);
    }

    [Fact]
    public void ADraw_StoresTheXLeft_WithTheTricksItAdds()
    {
        stage.Db.CurrentFreeX = 4;
        stage.Db.CurrentChargedX = 20;
        var settings = stage.Host.Runtime.Settings;
        // The settings start with the same 20 as the Db, so the 14 read below can only come from
        // the draw: the 4 free X go first, then 6 of the charged ones.
        settings.SetInt(ProgressManager.KeyChargedX, 20);

        stage.Editor.btnNewTrick1.Click();
        stage.Dialog.btnYes.Click();

        // Both go to disk with the same save, so a crash during the show keeps the draw paid.
        Assert.Equal((stage.Db.dbTrick.StrTrick, 14), (settings.GetString(DB.KeyTrick), settings.GetInt(ProgressManager.KeyChargedX)));
    }

    [Fact]
    public void ElevenDraws_CountOnTheCards_AndEndInTheResultList()
    {
        stage.Db.CurrentFreeX = 100;
        stage.Editor.btnNewTrick11.Click();
        stage.Dialog.btnYes.Click();
        Assert.Equal(0, stage.Db.GetTotalX());
        // The results are copied before the show starts, so the list at its end is compared with
        // the order in which the tricks were drawn.
        var results = stage.Db.dbTrick.GachaResults.ToArray();
        Assert.Equal(11, results.Length);

        var counts = new List<string>();
        for (var i = 0; i < 11; i++)
        {
            // The button has to show again before each tap. The count is read before tapping, so
            // counts[2] belongs to the third card.
            Assert.True(RunUntil(() => stage.Gacha.btnTap.GameObject.ActiveSelf), $"the tap button never showed for draw {i + 1}");
            counts.Add(stage.Gacha.txCount.Text);
            stage.Gacha.btnTap.Click();
        }
        Assert.Equal("3 / 11", counts[2]);
        Assert.Equal("11 / 11", counts[10]);

        Assert.True(RunUntil(() => stage.Gacha.goResult.ActiveSelf), "the result list never showed");
        Assert.Equal(results, stage.Gacha.resultBars.Select(bar => bar.TrickId));
        Assert.All(stage.Gacha.resultBars, bar => Assert.False(bar.goTutaOn.ActiveSelf || bar.goTutaOff.ActiveSelf));
        Assert.False(stage.Gacha.goCard.ActiveSelf);

        stage.Gacha.btnOkResult.Click();
        // The tap count must be back at zero, so that the next show starts from its first card.
        Assert.Equal((1, 0, false), (stage.Flow.Ended, stage.Gacha.tapCount, stage.Gacha.goResult.ActiveSelf));
    }

    [Fact]
    public void TheShow_IsPlayedWithTheEnterKeyAlone()
    {
        stage.Db.CurrentFreeX = 10;
        stage.Editor.btnNewTrick1.Click();
        stage.Dialog.btnYes.Click();

        // Nothing is clicked from here on, so Enter works only if the show itself gives the focus
        // to the button that is due.
        Assert.True(RunUntil(() => stage.Gacha.btnTap.GameObject.ActiveSelf));
        PressEnter();
        Assert.True(stage.Gacha.goCard.ActiveSelf);
        Assert.True(RunUntil(() => stage.Gacha.btnOkSingle.GameObject.ActiveSelf));
        PressEnter();

        Assert.Equal(1, stage.Flow.Ended);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so that a second call is seen as a new
    /// press and not as a key still held.
    /// </summary>
    private void PressEnter()
    {
        stage.Host.Runtime.Input.SetKey(Engine.Input.Key.Enter, true);
        stage.Host.RunFrames(1);
        stage.Host.Runtime.Input.SetKey(Engine.Input.Key.Enter, false);
        stage.Host.RunFrames(1);
    }

    // The show runs at the physics rate; a reveal takes a few seconds of game time.
    private bool RunUntil(Func<bool> done, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return true;
            stage.Host.RunFrames(1);
        }
        // One last look, so that the frame run in the final turn of the loop counts too.
        return done();
    }
}
