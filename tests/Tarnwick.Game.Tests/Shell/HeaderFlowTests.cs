/*
 * Exercises the header bar: renaming the player, buying coins and stamina with X, and the rewards
 * for watching a video. The constructor brings the app to the park, where the header is visible,
 * and each test sets balances on flow.Db, clicks a header button and answers the dialog that
 * follows. Results are compared in the database, in the labels and, for purchases and video
 * rewards, in the stored settings.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Shell;

public sealed class HeaderFlowTests : IDisposable
{
    private readonly AppFlow flow = new();

    public HeaderFlowTests() => flow.StartToPark();

    public void Dispose() => flow.Dispose();

    private UIHeader Header => flow.Screens.uiHeader;

    /// <summary>
    /// Goes through the edit as a player would: the button opens and focuses the field, and EndEdit
    /// submits the text. The extra frame lets the outcome reach the screen before the caller checks
    /// it.
    /// </summary>
    private void Rename(string name)
    {
        flow.Click(Header.btnName);
        Assert.True(Header.inputName.IsFocused);
        Header.inputName.Text = name;
        Header.inputName.EndEdit();
        flow.Host.RunFrames(1);
    }

    /// <summary>
    /// The second name has 31 characters, one over the limit of 30, so its message carries the
    /// excess "1". The other cases have no number to fill in and pass an empty string.
    /// </summary>
    [Theory]
    [InlineData("", MessageId.H1, "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz01234", MessageId.H2, "1")]
    [InlineData("a^b", MessageId.H3, "")]
    [InlineData("a\\b", MessageId.H3, "")]
    [InlineData("a b", MessageId.H3, "")]
    [InlineData("スケーター", MessageId.H3, "")]
    public void A_bad_name_is_refused_with_its_message_and_the_old_name_stays(string name, MessageId message, string excess)
    {
        var old = flow.Db.UserDisplayName;
        Rename(name);

        var expected = excess.Length == 0 ? MessageTable.Text(flow.Db, message) : MessageTable.Text(flow.Db, message, int.Parse(excess));
        Assert.Equal(expected, flow.Dialog.Question);
        Assert.Equal(old, flow.Db.UserDisplayName);
        // After a refusal the field is hidden again and the edit button is back, so the player can
        // retry.
        Assert.True(Header.btnName.GameObject.ActiveSelf && !Header.inputName.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second name has exactly 30 characters, the longest that is accepted.
    /// </summary>
    [Theory]
    [InlineData("Sk8_er-1.x")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123")]
    public void A_good_name_is_taken_and_the_edit_button_moves_behind_it(string name)
    {
        Rename(name);

        Assert.False(flow.Dialog.IsDialogActive());
        Assert.Equal(name, flow.Db.UserDisplayName);
        Assert.Equal(name, Header.txName.Text);
        // The button sits at its default offset plus the width of the text, so it moves with the
        // length of the name.
        Assert.Equal(Header.defRectX_btnName + Header.txName.PreferredWidth, Header.rectBtnName.AnchoredPosition.X, 0.01f);
    }

    /// <summary>
    /// Ten coins cost one X, so 3000 coins need 300 and 299 is refused. In the last case 500 coins
    /// cost 50: the 30 free X go first, then 20 of the 25 charged, leaving 0 free and 5 in total.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 3000, true)]
    [InlineData(299, 0, 3000, false)]
    [InlineData(30, 25, 500, true)]
    public void X_buys_coins_on_the_exchange_panel_free_x_first(int freeX, int chargedX, int coins, bool bought)
    {
        flow.Db.CurrentFreeX = freeX;
        flow.Db.CurrentChargedX = chargedX;
        var coinsBefore = flow.Db.CurrentCoin;
        flow.Click(Header.btnCoinExchange);
        Assert.True(flow.Dialog.goXtoCoin.ActiveSelf);
        var offer = coins == 3000 ? flow.Dialog.btnCoin3000 : flow.Dialog.btnCoin500;

        flow.Click(offer);
        flow.Click(flow.Dialog.btnYes);

        if (bought)
        {
            Assert.Equal(freeX + chargedX - coins / 10, flow.Db.GetTotalX());
            Assert.Equal(Math.Max(0, freeX - coins / 10), flow.Db.CurrentFreeX);
            Assert.Equal(coinsBefore + coins, flow.Db.CurrentCoin);
            // The new balance must already be in the stored settings, not just in memory.
            Assert.Equal(flow.Db.CurrentCoin, flow.Runtime.Settings.GetInt(ProgressManager.KeyCoin));
            Assert.Equal(flow.Db.CurrentCoin.ToString(), Header.txCoin.Text);
        }
        else
        {
            Assert.Equal(MessageTable.Text(flow.Db, MessageId.S3), flow.Dialog.Question);
            Assert.Equal(coinsBefore, flow.Db.CurrentCoin);
        }
    }

    [Fact]
    public void The_stamina_button_at_full_stamina_says_so_without_a_question()
    {
        flow.Db.CurrentSta = 100;
        flow.Click(Header.btnAddSta);

        Assert.Equal(MessageTable.Text(flow.Db, MessageId.H4), flow.Dialog.Question);
        // An OK button shows that this is a plain notice, with nothing to confirm.
        Assert.True(flow.Dialog.btnOk.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stamina_for_x_with_too_little_x_is_refused_after_the_question()
    {
        flow.Db.CurrentSta = 40;
        flow.Db.CurrentFreeX = 4;
        flow.Db.CurrentChargedX = 0;
        flow.Click(Header.btnAddSta);
        Assert.Equal(MessageTable.Text(flow.Db, MessageId.H5), flow.Dialog.Question);

        // The X balance is judged after Yes, so the question appears even with 4 X, and the
        // refusal leaves stamina at 40.
        flow.Click(flow.Dialog.btnYes);

        Assert.Equal(MessageTable.Text(flow.Db, MessageId.S3), flow.Dialog.Question);
        Assert.Equal(40, flow.Db.CurrentSta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_desktop_video_counts_down_in_view_then_grants_its_reward(bool coins)
    {
        var coinsBefore = flow.Db.CurrentCoin;
        var xBefore = flow.Db.CurrentChargedX;
        flow.Click(coins ? Header.btnAddCoin : Header.btnAddX);
        var video = DesktopVideo.Of(flow.Runtime);
        Assert.True(video.IsPlaying);
        Assert.Equal("5 s left", video.txLeft.Text);
        Assert.Contains(coins ? "Coin视频广告" : "X视频广告", flow.Lines);

        flow.Host.RunSeconds(2.5f);
        Assert.Equal("3 s left", video.txLeft.Text);
        // On the menu the back key would normally resume skating; while the video plays it must
        // neither leave the menu nor bring the reward forward.
        flow.PressBack();
        Assert.True(flow.Screens.IsMenu());
        Assert.Equal(coinsBefore, flow.Db.CurrentCoin);

        // 2.5 + 3 = 5.5 seconds have now run, just past the 5-second countdown.
        flow.Host.RunSeconds(3f);
        Assert.False(video.IsPlaying);
        // The coin video pays 50 coins and the X video 100 charged X; the other balance must stay
        // untouched.
        Assert.Equal(coins ? coinsBefore + 50 : coinsBefore, flow.Db.CurrentCoin);
        Assert.Equal(coins ? xBefore : xBefore + 100, flow.Db.CurrentChargedX);
        Assert.Equal(flow.Db.CurrentCoin.ToString(), Header.txCoin.Text);
        Assert.Equal(flow.Db.GetTotalX().ToString(), Header.txX.Text);
        Assert.Equal(flow.Db.CurrentCoin, flow.Runtime.Settings.GetInt(ProgressManager.KeyCoin));
        Assert.Equal(flow.Db.CurrentChargedX, flow.Runtime.Settings.GetInt(ProgressManager.KeyChargedX));
    }

    [Fact]
    public void The_hosts_header_rewards_add_800_coins_and_50_charged_x()
    {
        var coins = flow.Db.CurrentCoin;
        var x = flow.Db.CurrentChargedX;
        // These callbacks are called directly, without a video, and pay other amounts than the
        // desktop video does.
        Header.AddCoinCallBack();
        Header.AddXCallBack();

        Assert.Equal(coins + 800, flow.Db.CurrentCoin);
        Assert.Equal(x + 50, flow.Db.CurrentChargedX);
        Assert.Equal(flow.Db.GetTotalX().ToString(), Header.txX.Text);
    }
}
