/*
 * Checks a skating HUD from two sides: the trick, score and experience popups it shows, and the
 * keys, sticks and buttons through which it drives a skater. xUnit builds a new instance for each
 * test, so the fixture and HUD are not shared between tests. Popup tests mostly use the HUD alone,
 * while those about moves first call MakeSkater, which ties a skater to it. Input is set on the
 * runtime, and the host is then advanced by frames or fixed steps before the result is checked.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Skater;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;
using static Tarnwick.Game.Skater.SkaterState;

using GameSkater = Tarnwick.Game.Skater.Skater;

namespace Tarnwick.Game.Tests.UI;

public sealed class UISkateTests : IDisposable
{
    private static readonly TrickInfo Nollie = new(7, 4, TrickType.NOLLIE, 150, "360度双空翻", "360DoubleFlip");
    private static readonly TrickInfo Flip = new(21, 3, TrickType.FLIP, 500, "360度翻转", "360Flip");

    private readonly GameFixture game = new();
    private readonly UISkate hud;

    public UISkateTests()
    {
        hud = UISkate.Create(game.Host.Runtime);
        game.Host.RunFrames(1);
    }

    public void Dispose() => game.Dispose();

    // The player's skater from its template, standing on a ground, with this HUD.
    private GameSkater MakeSkater()
    {
        var runtime = game.Host.Runtime;
        var ground = new GameObject(runtime, "Ground") { Tag = "Ground" };
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the skater is
        // placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        // Registration comes first because Instantiate finds the template by its path.
        SkaterTemplate.Register(runtime);
        var sk = runtime.Instantiate(SkaterTemplate.Path, Vector3.Zero, Quaternion.Identity)!.GetComponent<GameSkater>()!;
        game.Db.Skaters.Add(sk);
        // Hands this HUD to the skater; the tests then read the effect of HUD input on the skater
        // itself.
        sk.SetData(null, null, hud);
        sk.SetMySkater();
        // Gives physics ten steps to settle the skater on the ground before a test begins.
        game.Host.RunFixedSteps(10);
        return sk;
    }

    [Theory]
    [InlineData(true, " + 150   N 360度双空翻", ">>  N 360度双空翻")]
    [InlineData(false, " + 500   360度翻转", ">>  360度翻转")]
    public void TrickLines_MarkNollies(bool nollie, string line, string next)
    {
        var trick = nollie ? Nollie : Flip;

        // The next trick is announced first so that SetTrick has a line to hide; its text stays
        // set while hidden, which is why it can still be compared below.
        hud.SetTrickNext(trick);
        Assert.True(hud.goBgTrickNameNext.ActiveSelf);
        hud.SetTrick(trick, 150.5f);

        Assert.Equal(line, hud.txTrick.Text);
        Assert.Equal(next, hud.txTrickNext.Text);
        Assert.False(hud.goBgTrickNameNext.ActiveSelf || hud.txTrickNext.GameObject.ActiveSelf);
        // 150.5 shows as 150: the half is not rounded up.
        Assert.Equal("150", hud.txScore.Text);
        Assert.Equal(UISkate.ScoreRunning, hud.txScore.Color);
        // The background follows the text, with 50 units to spare, compared to three decimals.
        Assert.Equal(hud.txTrick.PreferredWidth + 50f, hud.rectTrickName.SizeDelta.X, 3);
    }

    /// <summary>
    /// A float holds 1.125 exactly, so it is a true half and goes to the even 1.12, not 1.13.
    /// Trailing zeros are dropped, giving "2" and "1.5".
    /// </summary>
    [Theory]
    [InlineData(1.234f, "1.23")]
    [InlineData(2f, "2")]
    [InlineData(1.125f, "1.12")]
    [InlineData(1.5f, "1.5")]
    public void Multiplier_HasTwoDecimalsAtMost_RoundedHalfToEven(float bonus, string shown)
    {
        Assert.Equal(shown, UISkate.Multiplier(bonus));

        hud.PutScore(false, bonus, 1234.5f);

        Assert.Equal(" x " + shown + " ", hud.txTrick.Text);
        Assert.Equal("1234", hud.txScore.Text);
        // PutScore colours the total as landed, where SetTrick colours it as still running.
        Assert.Equal(UISkate.ScoreLanded, hud.txScore.Color);
        Assert.Equal(hud.txScore.PreferredWidth + 80f, hud.rectScore.SizeDelta.X, 3);
    }

    [Fact]
    public void ScorePopups_StayTwoSecondsAfterTheLastOne()
    {
        // The first argument is true here, which also brings up the smooth image.
        hud.PutScore(true, 1.5f, 300f);
        Assert.True(hud.goScore.ActiveSelf && hud.goSmooth.ActiveSelf && hud.goBgTrickName.ActiveSelf);
        game.Host.RunSeconds(1.5f);
        // Restarts the two seconds. The check at 3.0 s comes 1.5 s after this call and still finds
        // the score; the one at 3.6 s comes 2.1 s after it and finds the popups gone.
        hud.SetTrick(Flip, 300f);
        game.Host.RunSeconds(1.5f);

        Assert.True(hud.goScore.ActiveSelf);

        game.Host.RunSeconds(0.6f);

        Assert.False(hud.goScore.ActiveSelf || hud.goBgTrickName.ActiveSelf || hud.txTrick.GameObject.ActiveSelf || hud.goSmooth.ActiveSelf);
    }

    [Fact]
    public void ExPopup_ShowsTheGainForFiveSeconds_ThenResets()
    {
        hud.PutAddEx(12);
        Assert.Equal("经验 + 12", hud.txEx.Text);
        // The two checks fall at 4.9 s and 5.1 s, on either side of the five-second limit.
        game.Host.RunSeconds(4.9f);
        Assert.True(hud.goEx.ActiveSelf);

        game.Host.RunSeconds(0.2f);

        Assert.False(hud.goEx.ActiveSelf);
        Assert.Equal("EX + 0", hud.txEx.Text);
    }

    [Fact]
    public void PutScore_IgnoresNothingScored_AndGrinds_AndAFallHidesThePopups()
    {
        var sk = MakeSkater();
        hud.PutScore(false, 1f, 0f);
        Assert.False(hud.goScore.ActiveSelf);

        // A skater on a rail gets no score popup, even for a score above zero.
        sk.grind.grindType = SkaterGrind.GrindType.RAIL;
        hud.PutScore(false, 1f, 100f);
        Assert.False(hud.goScore.ActiveSelf);

        // Ends the grind, so that the fall alone accounts for the last check.
        sk.grind.grindType = SkaterGrind.GrindType.NONE;
        hud.SetTrick(Flip, 100f);
        // The state is set directly, without a physical fall; PutScore must then leave the score
        // popup off even though a trick was just shown.
        sk.skst!.state = State.FALLOVER;
        hud.PutScore(false, 1f, 100f);
        Assert.False(hud.goScore.ActiveSelf);
    }

    [Fact]
    public void Sticks_FeedThePushEveryStep_AndTheOllieStickOnlyWhileTheButtonIsHeld()
    {
        var sk = MakeSkater();
        var input = game.Host.Runtime.Input;
        input.SetKey(Key.W, true);
        // L leans the ollie stick to the right, but with no ollie button down the skater's
        // VecOllie stays zero.
        input.SetKey(Key.L, true);
        game.Host.RunFixedSteps(1);

        Assert.Equal(new Vector2(0f, 1f), sk.VecPush);
        Assert.Equal(Vector2.Zero, sk.VecOllie);

        input.SetKey(Key.W, false);
        input.SetGamepadButton(GamepadButton.South, true);
        // The frame takes in the button press, and the fixed step after it passes the stick on. L
        // is still held, so VecOllie becomes (1, 0), while releasing W returns VecPush to zero.
        game.Host.RunFrames(1);
        game.Host.RunFixedSteps(1);

        Assert.True(sk.TimeOllieBtn > 0f);
        Assert.Equal(Vector2.Zero, sk.VecPush);
        Assert.Equal(new Vector2(1f, 0f), sk.VecOllie);
        // The skater's own SkaterControls is off, so the values above reach it by way of the HUD.
        Assert.False(sk.GetComponent<SkaterControls>()!.Enabled);
    }

    [Fact]
    public void OllieStick_IsAlsoTheOllieButton_AndItsLeanAtTheReleaseAimsTheSpin()
    {
        var sk = MakeSkater();
        var input = game.Host.Runtime.Input;
        var rect = hud.stickOllie.ScreenRect;
        // A finger on the middle of the stick counts as pressing the ollie button, so the skater
        // crouches before any lean.
        input.SetFinger(9, rect.Center);
        game.Host.RunFrames(1);

        Assert.Equal(State.CROUCH, sk.skst!.state);
        Assert.True(sk.TimeOllieBtn > 0f);

        // Moves the finger a full stick width to the right and runs frames before lifting it, so
        // the lean is known when the release launches the ollie.
        input.SetFinger(9, rect.Center + new Vector2(rect.Width, 0f));
        game.Host.RunFrames(3);
        input.LiftFinger(9);
        game.Host.RunFrames(1);

        Assert.Equal(State.OLLIE, sk.skst.state);
        Assert.NotEqual(GameSkater.SpinType.NONE, sk.spinType);
        // A lean to the right reads as 90 degrees.
        Assert.Equal(90f, sk.angleStickOllie, 1);
    }

    /// <summary>
    /// F and G both crouch on the press and ollie on the release, but G also spins to the right. Z
    /// starts the coffin on the press and leaves it on the release.
    /// </summary>
    [Theory]
    [InlineData(Key.F, State.OLLIE)]
    [InlineData(Key.G, State.OLLIE)]
    [InlineData(Key.Z, State.COFFINRETURN)]
    public void Keys_PressAndReleaseTheSkatersMoves(Key key, State afterRelease)
    {
        var sk = MakeSkater();
        var input = game.Host.Runtime.Input;

        // Press and release each get a frame of their own, so that both changes are seen.
        input.SetKey(key, true);
        game.Host.RunFrames(1);
        Assert.Equal(key == Key.Z ? State.COFFIN : State.CROUCH, sk.skst!.state);

        input.SetKey(key, false);
        game.Host.RunFrames(1);
        Assert.Equal(afterRelease, sk.skst.state);
        if (key == Key.G)
            Assert.Equal(GameSkater.SpinType.RIGHT, sk.spinType);
    }

    [Fact]
    public void BoardButtons_SwapForTheSkateBackButton_AndBack()
    {
        var sk = MakeSkater();
        Assert.True(hud.btnRun.GameObject.ActiveSelf && hud.btnCoffin.GameObject.ActiveSelf && !hud.btnSkateBack.GameObject.ActiveSelf);

        // Click acts at once, so no frame is run before the state and buttons are checked.
        hud.btnCoffin.Click();

        Assert.Equal(State.COFFIN, sk.skst!.state);
        Assert.True(!hud.btnRun.GameObject.ActiveSelf && !hud.btnCoffin.GameObject.ActiveSelf && hud.btnSkateBack.GameObject.ActiveSelf);

        hud.btnSkateBack.Click();

        Assert.Equal(State.COFFINRETURN, sk.skst.state);
        Assert.True(hud.btnRun.GameObject.ActiveSelf && !hud.btnSkateBack.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hint_HidesBehindItsButton_AndTheHKeyTogglesIt()
    {
        Assert.True(hud.goHint.ActiveSelf);
        var input = game.Host.Runtime.Input;

        // The key press hides the hint and puts btnHint in its place; clicking that button brings
        // the hint back.
        input.SetKey(Key.H, true);
        game.Host.RunFrames(1);
        Assert.False(hud.goHint.ActiveSelf);
        Assert.True(hud.btnHint.GameObject.ActiveSelf);

        input.SetKey(Key.H, false);
        game.Host.RunFrames(1);
        hud.btnHint.Click();
        Assert.True(hud.goHint.ActiveSelf);
    }
}
