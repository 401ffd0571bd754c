/*
 * Starts the game while the server is still healthy and sets the fault only before entering the
 * battle park, so the entry alone meets it. The test waits for the dialog, checks its text and the
 * scene, goes home and compares rank history, experience and coins with their values from before.
 */
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using Tarnwick.Server.Tests.Client;
using Tarnwick.Services.Tests.Battle;
using Fault = Tarnwick.Server.Tests.Client.FaultProxy.Fault;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>The server's rooms cannot be reached, or answer nonsense, as the player enters the battle park.</summary>
public sealed class RoomFaultOnEntryTests : IClassFixture<ServerProcess>
{
    private readonly ServerProcess server;

    public RoomFaultOnEntryTests(ServerProcess server)
    {
        this.server = server;
    }

    [Theory]
    [InlineData(Fault.Stopped)]
    [InlineData(Fault.Slow)]
    [InlineData(Fault.CutMidReply)]
    [InlineData(Fault.Garbage)]
    public async Task The_connection_message_comes_and_the_player_goes_home(Fault fault)
    {
        await using var proxy = FaultyBattle.Proxy(server);
        await using var game = await FaultyBattle.StartAsync(server, proxy);
        var before = (game.Db.CurrentRankHistory, game.Db.CurrentEx, game.Db.CurrentCoin);

        // Set through Current and not Strike: connections left open from the start are cut, so the
        // entry has to open new ones under the fault.
        proxy.Current = fault;
        game.StartEntering();
        BattleGame.RunAllPaced([game], () => game.Screens.IsDialogShowing, 1f, 30f);

        // The same message is expected for all four faults, and the scene is still the battle park
        // until the player goes home.
        Assert.Equal(MessageTable.Text(game.Db, MessageId.F1), game.Screens.dialog.Question);
        Assert.Equal(BattleParkScene.Name, game.Runtime.Scenes.ActiveSceneName);
        FaultyBattle.GoHome(game);
        Assert.Equal(before, (game.Db.CurrentRankHistory, game.Db.CurrentEx, game.Db.CurrentCoin));
    }
}
