using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Services.Client;

/// <summary>
/// Runs a request of the services on a worker thread and hands its answer to the main thread: success
/// or failure, never both, at the frame's fixed point for posted actions. A refused session is forgotten
/// before the failure runs, so the next launch logs in again. For the embedded services, whose requests
/// write the game's own files, a request the disk refused and a save that got through are told to the
/// runtime's <see cref="WriteFailureNotice"/>.
/// </summary>
internal sealed class MainThreadCalls
{
    private readonly MainThreadQueue mainThread;
    private readonly ClientSession? session;
    private readonly WriteFailureNotice? writeFailures;

    public MainThreadCalls(MainThreadQueue mainThread, ClientSession? session, WriteFailureNotice? writeFailures = null)
    {
        this.mainThread = mainThread;
        this.session = session;
        this.writeFailures = writeFailures;
    }

    /// <summary>A file download: an empty file counts as a failure, since no stored file the game reads is empty.</summary>
    public void RunFile(Func<Task<ServiceResult<byte[]>>> request, Action<byte[]> onSuccess, Action<string> onFailure) =>
        Run(request, bytes =>
        {
            if (bytes.Length == 0)
                onFailure("the file is empty");
            else
                onSuccess(bytes);
        }, onFailure);

    public void Run<T>(Func<Task<ServiceResult<T>>> request, Action<T> onSuccess, Action<string> onFailure) =>
        Run(request, onSuccess, onFailure, writes: false);

    /// <summary>A request that stores the player's data: its success tells the notice the disk takes writes again.</summary>
    public void RunWrite<T>(Func<Task<ServiceResult<T>>> request, Action<T> onSuccess, Action<string> onFailure) =>
        Run(request, onSuccess, onFailure, writes: true);

    private void Run<T>(Func<Task<ServiceResult<T>>> request, Action<T> onSuccess, Action<string> onFailure, bool writes)
    {
        _ = Task.Run(async () =>
        {
            ServiceResult<T> result;
            try
            {
                result = await request().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever breaks below (the network, the store) still answers, or the caller waits forever.
                var message = "the services cannot be reached: " + e.Message;
                var diskRefused = writeFailures is not null && DiskRefusal.Is(e);
                mainThread.Post(() =>
                {
                    if (diskRefused)
                        writeFailures!.Failed(DiskRefusal.WriteKind);
                    onFailure(message);
                });
                return;
            }
            if (result.Ok)
            {
                var value = result.Value;
                mainThread.Post(() =>
                {
                    if (writes)
                        writeFailures?.Written(DiskRefusal.WriteKind);
                    onSuccess(value);
                });
                return;
            }
            var error = result.Error;
            mainThread.Post(() =>
            {
                if (error.Code == ErrorCode.InvalidSession)
                    session?.Clear();
                onFailure(error.ToString());
            });
        });
    }
}
