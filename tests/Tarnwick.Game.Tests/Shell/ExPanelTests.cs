/*
 * Drives the panel that trades EX for coins, free X or stamina, using button clicks in a running
 * app. The constructor brings the app to the park and opens the panel from the main menu, and
 * xUnit builds a new instance per test, so no balance carries over. Tests set balances on flow.Db,
 * click, then compare balances, dialog text and labels. Coins and free X are checked straight
 * after the click, while stamina depends on a save being answered, so those tests run frames
 * first.
 */
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Shell;

public sealed class ExPanelTests : IDisposable
{
    private readonly AppFlow flow = new();

    public ExPanelTests()
    {
        flow.StartToPark();
        flow.Click(flow.Screens.uiMainMenu.btnEx);
    }

    public void Dispose() => flow.Dispose();

    private UIEx Ex => flow.Screens.uiEx;

    [Fact]
    public void With_99_ex_all_three_exchanges_are_refused()
    {
        flow.Db.CurrentEx = 99;
        flow.Db.CurrentSta = 50;
        var coins = flow.Db.CurrentCoin;
        var x = flow.Db.GetTotalX();
        // Each refusal leaves its message on screen, so OK has to be clicked before the next
        // button is tried.
        foreach (var button in new[] { Ex.btnExCoin, Ex.btnExX, Ex.btnExSta })
        {
            flow.Click(button);
            Assert.Equal(MessageTable.Text(flow.Db, MessageId.E2), flow.Dialog.Question);
            flow.Click(flow.Dialog.btnOk);
        }

        Assert.Equal((99, coins, x, 50), (flow.Db.CurrentEx, flow.Db.CurrentCoin, flow.Db.GetTotalX(), flow.Db.CurrentSta));
    }

    [Fact]
    public void Hundred_ex_buy_100_coins_then_10_free_x_and_the_texts_and_badge_follow()
    {
        flow.Db.CurrentEx = 250;
        var coins = flow.Db.CurrentCoin;
        var freeX = flow.Db.CurrentFreeX;

        flow.Click(Ex.btnExCoin);
        flow.Click(Ex.btnExX);

        // Two exchanges at 100 EX each leave 250 - 100 - 100 = 50.
        Assert.Equal(50, flow.Db.CurrentEx);
        Assert.Equal(coins + 100, flow.Db.CurrentCoin);
        Assert.Equal(freeX + 10, flow.Db.CurrentFreeX);
        Assert.Equal("50 EX", Ex.txEx.Text);
        Assert.Equal("50", flow.Screens.uiMainMenu.txEx.Text);
        Assert.Equal(flow.Db.CurrentCoin.ToString(), flow.Screens.uiHeader.txCoin.Text);
        Assert.False(flow.Dialog.IsDialogActive());
    }

    [Fact]
    public void Stamina_at_full_is_refused_and_a_stamina_exchange_whose_save_fails_gives_the_ex_back()
    {
        // Exactly 100 EX covers the price, so full stamina is the one reason left for this
        // refusal.
        flow.Db.CurrentEx = 100;
        flow.Db.CurrentSta = 100;
        flow.Click(Ex.btnExSta);
        Assert.Equal(MessageTable.Text(flow.Db, MessageId.E1), flow.Dialog.Question);

        // No online services are wired here, so the save of the EX is refused.
        flow.Db.CurrentSta = 20;
        flow.Click(Ex.btnExSta);
        flow.Host.RunFrames(2);

        Assert.Equal(MessageTable.Text(flow.Db, MessageId.F1), flow.Dialog.Question);
        Assert.Equal(100, flow.Db.CurrentEx);
        Assert.Equal(20, flow.Db.CurrentSta);
        Assert.Equal("100 EX", Ex.txEx.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hundred_ex_buy_full_stamina_once_their_save_is_answered_and_the_loading_dialog_closes(bool refused)
    {
        var backend = new FakeBackend { Fails = refused };
        var session = ConnectSession.Of(flow.Runtime);
        // The backend and the cached player record have to be in place before the click, because
        // the exchange saves through this session.
        session.Backend = backend;
        session.PlayerCache = new BackendRecord(Connect.ClassPlayer);
        flow.Db.CurrentEx = 130;
        flow.Db.CurrentSta = 20;

        flow.Click(Ex.btnExSta);
        flow.Host.RunFrames(5);

        Assert.False(flow.Dialog.IsLoading());
        Assert.Equal(MessageTable.Text(flow.Db, refused ? MessageId.F1 : MessageId.H6), flow.Dialog.Question);
        // An answered save leaves 130 - 100 = 30 EX and full stamina; a refused one ends with both
        // values as they were before the click.
        Assert.Equal(refused ? 130 : 30, flow.Db.CurrentEx);
        Assert.Equal(refused ? 20 : 100, flow.Db.CurrentSta);
        Assert.Equal(flow.Db.CurrentSta + " / 100", flow.Screens.uiHeader.txSta.Text);
    }
}
