/*
 * Tests rooms through the complete server: accounts are made over HTTP, and their session tokens
 * then open room connections. Each test gets its own server and folder, as xUnit builds a new
 * instance of the class per test and calls InitializeAsync before it. SignUpAsync yields the user
 * id and token, Connect starts a client with the token, and Until drives the clients from the test
 * thread until a condition holds.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Tarnwick.Game.Platform;
using Tarnwick.Server.Api;
using Tarnwick.Server.Tests.Hosts;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Server.Tests.Rooms;

/// <summary>The rooms on the whole server, where only the services' own sessions open a connection.</summary>
public sealed class ServerRoomSessionTests : IAsyncLifetime
{
    private readonly TemporaryFolder folder = new();
    private readonly HttpClient http = new();
    private TarnwickServer server = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the address is known only after the start.
        server = await TarnwickServer.StartAsync(["--urls", "http://127.0.0.1:0", "--data", folder.Path]);
        http.BaseAddress = server.Address;
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The server stops before its data folder is removed, because it works on files in there.
        await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public async Task Players_signed_up_on_the_server_meet_in_a_room_under_their_accounts()
    {
        var (firstId, firstToken) = await SignUpAsync("roomsone");
        var (secondId, secondToken) = await SignUpAsync("roomstwo");
        var master = Connect(firstToken);
        var joiner = Connect(secondToken);
        // Both clients have to reach the lobby before rooms are made or joined, and the room must
        // exist before the second client asks for it.
        Until(() => master.State == RoomClientState.InLobby && joiner.State == RoomClientState.InLobby, master, joiner);
        master.CreateRoom("BattleRoom_0", new RoomOptions());
        Until(() => master.State == RoomClientState.InRoom, master, joiner);
        joiner.JoinRoom("BattleRoom_0");
        // The joiner's own state and the master's player list change separately, so the wait
        // covers both.
        Until(() => joiner.State == RoomClientState.InRoom && master.Room!.Players.Count == 2, master, joiner);

        Assert.Equal([firstId, secondId], master.Room!.Players.Select(player => player.UserId));
        Assert.Equal(secondId, joiner.UserId);
    }

    [Fact]
    public async Task A_session_logged_out_opens_no_room_connection()
    {
        var (_, token) = await SignUpAsync("roomsgone");
        using (var logout = new HttpRequestMessage(HttpMethod.Post, "/logout"))
        {
            logout.Headers.Add(SessionHeader.Name, token);
            (await http.SendAsync(logout)).EnsureSuccessStatusCode();
        }
        var client = Connect(token);
        Until(() => client.State == RoomClientState.Disconnected, client);
        // The wait ends as soon as the state reads Disconnected; one more pump lets a callback
        // that is still pending arrive before the cause is read.
        client.Pump(0f);
        Assert.Equal(RoomDisconnectCause.NotAuthorized, ((RecordingCallbacks)client.Callbacks!).DisconnectCause);
    }

    /// <summary>
    /// The client is given a token and no user id, so the id the first test compares has to come
    /// from the server's session.
    /// </summary>
    private RoomClient Connect(string token)
    {
        var client = RoomClient.ForServer(server.Address, () => token);
        client.Callbacks = new RecordingCallbacks();
        client.Connect(RoomHarness.Version);
        return client;
    }

    private async Task<(string UserId, string Token)> SignUpAsync(string userName)
    {
        using var reply = await http.PostAsJsonAsync("/users", new { username = userName, password = "secret-" + userName });
        reply.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("objectId").GetString()!, body.RootElement.GetProperty("sessionToken").GetString()!);
    }

    /// <summary>
    /// Pumps each given client by a fixed 5 ms step before every check, and fails after 10 seconds.
    /// Pass all clients that take part, since nothing else here pumps them.
    /// </summary>
    private static void Until(Func<bool> condition, params RoomClient[] clients) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            foreach (var client in clients)
                client.Pump(0.005f);
            return condition();
        }, TimeSpan.FromSeconds(10)));
}
