/*
 * Runs the inherited room suite over WebSocket and adds two cases: refused session tokens and a
 * connection that drops without closing. The inherited helpers drive ordinary clients through the
 * harness, while these cases also use the harness's endpoint and service directly. For the dropped
 * connection a bare socket sends hand-written frames, so the test decides exactly when it breaks.
 */
using System.Net.WebSockets;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;
using Tarnwick.Services.Tests.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Server.Tests.Rooms;

/// <summary>The room service's suite over WebSocket, and what only a network connection can do.</summary>
public sealed class WebSocketRoomServiceTests : RoomServiceSuite
{
    private readonly WebSocketRoomHarness server;

    public WebSocketRoomServiceTests()
        : this(new WebSocketRoomHarness())
    {
    }

    /// <summary>
    /// Takes the harness as a parameter so that the base class and the field share one instance,
    /// here under its concrete type.
    /// </summary>
    private WebSocketRoomServiceTests(WebSocketRoomHarness server)
        : base(server)
    {
        this.server = server;
    }

    /// <summary>
    /// The bare prefix is refused because TestRoomSessions wants at least one character after it,
    /// and "someone-else" because it lacks the prefix.
    /// </summary>
    [Theory]
    [InlineData("token-")]
    [InlineData("someone-else")]
    [InlineData("")]
    public void A_connection_without_a_live_session_is_refused(string token)
    {
        var client = Services.Client.Rooms.RoomClient.OverWebSocket(server.Endpoint, token);
        var recorder = new Services.Tests.Rooms.Support.RecordingCallbacks();
        client.Callbacks = recorder;
        client.Connect(Services.Tests.Rooms.Support.RoomHarness.Version);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            client.Pump(0.01f);
            return client.State == RoomClientState.Disconnected;
        }, TimeSpan.FromSeconds(5)));
        client.Pump(0f);
        Assert.Equal(RoomDisconnectCause.NotAuthorized, recorder.DisconnectCause);
        // Besides telling the client, the service must not go on counting the refused connection.
        Assert.Equal(0, server.Service.ConnectionCount);
    }

    [Fact]
    public async Task A_connection_cut_without_goodbye_leaves_the_room_at_once()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        using var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader(WebSocketRoomTransport.SessionHeader, "token-u2");
        await socket.ConnectAsync(server.Endpoint, CancellationToken.None);
        var writer = new RoomFrameWriter();
        await socket.SendAsync(writer.Start(RoomOp.Hello).Text("1.0").ToArray(), WebSocketMessageType.Binary, true, CancellationToken.None);
        await socket.SendAsync(writer.Start(RoomOp.JoinRoom).Text(RoomName).Text("cut").ToArray(), WebSocketMessageType.Binary, true, CancellationToken.None);
        // The cut has to hit a player who is already in the room, so the test waits until the
        // master has seen player 2 enter.
        Harness.Require(() => Recorder(master).Has("entered 2"), "the second player is in");

        // Abort drops the connection without a WebSocket close handshake.
        socket.Abort();

        // Half the usual time limit, so a departure noticed only late fails the test.
        Harness.Require(() => Recorder(master).Has("player left 2"), "the cut player has left", RoomHarness.TimeoutSeconds / 2);
        Assert.Equal([1], RoomOf(master).Players.Select(player => player.ActorNumber));
    }
}
