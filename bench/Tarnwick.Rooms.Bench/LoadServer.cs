/*
 * Hosts the room endpoint on loopback for the load clients. StartAsync starts the app and only
 * then sets Endpoint, which is null until that point; DisposeAsync stops the app before deleting
 * the folder it uses as content root.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Rooms;

namespace Tarnwick.Rooms.Bench;

/// <summary>The room endpoint on a free loopback port in a temporary folder, for the length of the tool's run.</summary>
internal sealed class LoadServer : IAsyncDisposable
{
    public const string TokenPrefix = "load-";

    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-roomload-").FullName;
    private readonly WebApplication app;

    private LoadServer()
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder, EnvironmentName = "Production" });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        // LoadServerProcess takes the first line of standard output as the endpoint, so no console
        // log may come before it.
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.MapRooms(new LoadSessions());
    }

    public Uri Endpoint { get; private set; } = null!;

    public static async Task<LoadServer> StartAsync()
    {
        var server = new LoadServer();
        await server.app.StartAsync();
        // Port 0 lets the system pick a free port, and Urls shows the real one only after the
        // start.
        server.Endpoint = new Uri(server.app.Urls.Single().Replace("http://", "ws://", StringComparison.Ordinal) + RoomEndpoint.Path);
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Directory.Delete(folder, true);
    }
}
