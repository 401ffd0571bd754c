using System.Net;
using System.Net.Sockets;

namespace Tarnwick.Server.Tests.Client;

/// <summary>
/// A TCP proxy on a free loopback port in front of a server, for fault tests: it passes traffic through,
/// refuses every connection (a stopped server), holds each reply for a while (a slow one), cuts each
/// reply after its first bytes, or answers every request with garbage. A fault can also strike the
/// connections already open, as a room's WebSocket meets it in the middle of its life. Stopped on dispose.
/// </summary>
public sealed class FaultProxy : IAsyncDisposable
{
    public enum Fault { None, Stopped, Slow, CutMidReply, Garbage }

    private const int CutAfterBytes = 40;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly IPEndPoint server;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;

    public FaultProxy(Uri server)
    {
        this.server = new IPEndPoint(IPAddress.Loopback, server.Port);
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        accepting = AcceptAsync();
    }

    public Uri Address { get; }

    private volatile Fault current;
    // Cancelled when the fault changes: open connections are cut, so kept-alive ones meet the new fault too.
    private CancellationTokenSource era = new();

    /// <summary>What every connection meets from now on; connections still open are cut.</summary>
    public Fault Current
    {
        get => current;
        set
        {
            current = value;
            var old = Interlocked.Exchange(ref era, new CancellationTokenSource());
            old.Cancel();
        }
    }

    /// <summary>
    /// What every connection meets from its next reply on, open ones included and without cutting them:
    /// slow holds each reply, cut ends the connection halfway through one, garbage writes
    /// <see cref="GarbageReply"/> in place of each. Stopped cuts them all, as setting <see cref="Current"/> does.
    /// </summary>
    public void Strike(Fault fault)
    {
        if (fault == Fault.Stopped)
            Current = fault;
        else
            current = fault;
    }

    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>What a struck connection is sent in place of a reply.</summary>
    public byte[] GarbageReply { get; set; } = "\u0001\u00ff{not json at all]]]}"u8.ToArray();

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client, current, era.Token);
        }
    }

    private async Task ServeAsync(TcpClient client, Fault fault, CancellationToken cut)
    {
        using var both = CancellationTokenSource.CreateLinkedTokenSource(cut, stopping.Token);
        var token = both.Token;
        using (client)
        {
            try
            {
                var downstream = client.GetStream();
                switch (fault)
                {
                    case Fault.Stopped:
                        client.Client.LingerState = new LingerOption(true, 0);
                        return;
                    case Fault.Garbage:
                        await ReadRequestAsync(downstream, token);
                        await downstream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 23\r\nConnection: close\r\n\r\n\u0001\u00ff{not json at all]]]}"u8.ToArray(), token);
                        return;
                }
                using var upstream = new TcpClient();
                await upstream.ConnectAsync(server, token);
                var serverStream = upstream.GetStream();
                var requests = CopyRequestsAsync(downstream, serverStream, token);
                var replies = CopyRepliesAsync(serverStream, downstream, token);
                await Task.WhenAny(requests, replies);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    // The request's head is enough: garbage is the answer whatever was asked.
    private static async Task ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[8192];
        _ = await stream.ReadAsync(buffer, token);
    }

    private static async Task CopyRequestsAsync(NetworkStream from, NetworkStream to, CancellationToken token)
    {
        var buffer = new byte[16384];
        int read;
        while ((read = await from.ReadAsync(buffer, token)) > 0)
            await to.WriteAsync(buffer.AsMemory(0, read), token);
    }

    // The fault is read again for every reply read, so a strike reaches connections already open.
    private async Task CopyRepliesAsync(NetworkStream from, NetworkStream to, CancellationToken token)
    {
        var buffer = new byte[16384];
        var copied = 0;
        while (true)
        {
            var read = await from.ReadAsync(buffer, token);
            if (read == 0)
                return;
            switch (current)
            {
                case Fault.Slow:
                    await Task.Delay(SlowDelay, token);
                    break;
                case Fault.CutMidReply:
                    // A connection cut from its start keeps only the first bytes; one struck later ends halfway through its next reply.
                    var kept = copied < CutAfterBytes ? Math.Min(read, CutAfterBytes - copied) : Math.Max(1, read / 2);
                    await to.WriteAsync(buffer.AsMemory(0, kept), token);
                    return;
                case Fault.Garbage:
                    await to.WriteAsync(GarbageReply, token);
                    continue;
            }
            await to.WriteAsync(buffer.AsMemory(0, read), token);
            copied += read;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        listener.Stop();
        await accepting;
        era.Cancel();
        era.Dispose();
        stopping.Dispose();
    }
}
