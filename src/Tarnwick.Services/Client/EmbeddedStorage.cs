/*
 * Reads and stores files of the in-process services through MainThreadCalls, using the token of
 * the ClientSession shared with the backend, so a log-in there decides what is sent here.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client;

/// <summary>Files of the services running in the game's own process, under the backend's session.</summary>
public sealed class EmbeddedStorage : IObjectStorage
{
    private readonly OnlineServices services;
    private readonly ClientSession session;
    private readonly MainThreadCalls calls;

    public EmbeddedStorage(OnlineServices services, ClientSession session, MainThreadQueue mainThread, WriteFailureNotice writeFailures)
    {
        this.services = services;
        this.session = session;
        calls = new MainThreadCalls(mainThread, session, writeFailures);
    }

    public void Get(string bucket, string key, Action<byte[]> onSuccess, Action<string> onFailure)
    {
        // Fixed at the time of the call; a log-out while the download runs does not change it.
        var token = session.Token;
        calls.RunFile(() => services.Files.GetAsync(token, bucket, key), onSuccess, onFailure);
    }

    public void Upload(string bucket, string key, byte[] content, Action onSuccess, Action<string> onFailure)
    {
        var token = session.Token;
        // The array is passed on without a copy, so the caller must leave it unchanged until one
        // of the callbacks runs.
        calls.RunWrite(() => services.Files.PutAsync(token, bucket, key, content), _ => onSuccess(), onFailure);
    }
}
