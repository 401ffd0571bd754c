/*
 * Covers room properties, the size limits on what a client sends, and the closing of a room. The
 * master's writes take effect on its own client at once and reach the others as change events,
 * while a client that is not master gets false from SetProperties and Close. Oversized or invalid
 * values throw on the sender's side, so the room must go on undisturbed. The last two tests check
 * that closing holds for later joiners and that a rush of joins leaves all members with the same
 * player list.
 */
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;

namespace Tarnwick.Services.Tests.Rooms;

public abstract partial class RoomServiceSuite
{
    [Fact]
    public void Properties_written_by_the_master_reach_everyone_in_order()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        // Each of the nine entries is 456 characters long, which with eight slashes makes 4,112,
        // so a long text travels with every write.
        var stock = string.Join("/", Enumerable.Range(0, 9).Select(i => $"user{i};Name {i};{new string('1', 40)};{new string('2', 400)};A"));

        for (var count = 1; count <= 9; count++)
        {
            Assert.True(RoomOf(master).SetProperties(new Dictionary<string, RoomValue> { ["BotStock"] = stock, ["playerCountIncludeBot"] = count }));
            // Read back without any wait: the master need not hear from the service to see its own
            // write.
            Assert.Equal(count, RoomOf(master).Properties["playerCountIncludeBot"].AsInt());
        }
        Harness.Require(() => Recorder(joiner).PropertyChanges.Count == 9, "every change arrives");

        // Nine separate events with 1 to 9 in order, so writes are neither merged nor overtaken by
        // later ones.
        Assert.Equal(Enumerable.Range(1, 9), Recorder(joiner).PropertyChanges.Select(change => change["playerCountIncludeBot"].AsInt()));
        Assert.Equal(stock, RoomOf(joiner).Properties["BotStock"].AsText());
        // The writer gets no change event for what it wrote itself; code that reacts to changes
        // must not count on one there.
        Assert.Empty(Recorder(master).PropertyChanges);
        Assert.False(RoomOf(joiner).SetProperties(new Dictionary<string, RoomValue> { ["playerCountIncludeBot"] = 0 }));

        var late = Harness.InRoom("u3", RoomName);
        // A late joiner gets the current properties with the room, without the nine changes that
        // led to them.
        Assert.Equal(9, RoomOf(late).Properties["playerCountIncludeBot"].AsInt());
        Assert.Equal(RoomValueKind.Text, RoomOf(late).Properties["BotStock"].Kind);
    }

    [Fact]
    public void Changes_too_large_for_one_message_go_in_several_and_one_too_large_alone_is_refused_before_sending()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        // Three values of 7,000 characters are too much for one message together, but each fits
        // alone, so the write can be split between keys.
        var large = Enumerable.Range(0, 3).ToDictionary(i => "part" + i, i => RoomValue.Of(new string((char)('a' + i), 7000)));
        Assert.True(RoomOf(master).SetProperties(large));
        Harness.Require(() => RoomOf(joiner).Properties.Count == 3, "all three parts arrive");
        Assert.All(large, pair => Assert.Equal(pair.Value, RoomOf(joiner).Properties[pair.Key]));

        var own = RoomOf(master).Instantiate(Skater, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // A call cannot be split as properties can, so two texts of 9,000 characters fail
        // together.
        Assert.Throws<ArgumentException>(() => own.Call("receiveEditSkater", new string('x', 9000), new string('y', 9000)));
        // A single value is not split either: 13,000 characters under one key throw, and the key
        // must not stay behind in the master's own properties.
        Assert.Throws<ArgumentException>(() => RoomOf(master).SetProperties(new Dictionary<string, RoomValue> { ["huge"] = new string('z', 13_000) }));
        Assert.Throws<ArgumentException>(() => own.Call("receiveScore", float.NaN));
        Assert.False(RoomOf(master).Properties.ContainsKey("huge"));
        // Had one of the refused messages gone out after all, this leaves time for its effect on
        // the connection to show.
        Harness.Elapse(0.2);
        Assert.Equal(RoomClientState.InRoom, master.State);
    }

    [Fact]
    public void A_closed_room_takes_no_one_and_stays_closed()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        // Only the master can close the room; the joiner's attempt returns false and the room
        // stays open.
        Assert.False(RoomOf(joiner).Close());
        Assert.True(RoomOf(master).Close());
        Assert.False(RoomOf(master).IsOpen);
        Harness.Require(() => !RoomOf(joiner).IsOpen, "the joiner sees the room closed");

        var late = Harness.InLobby("u3");
        Harness.Require(() => late.RoomList.SingleOrDefault() is { IsOpen: false, PlayerCount: 2 }, "the lobby lists it closed");
        late.JoinRoom(RoomName);
        Harness.Require(() => Recorder(late).Has($"failed {RoomName} Closed"), "the late joiner is refused");

        joiner.LeaveRoom();
        Harness.Require(() => late.RoomList.SingleOrDefault()?.PlayerCount == 1, "a player left");
        // The lobby entry was renewed with the new player count, and the free place must not have
        // opened the room again.
        Assert.False(late.RoomList.Single().IsOpen);
    }

    [Fact]
    public void However_joins_and_closing_interleave_a_room_never_holds_more_than_its_limit()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        // Fourteen clients, u2 to u15, want into a room for ten that already holds the master, so
        // at least five must be refused even without the closing.
        var crowd = Enumerable.Range(2, 14).Select(i => Harness.InLobby("u" + i)).ToList();
        for (var i = 0; i < crowd.Count; i++)
        {
            crowd[i].JoinRoom(RoomName);
            // Closes after the sixth request, while joins may still be under way. How many get in
            // depends on timing, so the test checks limits and agreement, not an exact number.
            if (i == 5)
                RoomOf(master).Close();
        }
        Harness.Require(() => crowd.All(client => client.State != RoomClientState.Joining), "every join is answered");
        Harness.Elapse(0.3);

        var inside = crowd.Where(client => client.State == RoomClientState.InRoom).Append(master).ToList();
        // The master is counted, so two means that at least one of the crowd got in.
        Assert.InRange(inside.Count, 2, 10);
        var players = RoomOf(master).Players.Select(player => player.ActorNumber).ToList();
        Assert.Equal(inside.Count, players.Count);
        // Everyone inside must list the same players in the same order, and those refused must be
        // back in the lobby, not stuck in joining.
        Assert.All(inside, client => Assert.Equal(players, RoomOf(client).Players.Select(player => player.ActorNumber)));
        Assert.All(crowd.Except(inside), client => Assert.Equal(RoomClientState.InLobby, client.State));
    }
}
