/*
 * Answers the game's function calls from the services in this process, with the text reply handed
 * back on the main thread as UTF-8 bytes.
 */
using System.Text;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client;

/// <summary>The functions of the services running in the game's own process.</summary>
public sealed class EmbeddedFunctions : IFunctionService
{
    private readonly OnlineServices services;
    private readonly MainThreadCalls calls;

    public EmbeddedFunctions(OnlineServices services, MainThreadQueue mainThread)
    {
        this.services = services;
        // Without a session here, an InvalidSession error only reaches onFailure and logs nobody
        // out.
        calls = new MainThreadCalls(mainThread, null);
    }

    /// <summary>
    /// Invoke is synchronous; Task.FromResult fits it to Run, and it still executes on the worker
    /// because the lambda does.
    /// </summary>
    public void Invoke(string name, byte[] payload, Action<byte[]> onSuccess, Action<string> onFailure) =>
        calls.Run(() => Task.FromResult(services.Functions.Invoke(name)), reply => onSuccess(Encoding.UTF8.GetBytes(reply)), onFailure);
}
