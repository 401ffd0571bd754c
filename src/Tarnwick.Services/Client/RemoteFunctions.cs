/*
 * Posts a payload to a named server function and passes the request with both callbacks to
 * MainThreadCalls; neither the request nor the call helper is given a session.
 */
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client;

/// <summary>The functions of a server of the services; they need no session.</summary>
public sealed class RemoteFunctions : IFunctionService
{
    private readonly ServerConnection server;
    private readonly MainThreadCalls calls;

    public RemoteFunctions(ServerConnection server, MainThreadQueue mainThread)
    {
        this.server = server;
        calls = new MainThreadCalls(mainThread, null);
    }

    /// <summary>
    /// The name is escaped so that a slash in it cannot add a path segment.
    /// </summary>
    public void Invoke(string name, byte[] payload, Action<byte[]> onSuccess, Action<string> onFailure) =>
        calls.Run(() => server.SendAsync(HttpMethod.Post, "functions/" + Uri.EscapeDataString(name), null, new ByteArrayContent(payload)), onSuccess, onFailure);
}
