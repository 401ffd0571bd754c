/*
 * Runs room creation, joining, refusal and leaving through real clients, and holds the helpers
 * that the other tests of this class share. A derived class passes in a harness, which owns the
 * clients and moves time forward. Tests act on a client, then call Harness.Require, which steps
 * all clients until a condition holds; asserting without that wait could read a state that has not
 * arrived yet. What happened is read back from each client's recorder.
 */
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

/// <summary>
/// The room service's behaviour as clients see it, the same cases on every transport: each transport's
/// test class derives from this and supplies its harness.
/// </summary>
public abstract partial class RoomServiceSuite : IDisposable
{
    protected const string RoomName = "BattleRoom_0";

    protected RoomServiceSuite(RoomHarness harness)
    {
        Harness = harness;
    }

    protected RoomHarness Harness { get; }

    protected static RoomOptions TenPlayers { get; } = new() { MaxPlayers = 10 };

    /// <summary>
    /// xUnit creates an instance for each test case and disposes it afterwards, which disconnects
    /// the clients that the test made.
    /// </summary>
    public void Dispose()
    {
        Harness.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The cast holds because the harness gives a client RecordingCallbacks unless others are
    /// passed in; a client made with different callbacks would throw here.
    /// </summary>
    protected static RecordingCallbacks Recorder(RoomClient client) => (RecordingCallbacks)client.Callbacks!;

    /// <summary>
    /// Room is null outside a room, so a test that asks too early fails with a clear message
    /// instead of a null reference.
    /// </summary>
    protected static IRoom RoomOf(RoomClient client) => client.Room ?? throw new InvalidOperationException("Not in a room.");

    [Fact]
    public void A_created_room_is_listed_and_joined_by_name()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InLobby("u2");
        Harness.Require(() => joiner.RoomList.Any(room => room.Name == RoomName), "the lobby lists the room");
        // Compares the whole entry: open, one player, room for ten.
        Assert.Equal(new RoomInfo(RoomName, true, 1, 10), joiner.RoomList.Single());

        joiner.JoinRoom(RoomName);
        // The two clients learn of the join separately, so both sides are awaited before their
        // player lists are compared.
        Harness.Require(() => joiner.State == RoomClientState.InRoom && Recorder(master).Has("entered 2"), "the joiner is in");

        Assert.Equal([1, 2], RoomOf(joiner).Players.Select(player => player.ActorNumber));
        Assert.Equal([1, 2], RoomOf(master).Players.Select(player => player.ActorNumber));
        Assert.Equal(("u2", "u2"), (RoomOf(master).Players[1].UserId, RoomOf(master).Players[1].Name));
        Assert.True(RoomOf(master).IsMaster);
        Assert.False(RoomOf(joiner).IsMaster);
        Assert.Equal(1, RoomOf(joiner).MasterActorNumber);
        // The list may arrive several times. Distinct keeps the first of each line, so this checks
        // that lobby came first, then a list, then joined.
        Assert.Equal(["lobby", "list", "joined"], Recorder(joiner).Events.Where(line => line is "lobby" or "joined" or "list").Distinct());
        var lobby = Harness.InLobby("u3");
        Harness.Require(() => lobby.RoomList.SingleOrDefault()?.PlayerCount == 2, "the list counts two players");
    }

    [Fact]
    public void Another_game_version_is_refused()
    {
        // Uses NewClient because InLobby would connect with the harness's own version and wait for
        // a lobby that this client must not reach.
        var client = Harness.NewClient("u1");
        client.Connect("0.9");
        Harness.Require(() => client.State == RoomClientState.Disconnected, "the client is refused");
        Assert.Equal(RoomDisconnectCause.VersionRefused, Recorder(client).DisconnectCause);
        Assert.DoesNotContain("lobby", Recorder(client).Events);
    }

    [Fact]
    public void Joins_to_missing_closed_and_full_rooms_and_taken_names_are_refused()
    {
        // Sets up one room per refusal: this one is filled by two of two players, "Closed" has
        // space but is shut, and "Other" only occupies its name.
        var master = Harness.InRoom("u1", RoomName, new RoomOptions { MaxPlayers = 2 });
        Harness.InRoom("u2", RoomName);
        Harness.InRoom("u3", "Other", TenPlayers);
        RoomOf(Harness.InRoom("u4", "Closed", TenPlayers)).Close();
        var late = Harness.InLobby("u5");
        var recorder = Recorder(late);
        // A closed room stays listed. Waiting for its closed state ensures the service has handled
        // Close before the join is tried, which might otherwise succeed.
        Harness.Require(() => late.RoomList.Any(room => room is { Name: "Closed", IsOpen: false }), "the lobby lists the closed room");

        foreach (var (room, error) in new[] { ("Nowhere", RoomJoinError.NotFound), (RoomName, RoomJoinError.Full), ("Closed", RoomJoinError.Closed) })
        {
            // A refusal leaves the client in the lobby, so the same client can go on to the next
            // room without reconnecting.
            late.JoinRoom(room);
            Harness.Require(() => recorder.Has($"failed {room} {error}"), $"joining {room} fails with {error}");
            Assert.Equal(RoomClientState.InLobby, late.State);
        }
        late.CreateRoom("Other", TenPlayers);
        Harness.Require(() => recorder.Has("failed Other NameTaken"), "a taken name is refused");
        Assert.Equal(2, RoomOf(master).Players.Count);
    }

    [Fact]
    public void Leaving_returns_to_the_lobby_a_player_coming_back_is_a_new_actor_and_the_last_out_removes_the_room()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        joiner.LeaveRoom();
        Harness.Require(() => Recorder(joiner).Has("left room") && Recorder(master).Has("player left 2"), "the joiner is out");
        Assert.Equal(RoomClientState.InLobby, joiner.State);
        Assert.Null(joiner.Room);

        joiner.JoinRoom(RoomName);
        Harness.Require(() => joiner.State == RoomClientState.InRoom, "the joiner is back");
        // Actor numbers are not reused: the returning player was 2 and is now 3.
        Assert.Equal([1, 3], RoomOf(joiner).Players.Select(player => player.ActorNumber));
        // The first object of actor 3 gets 3 * 1000 + 1 = 3001, so it cannot clash with ids from
        // the player's earlier stay as actor 2.
        Assert.Equal(3001, RoomOf(joiner).Instantiate("Skater", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).ViewId);
        joiner.LeaveRoom();
        // The line from the first leave is still recorded, so the test counts two instead of
        // asking whether one exists.
        Harness.Require(() => Recorder(joiner).Events.Count(line => line == "left room") == 2, "the joiner is out again");

        // The joiner has left, so the master is the last player and its disconnect empties the
        // room.
        master.Disconnect();
        Harness.Require(() => joiner.RoomList.Count == 0, "the empty room is gone from the list");
        Harness.Step();
        Assert.Equal(RoomDisconnectCause.ClientRequest, Recorder(master).DisconnectCause);
    }
}
