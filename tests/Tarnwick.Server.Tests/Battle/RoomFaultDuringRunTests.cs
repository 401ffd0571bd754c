/*
 * Puts a running battle behind a proxy and breaks its room connection. The theory passes each
 * fault to FaultyBattle.FailAndGoHome; the fact strikes by itself, so that it can leave the
 * message unanswered and look at the battle in between.
 */
using Tarnwick.Game.Battle;
using Tarnwick.Server.Tests.Client;
using Fault = Tarnwick.Server.Tests.Client.FaultProxy.Fault;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>The room connection of a battle on the server fails while the skaters run.</summary>
public sealed class RoomFaultDuringRunTests : IClassFixture<ServerProcess>
{
    private readonly ServerProcess server;

    public RoomFaultDuringRunTests(ServerProcess server)
    {
        this.server = server;
    }

    [Theory]
    [InlineData(Fault.Stopped)]
    [InlineData(Fault.Slow)]
    [InlineData(Fault.CutMidReply)]
    [InlineData(Fault.Garbage)]
    public async Task The_connection_message_comes_and_the_player_goes_home_with_nothing_counted(Fault fault)
    {
        await using var proxy = FaultyBattle.Proxy(server);
        await using var game = await FaultyBattle.EnterAsync(server, proxy, BattlePhase.Running);

        FaultyBattle.FailAndGoHome(game, proxy, fault);
    }

    [Fact]
    public async Task A_battle_whose_room_is_lost_goes_on_to_no_result_while_the_message_waits()
    {
        await using var proxy = FaultyBattle.Proxy(server);
        await using var game = await FaultyBattle.EnterAsync(server, proxy, BattlePhase.Running);
        // Taken before the strike; compared once while the message waits and once after going
        // home, so a late count on either path shows.
        var before = FaultyBattle.Kept.Of(game);

        // Stopped cuts the open room connection at once; the other faults would wait for its next
        // reply.
        proxy.Strike(Fault.Stopped);
        game.RunUntil(() => game.Screens.IsDialogShowing);
        // Past the battle's whole length and its end, the message still unanswered.
        game.Host.RunFrames((int)((game.Battle.timeManager!.maxTime + 5f) / game.Host.FrameSeconds));

        // The phase has to stay at Running although more frames than the whole battle needs have
        // passed.
        Assert.Equal(BattlePhase.Running, game.Battle.Phase);
        Assert.Equal(0, game.Battle.AddEx);
        Assert.Equal(before, FaultyBattle.Kept.Of(game));
        FaultyBattle.GoHome(game);
        Assert.Equal(before, FaultyBattle.Kept.Of(game));
    }
}
