/*
 * Runs the server and an HTTP client for it; a derived fixture calls StartServerAsync from its
 * StartAsync, and until then Server and Http throw.
 */
namespace Tarnwick.Server.Tests.Targets;

/// <summary>The server hosted in the test process on a free loopback port.</summary>
public abstract class ServerFixture : TargetFixture
{
    private TarnwickServer? server;
    private HttpTarget? http;

    internal TarnwickServer Server => server ?? throw new InvalidOperationException("the server did not start");

    public HttpTarget Http => http ?? throw new InvalidOperationException("the server did not start");

    protected async Task<Target> StartServerAsync(params string[] storeArguments)
    {
        // Port 0 lets the system choose a free port, so the client must take the address from the
        // started server.
        server = await TarnwickServer.StartAsync(["--urls", "http://127.0.0.1:0", "--data", Folder.Path, .. storeArguments], Clock);
        http = new HttpTarget(server.Address);
        return http;
    }

    public override async Task DisposeAsync()
    {
        // Client first, then server, then the base, which removes the folder the server keeps its
        // data in.
        http?.Dispose();
        if (server is not null)
            await server.DisposeAsync();
        await base.DisposeAsync();
    }
}
