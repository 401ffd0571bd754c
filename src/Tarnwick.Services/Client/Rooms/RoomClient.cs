using Tarnwick.Game.Platform;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Client.Rooms;

/// <summary>
/// The game's room client over any transport. Everything runs on the thread that calls <see cref="Pump"/>:
/// frames received are applied and reported there, owned objects give their state there at the room's
/// send rate, and frames go out paced below the service's limit so a busy game is slowed, never cut off.
/// </summary>
public sealed partial class RoomClient : IRoomClient
{
    // Kept under the service's limit of 100, with room for timing jitter on the way.
    private const int MaxFramesPerSecond = 80;
    private const double PingIntervalSeconds = 1.0;
    // The service answers every ping at once, so a ping unanswered this long is a stalled line, or one so
    // far behind that the battle on it is lost. Counted from the ping, so a game that stopped pumping for
    // a while is not taken for one.
    private const double SilenceLimitSeconds = 5.0;
    // Until the greeting is answered the line may still be coming up: as long as a connection may take.
    private const double ConnectLimitSeconds = 10.0;
    private static readonly byte[] PingFrame = [(byte)RoomOp.Ping];
    private const float StateInterval = 1f / RoomLimits.StateSendRate;

    private readonly Func<IRoomTransport> openTransport;
    private readonly RoomFrameWriter writer = new();
    private readonly Queue<byte[]> outgoing = new();
    private readonly Queue<Action<IRoomCallbacks>> deferred = new();
    private IRoomTransport? transport;
    private RateWindow? pacer;
    private long lastPing;
    // When the greeting or a ping went out that the service has not answered yet (Welcome, Pong).
    private long? awaitingSince;
    private float stateClock;
    private ClientRoom? room;
    private IReadOnlyList<RoomInfo> roomList = [];

    internal RoomClient(Func<IRoomTransport> openTransport)
    {
        this.openTransport = openTransport;
    }

    /// <summary>A client of an in-process service, playing as <paramref name="userId"/>.</summary>
    public static RoomClient Embedded(EmbeddedRoomHost host, string userId) =>
        new(() => new EmbeddedRoomTransport(host, userId));

    /// <summary>A client of the server's room endpoint (ws://host:port/rooms), proving itself with a session token.</summary>
    public static RoomClient OverWebSocket(Uri endpoint, string sessionToken) => OverWebSocket(endpoint, () => sessionToken);

    /// <summary>As above, with the session current at each <see cref="Connect"/> (a log-in may renew it).</summary>
    public static RoomClient OverWebSocket(Uri endpoint, Func<string?> sessionToken) =>
        new(() => new WebSocketRoomTransport(endpoint, sessionToken() ?? ""));

    /// <summary>A client of the rooms of the server at <paramref name="serverAddress"/> (its HTTP address), with the session current at each connect.</summary>
    public static RoomClient ForServer(Uri serverAddress, Func<string?> sessionToken) => OverWebSocket(RoomsOf(serverAddress), sessionToken);

    /// <summary>The room endpoint beside a server's HTTP calls: ws for http, wss for https, under the same base path.</summary>
    internal static Uri RoomsOf(Uri serverAddress) => new UriBuilder(serverAddress)
    {
        Scheme = serverAddress.Scheme == Uri.UriSchemeHttps ? "wss" : "ws",
        Path = serverAddress.AbsolutePath.TrimEnd('/') + RoomService.WebSocketPath,
    }.Uri;

    public RoomClientState State { get; private set; } = RoomClientState.Initial;

    public string PlayerName { get; set; } = "";

    /// <summary>The account the service knows this client as, once in the lobby.</summary>
    public string UserId { get; private set; } = "";

    public IRoomCallbacks? Callbacks { get; set; }

    public IReadOnlyList<RoomInfo> RoomList => roomList;

    public IRoom? Room => State == RoomClientState.InRoom ? room : null;

    public void Connect(string gameVersion)
    {
        if (State is not (RoomClientState.Initial or RoomClientState.Disconnected))
            throw new InvalidOperationException($"Already {State}.");
        transport = openTransport();
        pacer = new RateWindow(MaxFramesPerSecond, transport.Clock.TimestampFrequency);
        outgoing.Clear();
        roomList = [];
        State = RoomClientState.Connecting;
        lastPing = transport.Clock.GetTimestamp();
        awaitingSince = lastPing;
        Send(writer.Start(RoomOp.Hello).Text(gameVersion).ToArray());
    }

    public void CreateRoom(string name, RoomOptions options)
    {
        RequireLobby();
        if (options.MaxPlayers is < 1 or > RoomLimits.MaxPlayers || options.MaxObjects is < 0 or > byte.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(options), options, "Players must be 1 to 10 and objects 0 to 255.");
        var frame = writer.Start(RoomOp.CreateRoom).Text(CheckedName(name)).Text(NameToSend()).Byte((byte)options.MaxPlayers)
            .Bool(options.KeepObjectsOfLeavers).Byte((byte)options.MaxObjects).ToArray();
        State = RoomClientState.Joining;
        Send(frame);
    }

    public void JoinRoom(string name)
    {
        RequireLobby();
        var frame = writer.Start(RoomOp.JoinRoom).Text(CheckedName(name)).Text(NameToSend()).ToArray();
        State = RoomClientState.Joining;
        Send(frame);
    }

    public void LeaveRoom()
    {
        if (State != RoomClientState.InRoom)
            return;
        State = RoomClientState.Leaving;
        room = null;
        Send(writer.Start(RoomOp.LeaveRoom).ToArray());
    }

    public void Disconnect()
    {
        if (transport is null || State is RoomClientState.Disconnected or RoomClientState.Initial)
            return;
        if (State == RoomClientState.InRoom)
            Send(writer.Start(RoomOp.LeaveRoom).ToArray());
        FlushAll();
        transport.Close();
        EndConnection(RoomDisconnectCause.ClientRequest);
    }

    public void Pump(float deltaSeconds)
    {
        if (!(deltaSeconds >= 0f && float.IsFinite(deltaSeconds)))
            deltaSeconds = 0f;
        while (deferred.TryDequeue(out var report))
            Report(report);
        if (transport is null || State == RoomClientState.Disconnected)
            return;
        transport.Advance(deltaSeconds);
        while (State != RoomClientState.Disconnected && transport.TryReceive(out var frame))
            Apply(frame);
        var now = transport.Clock.GetTimestamp();
        if (State != RoomClientState.Disconnected && transport.IsClosed)
            EndConnection(transport.CloseCause);
        else if (State != RoomClientState.Disconnected && awaitingSince is { } since
            && transport.Clock.GetElapsedTime(since, now).TotalSeconds > (State == RoomClientState.Connecting ? ConnectLimitSeconds : SilenceLimitSeconds))
        {
            transport.Close();
            EndConnection(RoomDisconnectCause.ConnectionLost);
        }
        if (State == RoomClientState.Disconnected)
        {
            while (deferred.TryDequeue(out var report))
                Report(report);
            return;
        }
        StreamStates(deltaSeconds);
        Flush();
        // A ping every second whatever else goes out, past the queue: its answer is what tells a quiet
        // room from a dead line, and one more frame a second stays inside the service's limit.
        if (transport.Clock.GetElapsedTime(lastPing, now).TotalSeconds >= PingIntervalSeconds)
        {
            lastPing = now;
            awaitingSince ??= now;
            transport.Send(PingFrame);
        }
    }

    internal void SendCall(ClientView view, string method, ReadOnlySpan<RoomValue> arguments)
    {
        if (room is null || view.Room != room || State != RoomClientState.InRoom)
            return;
        if (!view.IsMine && !room.IsMaster)
            throw new InvalidOperationException($"View {view.ViewId} is not this client's to call on.");
        if (arguments.Length > RoomLimits.MaxCallArguments)
            throw new ArgumentException($"At most {RoomLimits.MaxCallArguments} arguments.", nameof(arguments));
        writer.Start(RoomOp.Call).Int(view.ViewId).Text(CheckedName(method)).Byte((byte)arguments.Length);
        foreach (var argument in arguments)
            writer.Value(argument);
        SendWritten();
    }

    internal void SendInstantiate(ClientView view)
    {
        Send(writer.Start(RoomOp.Instantiate).Int(view.ViewId).Bool(view.IsRoomObject).Text(CheckedName(view.TemplateName))
            .Vector(view.Position).Rotation(view.Rotation).ToArray());
    }

    /// <summary>Sends the changes in as few frames as the size limit allows; nothing goes out when one change alone is too large.</summary>
    internal void SendProperties(IReadOnlyDictionary<string, RoomValue> changes)
    {
        const int MaxPerFrame = 32;
        var entries = changes.Select(change => new RoomFrameWriter().Text(CheckedName(change.Key)).Value(change.Value).ToArray()).ToList();
        var frames = new List<byte[]>();
        for (var start = 0; start < entries.Count;)
        {
            writer.Start(RoomOp.SetProperties).Byte(0);
            var count = 0;
            while (start + count < entries.Count && count < MaxPerFrame
                && (count == 0 || writer.Length + entries[start + count].Length <= RoomProtocol.MaxClientFrameBytes))
            {
                writer.Bytes(entries[start + count]);
                count++;
            }
            writer.PatchByte(1, (byte)count);
            frames.Add(CheckedSize(writer.ToArray()));
            start += count;
        }
        frames.ForEach(Send);
    }

    internal void SendClose() => Send(writer.Start(RoomOp.CloseRoom).ToArray());

    private void StreamStates(float deltaSeconds)
    {
        if (State != RoomClientState.InRoom || room is null)
            return;
        stateClock += deltaSeconds;
        if (stateClock < StateInterval)
            return;
        // A long frame sends once, not a burst of catch-up states.
        stateClock = stateClock >= 2 * StateInterval ? 0f : stateClock - StateInterval;
        if (room.WriteStates(writer))
            SendWritten();
    }

    private void Send(byte[] frame)
    {
        outgoing.Enqueue(CheckedSize(frame));
        Flush();
    }

    // The frame in the writer goes out from its buffer when nothing waits before it, so a steady
    // stream of states and calls builds no arrays; otherwise it waits in line as a copy.
    private void SendWritten()
    {
        CheckSize(writer.Length);
        Flush();
        if (transport is not null && outgoing.Count == 0 && pacer!.TryHit(transport.Clock.GetTimestamp()))
            SendNow(writer.Written);
        else
            outgoing.Enqueue(writer.ToArray());
    }

    private void Flush()
    {
        if (transport is null)
            return;
        while (outgoing.Count > 0 && pacer!.TryHit(transport.Clock.GetTimestamp()))
            SendNow(outgoing.Dequeue());
    }

    // Leaving hands every waiting frame over at once: the transport sends them before it closes.
    private void FlushAll()
    {
        while (outgoing.Count > 0)
            SendNow(outgoing.Dequeue());
    }

    private void SendNow(ReadOnlySpan<byte> frame) => transport!.Send(frame);

    private void EndConnection(RoomDisconnectCause cause)
    {
        State = RoomClientState.Disconnected;
        room = null;
        outgoing.Clear();
        deferred.Enqueue(callbacks => callbacks.OnDisconnected(cause));
    }

    private void Report(Action<IRoomCallbacks> report)
    {
        if (Callbacks is { } callbacks)
            report(callbacks);
    }

    private void RequireLobby()
    {
        if (State != RoomClientState.InLobby)
            throw new InvalidOperationException($"Rooms are entered from the lobby, not while {State}.");
    }

    private string NameToSend()
    {
        var name = string.IsNullOrEmpty(PlayerName) ? "Guest" : PlayerName;
        return name.Length <= RoomLimits.MaxNameLength ? name : name[..RoomLimits.MaxNameLength];
    }

    private static byte[] CheckedSize(byte[] frame)
    {
        CheckSize(frame.Length);
        return frame;
    }

    private static void CheckSize(int length)
    {
        if (length > RoomProtocol.MaxClientFrameBytes)
            throw new ArgumentException($"A message of {length} bytes; the room service takes at most {RoomProtocol.MaxClientFrameBytes}.");
    }

    private static string CheckedName(string name) =>
        name.Length is > 0 and <= RoomLimits.MaxNameLength
            ? name
            : throw new ArgumentException($"A name must be 1 to {RoomLimits.MaxNameLength} characters: '{name}'.", nameof(name));
}
