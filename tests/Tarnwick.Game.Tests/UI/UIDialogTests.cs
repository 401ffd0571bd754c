/*
 * Checks the dialog box: its texts by language, which answers run which callbacks, when it closes,
 * and how Enter and the back key reach it. MakeDialog builds a dialog in the fixture's game, a
 * test then sets callbacks and shows a box, and buttons or keys answer it. Callbacks are fields on
 * the dialog that outlive a single box, so many tests check which are used up and which remain.
 * Tests with Enter also depend on the order in which behaviours update within a frame.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.UI;

public sealed class UIDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own game and
    /// Dispose closes it.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The mode is set before the dialog is created, and one frame runs so that the dialog has been
    /// updated once before a test uses it.
    /// </summary>
    private UIDialog MakeDialog(GameMode mode = GameMode.MYPARK)
    {
        game.Db.gameMode = mode;
        var dialog = UIDialog.Create(game.Host.Runtime);
        game.Host.RunFrames(1);
        return dialog;
    }

    /// <summary>
    /// Only "ja" selects the Japanese text. "en", "zh" and an empty language share the other text,
    /// which for S4 is Chinese. The numbers put in are 1 for H2, and 11 and 100 for S4.
    /// </summary>
    [Theory]
    [InlineData("ja", "通信に失敗しました", "30字以内で入力してください\n1文字オーバーしています", "11トリックを取得しますか\n\nX 100 を消費します")]
    [InlineData("en", "Failed to data connection.", "Please enter within 30 characters. You exceeds the specified number by 1 characters.", "您要获取 11 个技巧吗？\n\n它会花费您 100 个X")]
    [InlineData("zh", "Failed to data connection.", "Please enter within 30 characters. You exceeds the specified number by 1 characters.", "您要获取 11 个技巧吗？\n\n它会花费您 100 个X")]
    [InlineData("", "Failed to data connection.", "Please enter within 30 characters. You exceeds the specified number by 1 characters.", "您要获取 11 个技巧吗？\n\n它会花费您 100 个X")]
    public void Messages_AreJapaneseOnlyForJa_WithTheCallersValuesPutIn(string lang, string failed, string tooLong, string gacha)
    {
        var dialog = MakeDialog();
        // The language changes after the dialog was made, so texts must be looked up when shown
        // and not at creation.
        game.Db.Lang = lang;

        dialog.PutDialogOk(MessageId.F1);

        Assert.Equal(failed, dialog.Question);
        Assert.Equal(tooLong, MessageTable.Text(game.Db, MessageId.H2, 1));
        Assert.Equal(gacha, MessageTable.Text(game.Db, MessageId.S4, 11, 100));
    }

    [Fact]
    public void Table_HasOneRowForEveryIdentifier_AndTheOneTrickGachaNamesOneTrickAndTenX()
    {
        // The sequences are compared in order, so a new identifier needs exactly one row, placed
        // where its value falls in the enum.
        Assert.Equal(Enum.GetValues<MessageId>(), MessageTable.All.Select(row => row.Id));
        Assert.Equal("您要获取 1 个技巧吗？\n\n它会花费您 10 个X", MessageTable.Get(MessageId.S4).Text.Format("en", 1, 10));
        Assert.Equal(MessageKind.Loading, MessageTable.Get(MessageId.L1).Kind);
    }

    [Theory]
    [InlineData("ja", "応答がありません\n")]
    [InlineData("en", "No response.")]
    public void Loading_TimesOutAfter20Seconds_ThenTheBackKeyClosesIt(string lang, string noResponse)
    {
        var dialog = MakeDialog();
        game.Db.Lang = lang;
        dialog.PutDialogLoading();

        game.Host.RunSeconds(19.5f);
        // At 19.5 s the wait is still on, and this call must not close it.
        dialog.RemoveDialogWithoutLoad();

        Assert.True(dialog.IsLoading());
        Assert.Equal("LOADING...", dialog.txQuestion.Text);

        // This brings the total to 21 s, past the limit of 20.
        game.Host.RunSeconds(1.5f);

        Assert.Equal(noResponse, dialog.Question);
        Assert.False(dialog.IsLoading());
        Assert.True(dialog.IsDialogActive());
        // The timed-out box shows no button, so it can only go away through
        // RemoveDialogWithoutLoad, which works now that IsLoading is false.
        Assert.False(dialog.btnOk.GameObject.ActiveSelf || dialog.btnYes.GameObject.ActiveSelf || dialog.btnNo.GameObject.ActiveSelf);

        dialog.RemoveDialogWithoutLoad();

        Assert.False(dialog.IsDialogActive());
    }

    [Fact]
    public void RemoveDialogLoading_ClosesOnlyTheLoadingDialog()
    {
        var dialog = MakeDialog();
        dialog.PutDialogOk("done");

        // The box on show is an OK box, so this call must leave it open.
        dialog.RemoveDialogLoading();
        Assert.True(dialog.goDialog.ActiveSelf);

        dialog.PutDialogLoading();
        dialog.RemoveDialogLoading();
        Assert.False(dialog.goDialog.ActiveSelf);
    }

    [Fact]
    public void No_RunsOnlyNo_OnceAndHidesTheBox()
    {
        var dialog = MakeDialog();
        var yes = 0;
        var no = 0;
        dialog.ActYes = () => yes++;
        dialog.ActNo = () => no++;
        dialog.PutDialogYesNo(MessageId.S1);

        Assert.True(dialog.btnYes.GameObject.ActiveSelf && !dialog.btnOk.GameObject.ActiveSelf);

        dialog.btnNo.Click();
        // The first click used up ActNo. Asking again without setting it shows that the second
        // click runs nothing, and the count stays at 1.
        dialog.PutDialogYesNo(MessageId.S1);
        dialog.btnNo.Click();

        Assert.Equal((0, 1), (yes, no));
        Assert.False(dialog.goDialog.ActiveSelf);
        Assert.Null(dialog.ActNo);
        // ActYes was not chosen and stays set, so it would still run if a later question were
        // answered with yes.
        Assert.NotNull(dialog.ActYes);
    }

    [Fact]
    public void An_AnswerMayShowTheNextDialogWithItsOwnCallback()
    {
        var dialog = MakeDialog();
        var second = 0;
        dialog.ActYes = () =>
        {
            // This runs while the first answer is being handled. Closing the first box must not
            // wipe the callback or hide the box set here, or the OK click below would count
            // nothing.
            dialog.ActOk = () => second++;
            dialog.PutDialogOk(MessageId.H6);
        };
        dialog.PutDialogYesNo(MessageId.H5);

        dialog.btnYes.Click();
        dialog.btnOk.Click();

        Assert.Equal(1, second);
    }

    [Fact]
    public void Exchange_AsksTheOffersConfirmation_AndYesHandsTheCoinsOver()
    {
        var dialog = MakeDialog();
        game.Db.Lang = "en";
        var chosen = new List<int>();
        dialog.ActCoin = chosen.Add;
        dialog.PutDialogCoin();

        Assert.True(dialog.IsDialogActive());

        // Choosing an amount does not hand anything over yet. It only replaces the panel with a
        // question that names the price, 50 X for 500 coins.
        dialog.btnCoin500.Click();

        Assert.Equal("Would you like to get 500 COIN？\n\nIt is exchange with X 50", dialog.Question);

        dialog.btnYes.Click();

        Assert.Equal([500], chosen);
        // ActCoin is cleared after use, so one exchange cannot be delivered twice.
        Assert.Null(dialog.ActCoin);
        Assert.False(dialog.IsDialogActive());
    }

    [Fact]
    public void InABattle_TheExchangePanelIsNoDialog_AndItsButtonsDoNothing()
    {
        var dialog = MakeDialog(GameMode.BATTLE);
        var chosen = 0;
        dialog.ActCoin = _ => chosen++;
        dialog.PutDialogCoin();

        Assert.False(dialog.IsDialogActive());

        // Neither button opens a confirmation or closes the panel in this mode, which the two
        // checks below confirm.
        dialog.btnCoin100.Click();
        dialog.btnCoinBack.Click();

        Assert.False(dialog.goDialog.ActiveSelf);
        Assert.True(dialog.goXtoCoin.ActiveSelf);

        // An ordinary box still counts as an active dialog during a battle; only the exchange
        // panel is exempt.
        dialog.PutDialogOk(MessageId.B4);
        Assert.True(dialog.IsDialogActive());
        Assert.Equal(0, chosen);
    }

    [Theory]
    [InlineData("ja", " Tarnwick はいかがですか？", "レビューする", "閉じる")]
    [InlineData("en", "Enjoying Tarnwick ?", "RATE", "CLOSE")]
    public void Review_ShowsItsTextsInTheLanguage_AndYesOpensTheStorePage(string lang, string title, string yes, string no)
    {
        var dialog = MakeDialog();
        game.Db.Lang = lang;

        dialog.PutDialogReview();

        Assert.Equal((title, yes, no), (dialog.txReview01.Text, dialog.txBtnReviewYes.Text, dialog.txBtnReviewNo.Text));
        dialog.btnReviewYes.Click();
        Assert.False(dialog.goReview.ActiveSelf);
        // The original string is compared, so the address has to be opened exactly as the dialog
        // holds it, and only once.
        Assert.Equal([dialog.StorePageAddress], game.Host.Platform.OpenedAddresses.Select(u => u.OriginalString));
    }

    /// <summary>Shows a yes/no question from inside a frame in which Enter went down, as a focused button would.</summary>
    private sealed class AsksOnEnter : Behaviour
    {
        /// <summary>
        /// Has to be assigned before Enter is pressed, since Update uses it without a null check.
        /// </summary>
        public UIDialog dialog = null!;

        protected override void Update()
        {
            if (Runtime.Input.GetKeyDown(Key.Enter))
                dialog.PutDialogYesNo("asked by Enter");
        }
    }

    /// <summary>
    /// An empty answer means that no callback ran. The back key closes an OK box without running
    /// ActOk, answers no to a question, and leaves a loading box alone.
    /// </summary>
    [Theory]
    [InlineData("ok", "enter", "ok", false)]
    [InlineData("yesno", "enter", "yes", false)]
    [InlineData("loading", "enter", "", true)]
    [InlineData("ok", "back", "", false)]
    [InlineData("yesno", "back", "no", false)]
    [InlineData("loading", "back", "", true)]
    public void Enter_PressesOkOrYes_AndTheBackKeyAnswersNo_TheWaitStays(string box, string key, string answered, bool staysShown)
    {
        var dialog = MakeDialog();
        var answers = new List<string>();
        switch (box)
        {
            case "ok": dialog.PutDialogOk("done"); break;
            case "yesno": dialog.PutDialogYesNo("sure?"); break;
            default: dialog.PutDialogLoading(); break;
        }
        // The callbacks are set after the box is shown, which works because they are read at the
        // time of the answer.
        dialog.ActOk = () => answers.Add("ok");
        dialog.ActYes = () => answers.Add("yes");
        dialog.ActNo = () => answers.Add("no");

        if (key == "enter")
            PressEnter();
        else
            dialog.BackKey();

        Assert.Equal(answered.Length == 0 ? [] : [answered], answers);
        Assert.Equal(staysShown, dialog.IsDialogActive());
    }

    [Fact]
    public void A_question_the_same_Enter_opened_waits_for_the_next_press()
    {
        // Made first, the asker runs before the dialog in each frame.
        var asker = new GameObject(game.Host.Runtime, "asker").AddComponent<AsksOnEnter>();
        var dialog = MakeDialog();
        asker.dialog = dialog;
        var yes = 0;
        dialog.ActYes = () => yes++;

        // The asker opens the question first, then the dialog updates in the same frame and sees
        // the same key press, which it must not take as an answer.
        PressEnter();
        Assert.True(dialog.IsDialogActive());
        Assert.Equal(0, yes);

        // Otherwise the second press would ask again instead of only answering.
        asker.Enabled = false;
        PressEnter();
        Assert.Equal(1, yes);
        Assert.False(dialog.IsDialogActive());
    }

    /// <summary>
    /// The order of creation decides which of the two updates first, and the result must be the
    /// same either way. If the dialog goes first, it closes on Enter, and the focus must still not
    /// press its button in that frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_question_shows_Enter_answers_it_and_not_the_focused_button_under_it(bool screenFirst)
    {
        KeyFocus? focus = null;
        if (screenFirst)
            focus = MakeFocus();
        var dialog = MakeDialog();
        focus ??= MakeFocus();
        focus.dialog = dialog;
        var pressed = 0;
        var button = UIFactory.CreateButton(UIFactory.CreateCanvas(game.Host.Runtime, "Screen").Transform, "btnUnder", new System.Numerics.Vector2(200f, 80f), "UNDER");
        button.Clicked.AddListener(() => pressed++);
        focus.SetTargets([button]);
        focus.Focus(button);
        var yes = 0;
        dialog.PutDialogYesNo("sure?");
        dialog.ActYes = () => yes++;

        PressEnter();

        Assert.Equal((1, 0), (yes, pressed));
        // With the question gone, the next press reaches the focused button again.
        PressEnter();
        Assert.Equal((1, 1), (yes, pressed));
    }

    private KeyFocus MakeFocus() => new GameObject(game.Host.Runtime, "focus").AddComponent<KeyFocus>();

    /// <summary>
    /// The key is down for one frame and up for the next, so that each call counts as a new press
    /// and not as a key still held.
    /// </summary>
    private void PressEnter()
    {
        var input = game.Host.Runtime.Input;
        input.SetKey(Key.Enter, true);
        game.Host.RunFrames(1);
        input.SetKey(Key.Enter, false);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void LongTexts_AreBrokenToFitTheBox_AtSpacesOrBetweenWideCharacters()
    {
        var measurer = ApproximateTextMeasurer.Instance;
        var english = MessageTable.Get(MessageId.N1).Text.Other;
        var japanese = MessageTable.Get(MessageId.D4).Text.Japanese;

        var englishLines = TextWrap.Wrap(english, 800f, 40f, measurer).Split('\n');
        var japaneseLines = TextWrap.Wrap(japanese, 800f, 40f, measurer).Split('\n');

        Assert.True(englishLines.Length > 1 && japaneseLines.Length > 1);
        // The lower bound of 1 rules out empty lines, the upper one is the width of the box.
        Assert.All(englishLines.Concat(japaneseLines), line => Assert.InRange(measurer.MeasureWidth(line, 40f), 1f, 800f));
        // Joining with a space gives back the English text, so each break replaced exactly one
        // space. The Japanese lines join with nothing between them, so no character was lost or
        // added.
        Assert.Equal(english, string.Join(' ', englishLines));
        Assert.Equal(japanese, string.Concat(japaneseLines));
        // A line break already in the text is kept, and short lines are not merged.
        Assert.Equal("a\nb", TextWrap.Wrap("a\nb", 800f, 40f, measurer));
    }
}
