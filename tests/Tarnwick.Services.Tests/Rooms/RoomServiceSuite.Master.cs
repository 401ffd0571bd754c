/*
 * Covers who is master after the master leaves or goes silent, and what becomes of the room's
 * objects and players then. Each test fills a room in a fixed order, so u1, u2 and u3 are actors
 * 1, 2 and 3, and then waits through Harness.Require until the other clients' recorders show the
 * expected events. Silence is made with Harness.Freeze and must end, after the timeout, in the
 * same events as leaving.
 */
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

public abstract partial class RoomServiceSuite
{
    [Fact]
    public void The_longest_present_player_becomes_master_when_the_master_leaves()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var second = Harness.InRoom("u2", RoomName);
        var third = Harness.InRoom("u3", RoomName);
        var bot = RoomOf(master).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity)!;
        var botOnSecond = CopyOn(second, bot.ViewId);
        // Waits until the third client holds the bot too, so that its copy exists before the
        // master goes.
        CopyOn(third, bot.ViewId);
        Assert.False(botOnSecond.IsMine);

        master.LeaveRoom();
        Harness.Require(() => Recorder(second).Has("player left 1") && Recorder(third).Has("player left 1"), "both see the master leave");

        foreach (var client in new[] { second, third })
        {
            var events = Recorder(client).Events;
            // "master 2" must come directly before "player left 1", so a client handling the
            // departure already knows the new master.
            Assert.Equal(events.IndexOf("master 2") + 1, events.IndexOf("player left 1"));
            Assert.Equal(2, RoomOf(client).MasterActorNumber);
        }
        Assert.True(RoomOf(second).IsMaster);
        // The same view object that was not second's before has changed hands, with no new
        // instantiation.
        Assert.True(botOnSecond.IsMine);
        Assert.True(RoomOf(second).SetProperties(new Dictionary<string, RoomValue> { ["playerCountIncludeBot"] = 2 }));
        // The numbering of room objects carries on across the handover: the old master's bot has
        // 1, so the next one gets 2.
        Assert.Equal(2, RoomOf(second).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity)!.ViewId);
        Harness.Require(() => Recorder(third).PropertyChanges.Count == 1, "the new master's write arrives");

        // Giving the handler a next state starts its numbered stream; third can receive it only if
        // second now sends for the bot.
        Handle(botOnSecond).NextState = 0;
        var botOnThird = Handle(RoomOf(third).FindView(bot.ViewId)!);
        Harness.Require(() => botOnThird.States.Count >= 3, "the new master streams the room's objects");
    }

    [Fact]
    public void A_client_that_falls_silent_is_dropped_and_handled_as_a_player_who_left()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var second = Harness.InRoom("u2", RoomName);
        var silent = Harness.InRoom("u3", RoomName);
        var own = RoomOf(silent).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
        CopyOn(master, own.ViewId);
        Harness.Freeze(silent);
        var start = Harness.Now;

        Harness.Require(() => Recorder(master).Has("player left 3") && Recorder(second).Has("player left 3"), "the silent client is dropped", RoomHarness.TimeoutSeconds + 3);
        // The last message may have gone out shortly before the clock was read, hence the tenth of
        // a second allowed below the timeout.
        Assert.InRange(Harness.Now - start, RoomHarness.TimeoutSeconds - 0.1, RoomHarness.TimeoutSeconds + 1.5);
        Assert.Equal([1, 2], RoomOf(second).Players.Select(player => player.ActorNumber));
        // Being dropped leaves the player's objects in place, just as leaving does in a room with
        // these options.
        Assert.NotNull(RoomOf(master).FindView(own.ViewId));

        // A further whole timeout passes with second sending nothing but what its client sends by
        // itself, and that must keep it in the room.
        Harness.Elapse(RoomHarness.TimeoutSeconds);
        Assert.DoesNotContain("player left 2", Recorder(master).Events);
    }

    [Fact]
    public void A_silent_master_hands_over_to_the_next_player()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var second = Harness.InRoom("u2", RoomName);
        Harness.Freeze(master);
        Harness.Require(() => RoomOf(second).IsMaster, "the second player becomes master", RoomHarness.TimeoutSeconds + 3);
        // Only the last two events count here, since those from joining come before them.
        Assert.Equal(["master 2", "player left 1"], Recorder(second).Events.TakeLast(2));
    }
}
