/*
 * Brings one battle per fault kind to its count-down through a proxy in front of the shared server
 * process, then leaves the failing and the checks to FaultyBattle.FailAndGoHome.
 */
using Tarnwick.Game.Battle;
using Tarnwick.Server.Tests.Client;
using Fault = Tarnwick.Server.Tests.Client.FaultProxy.Fault;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>The room connection of a battle on the server fails during the count-down.</summary>
public sealed class RoomFaultDuringCountDownTests : IClassFixture<ServerProcess>
{
    private readonly ServerProcess server;

    public RoomFaultDuringCountDownTests(ServerProcess server)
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
        // Declared before the game, so it is disposed after it: the game shuts down while its
        // proxy still listens.
        await using var proxy = FaultyBattle.Proxy(server);
        await using var game = await FaultyBattle.EnterAsync(server, proxy, BattlePhase.CountDown);

        FaultyBattle.FailAndGoHome(game, proxy, fault);
    }
}
