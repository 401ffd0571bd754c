/*
 * Covers the life of networked objects: creation, confirmation, remote calls, state streams, the
 * object limit and what stays when a creator leaves. A client that instantiates holds its view at
 * once, unconfirmed, and the other clients get a copy once the service passes it on, which is what
 * CopyOn waits for. Handle then attaches or fetches the RecordingView in which calls and states
 * are collected. View numbers follow the creator: room objects count from 1, actor 2's from 2001,
 * actor 3's from 3001.
 */
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

public abstract partial class RoomServiceSuite
{
    private const string Skater = "Skater";

    /// <summary>
    /// Attaches a recorder on first use and returns that same one afterwards, so repeated calls see
    /// one history. The cast throws if a view already has a handler of another type.
    /// </summary>
    protected static RecordingView Handle(IRoomView view) => (RecordingView)(view.Handler ??= new RecordingView());

    protected IRoomView CopyOn(RoomClient client, int viewId)
    {
        // A copy arrives some time after its creation elsewhere, so looking it up without this
        // wait could find nothing.
        Harness.Require(() => client.Room?.FindView(viewId) is not null, $"view {viewId} appears on actor {client.Room?.LocalActorNumber}");
        return RoomOf(client).FindView(viewId)!;
    }

    [Fact]
    public void Objects_stay_in_the_room_after_their_creator_leaves()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        var bot = RoomOf(master).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity)!;
        var own = RoomOf(joiner).Instantiate(Skater, new Vector3(10, 8, -20), Quaternion.Identity);
        // Only the master may create room objects; any other client gets null instead of a view.
        Assert.Null(RoomOf(joiner).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity));
        Assert.Equal((1, true, true), (bot.ViewId, bot.IsRoomObject, bot.IsMine));
        // Still unconfirmed, because the joiner has not yet had the service's answer, but the
        // number is already final: 2 * 1000 + 1.
        Assert.Equal((2001, false), (own.ViewId, own.IsConfirmed));

        var copy = CopyOn(master, own.ViewId);
        Assert.Equal((2, false, Skater, new Vector3(10, 8, -20)), (copy.OwnerActorNumber, copy.IsMine, copy.TemplateName, copy.Position));
        Harness.Require(() => own.IsConfirmed, "the service confirms the joiner's object");
        joiner.LeaveRoom();
        Harness.Require(() => Recorder(master).Has("player left 2"), "the joiner has left");
        // The copy has to be the very same view, not one removed and created again when its owner
        // left.
        Assert.Same(copy, RoomOf(master).FindView(own.ViewId));

        Harness.Require(() => bot.IsConfirmed, "the service confirms the room object");
        var order = RoomOf(master).Views.Select(view => view.ViewId).ToList();
        // Sorted before comparing, because the two objects came from different clients and either
        // may have reached the service first.
        Assert.Equal([1, 2001], order.Order());

        var late = Harness.InRoom("u3", RoomName);
        Assert.Equal(order, RoomOf(late).Views.Select(view => view.ViewId));
        // Skips what the recorder noted before the join; after it the objects come in the order
        // the master holds them, so a late client builds the same list.
        Assert.Equal(order.Select(id => $"instantiate {id}").Prepend("joined"), Recorder(late).Events.SkipWhile(line => line != "joined").Take(3));
        Assert.Equal(3001, RoomOf(late).Instantiate(Skater, Vector3.Zero, Quaternion.Identity).ViewId);
    }

    [Fact]
    public void A_room_that_does_not_keep_objects_removes_a_leaver_s_objects_everywhere()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers with { KeepObjectsOfLeavers = false });
        var joiner = Harness.InRoom("u2", RoomName);
        var own = RoomOf(joiner).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
        CopyOn(master, own.ViewId);
        joiner.LeaveRoom();
        Harness.Require(() => Recorder(master).Has($"destroy {own.ViewId}"), "the object goes with its owner");
        Assert.Empty(RoomOf(master).Views);
        // A client that joins afterwards must find nothing either, so the service itself has
        // dropped the object and not just told those present.
        Assert.Empty(RoomOf(Harness.InRoom("u3", RoomName)).Views);
    }

    [Fact]
    public void Remote_calls_carry_every_argument_type_to_the_other_clients_only()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        var third = Harness.InRoom("u3", RoomName);
        var own = RoomOf(joiner).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
        // The caller's own view gets a recorder as well, to show at the end that its calls do not
        // come back to it.
        var mine = Handle(own);
        var copies = new[] { master, third }.Select(client => Handle(CopyOn(client, own.ViewId))).ToList();

        // A ready-made array is passed as the whole argument list, so it arrives as seven
        // arguments, not as one.
        RoomValue[] announcement = ["0,1,2,3", "名前 Ü", "user-2", "A", 4, 2, false];
        own.Call("receiveEditSkater", announcement);
        own.Call("receiveAnimation", "ollie", 0.25f);
        own.Call("receiveScore", 1234.5f);
        own.Call("receiveFlags", true, int.MinValue, -0f, "");
        Harness.Require(() => copies.All(copy => copy.Calls.Count == 4), "the calls arrive");

        foreach (var copy in copies)
        {
            Assert.Equal(["receiveEditSkater", "receiveAnimation", "receiveScore", "receiveFlags"], copy.Calls.Select(call => call.Method));
            Assert.All(copy.Calls, call => Assert.Equal(2, call.Sender));
            Assert.Equal(announcement, copy.Calls[0].Arguments);
            Assert.Equal([RoomValue.Of("ollie"), RoomValue.Of(0.25f)], copy.Calls[1].Arguments);
            Assert.Equal(1234.5f, copy.Calls[2].Arguments[0].AsFloat());
            Assert.Equal([RoomValue.Of(true), RoomValue.Of(int.MinValue), RoomValue.Of(-0f), RoomValue.Of("")], copy.Calls[3].Arguments);
        }
        Assert.Empty(mine.Calls);
    }

    [Fact]
    public void The_master_signals_players_through_their_own_objects()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        var own = RoomOf(joiner).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
        var mine = Handle(own);
        // The master may call through a view it does not own, and the call reaches the owner with
        // the master's actor number as sender.
        CopyOn(master, own.ViewId).Call("prepareBattle");
        Harness.Require(() => mine.Calls.Count == 1, "the owner gets the master's call");
        Assert.Equal(("prepareBattle", 1), (mine.Calls[0].Method, mine.Calls[0].Sender));

        var copyOfMasters = CopyOn(joiner, RoomOf(master).Instantiate(Skater, Vector3.Zero, Quaternion.Identity).ViewId);
        // The joiner is neither this object's owner nor the master, so the call throws on its own
        // side.
        Assert.Throws<InvalidOperationException>(() => copyOfMasters.Call("startBattle"));
    }

    [Fact]
    public void Each_owner_streams_its_objects_state_ten_times_a_second_in_order()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        var bot = RoomOf(master).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity)!;
        var own = RoomOf(joiner).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
        // The two streams start far apart, at 0 and 1000, so a state delivered to the wrong object
        // would break the runs checked below.
        Handle(bot).NextState = 0;
        Handle(own).NextState = 1000;
        var botCopy = Handle(CopyOn(joiner, bot.ViewId));
        var ownCopy = Handle(CopyOn(master, own.ViewId));
        Harness.Require(() => botCopy.States.Count > 0 && ownCopy.States.Count > 0, "the streams start");
        // Counts from here on, so the time the streams took to start does not matter.
        var (botStart, ownStart) = (botCopy.States.Count, ownCopy.States.Count);

        Harness.Elapse(2.0);

        // Two seconds at ten a second make 20 states; three either way are allowed for timing.
        Assert.InRange(botCopy.States.Count - botStart, 17, 23);
        Assert.InRange(ownCopy.States.Count - ownStart, 17, 23);
        // The run starts at whichever state came first, but from there each must be one higher
        // than the last: none lost, repeated or swapped.
        Assert.Equal(Enumerable.Range(botCopy.States[0], botCopy.States.Count), botCopy.States);
        Assert.Equal(Enumerable.Range(ownCopy.States[0], ownCopy.States.Count), ownCopy.States);
        // An owner writes its object's state and is never handed it back to read.
        Assert.Empty(Handle(bot).States);
    }

    [Fact]
    public void A_room_with_an_object_limit_gives_every_client_the_same_first_objects()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers with { MaxObjects = 10 });
        var joiners = new[] { Harness.InRoom("u2", RoomName), Harness.InRoom("u3", RoomName) };
        var everyone = joiners.Append(master).ToList();
        // Four rounds of three objects make 12 requests for ten places.
        for (var i = 0; i < 4; i++)
        {
            foreach (var joiner in joiners)
                RoomOf(joiner).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
            RoomOf(master).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity);
        }
        // A creator shows its object before the service has decided, so it may hold more than ten
        // for a while; the wait ends when the refused ones are gone and the rest confirmed.
        Harness.Require(() => everyone.All(client => RoomOf(client).Views.All(view => view.IsConfirmed) && RoomOf(client).Views.Count == 10),
            "every client holds ten confirmed objects");
        // Gives any stray late message time to arrive before the lists are compared.
        Harness.Elapse(0.2);

        var order = RoomOf(master).Views.Select(view => view.ViewId).ToList();
        Assert.All(everyone, client => Assert.Equal(order, RoomOf(client).Views.Select(view => view.ViewId)));
        // Twelve requests less ten places leave two refusals. The sum over all clients is two, so
        // each refusal is told to its requester alone.
        Assert.Equal(2, everyone.Sum(client => Recorder(client).Events.Count(line => line.StartsWith("refused", StringComparison.Ordinal))));

        // A player who leaves frees its places: its objects stay, a bot may take a place.
        joiners[0].LeaveRoom();
        Harness.Require(() => Recorder(master).Has("player left 2"), "the first joiner has left");
        var bot = RoomOf(master).InstantiateRoomObject(Skater, Vector3.Zero, Quaternion.Identity)!;
        Harness.Require(() => bot.IsConfirmed, "the room takes a bot in the freed place");
        // Eleven views in a room limited to ten: the leaver's objects are still there but no
        // longer count against the limit.
        Assert.Equal(order.Count + 1, RoomOf(joiners[1]).Views.Count);
    }
}
