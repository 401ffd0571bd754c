/*
 * Hosts the room endpoint on a real loopback web server, so that tests written against RoomHarness
 * run over WebSocket. The constructor maps and starts the server, then derives the endpoint from
 * the bound address; clients and raw transports connect there with a token made from the user id.
 * Time comes from a stopwatch, and frames last as long as they really took.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Rooms;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Server.Tests.Rooms;

/// <summary>The room endpoint on a server of its own, on a free loopback port, in a temporary folder; real time.</summary>
public sealed class WebSocketRoomHarness : RoomHarness
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-rooms-").FullName;
    private readonly WebApplication app;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrame;

    public WebSocketRoomHarness()
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder, EnvironmentName = "Testing" });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();
        Service = app.MapRooms(new TestRoomSessions(), Options);
        app.StartAsync().GetAwaiter().GetResult();
        // The real port replaces the 0 in the list of addresses only after the start, so this
        // cannot move up.
        Endpoint = new Uri(app.Urls.Single().Replace("http://", "ws://", StringComparison.Ordinal) + RoomEndpoint.Path);
    }

    public Uri Endpoint { get; }

    public RoomService Service { get; }

    public override double Now => clock.Elapsed.TotalSeconds;

    public override void Dispose()
    {
        base.Dispose();
        // The server is stopped and disposed before the deletion, as the folder is its content
        // root.
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
        Directory.Delete(folder, true);
    }

    protected override RoomClient CreateClient(string userId) => RoomClient.OverWebSocket(Endpoint, TestRoomSessions.Prefix + userId);

    internal override IRoomTransport CreateRawTransport(string userId) => new WebSocketRoomTransport(Endpoint, TestRoomSessions.Prefix + userId);

    /// <summary>
    /// Sleeps briefly, then returns the seconds since the previous call: readings of 0.250 and
    /// 0.252 give 0.002. The first call covers the time since the stopwatch started.
    /// </summary>
    protected override float NextFrameSeconds()
    {
        Thread.Sleep(1);
        var now = Now;
        var delta = (float)(now - lastFrame);
        lastFrame = now;
        return delta;
    }
}
