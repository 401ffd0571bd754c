using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Rooms.Support;

/// <summary>
/// One room service and its clients, over one transport. Clients are pumped together, as games would pump
/// them once a frame; a frozen client is no longer pumped (a hung or killed game).
/// </summary>
public abstract class RoomHarness : IDisposable
{
    public const string Version = "1.0";

    private readonly List<RoomClient> clients = new();
    private readonly HashSet<RoomClient> frozen = new();

    /// <summary>Short enough to keep the time-out tests quick, and well above the clients' one-second ping so a busy machine drops nobody.</summary>
    public static RoomServiceOptions Options { get; } = new() { Timeout = TimeSpan.FromSeconds(2.5) };

    public static double TimeoutSeconds => Options.Timeout.TotalSeconds;

    public RoomClient NewClient(string userId, IRoomCallbacks? callbacks = null)
    {
        var client = CreateClient(userId);
        client.Callbacks = callbacks ?? new RecordingCallbacks();
        clients.Add(client);
        return client;
    }

    /// <summary>A connected client in the lobby.</summary>
    public RoomClient InLobby(string userId, string? playerName = null)
    {
        var client = NewClient(userId);
        client.PlayerName = playerName ?? userId;
        client.Connect(Version);
        Require(() => client.State == RoomClientState.InLobby, $"{userId} reaches the lobby");
        return client;
    }

    /// <summary>A client in the room <paramref name="roomName"/>, which it creates when <paramref name="options"/> are given.</summary>
    public RoomClient InRoom(string userId, string roomName, RoomOptions? options = null)
    {
        var client = InLobby(userId);
        if (options is null)
            client.JoinRoom(roomName);
        else
            client.CreateRoom(roomName, options);
        Require(() => client.State == RoomClientState.InRoom, $"{userId} gets into {roomName}");
        return client;
    }

    /// <summary>A connection that speaks frames directly, the way a hostile client would.</summary>
    public RawPeer Raw(string userId) => new(this, CreateRawTransport(userId));

    public void Freeze(RoomClient client) => frozen.Add(client);

    /// <summary>One frame of every client that is not frozen.</summary>
    public void Step()
    {
        var delta = NextFrameSeconds();
        foreach (var client in clients.ToList())
        {
            if (!frozen.Contains(client))
                client.Pump(delta);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="seconds"/> of the harness's time passed.</summary>
    public bool Until(Func<bool> condition, double seconds = 5)
    {
        var start = Now;
        while (!condition())
        {
            if (Now - start > seconds)
                return false;
            Step();
        }
        return true;
    }

    public void Require(Func<bool> condition, string what, double seconds = 5) =>
        Assert.True(Until(condition, seconds), $"Timed out waiting until {what}.");

    /// <summary>Steps for <paramref name="seconds"/> of the harness's time.</summary>
    public void Elapse(double seconds)
    {
        var start = Now;
        while (Now - start < seconds)
            Step();
    }

    /// <summary>The harness's clock: game time for the embedded service, real time over the network.</summary>
    public abstract double Now { get; }

    public virtual void Dispose()
    {
        foreach (var client in clients)
            client.Disconnect();
        GC.SuppressFinalize(this);
    }

    protected abstract RoomClient CreateClient(string userId);

    internal abstract IRoomTransport CreateRawTransport(string userId);

    protected abstract float NextFrameSeconds();
}
