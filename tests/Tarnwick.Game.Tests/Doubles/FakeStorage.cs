/*
 * Keeps uploaded files in a dictionary and serves them back through the storage callbacks. Both
 * operations go through Reply, which runs the answer at once or, when Deferred is set, queues it
 * for Answer.
 */
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>Files by bucket and key in memory; uploads fail on demand.</summary>
public sealed class FakeStorage : IObjectStorage
{
    private readonly List<Action> pending = new();

    public Dictionary<(string Bucket, string Key), byte[]> Files { get; } = new();

    public bool FailsUploads { get; set; }

    /// <summary>When set, answers wait for <see cref="Answer"/>.</summary>
    public bool Deferred { get; set; }

    public List<(string Bucket, string Key)> Gets { get; } = new();

    public void Get(string bucket, string key, Action<byte[]> onSuccess, Action<string> onFailure)
    {
        // Noted before the reply, so a test can count requests that are still waiting or that find
        // nothing.
        Gets.Add((bucket, key));
        Reply(() =>
        {
            // An empty file is reported as missing, so onSuccess never gets zero bytes.
            if (Files.TryGetValue((bucket, key), out var bytes) && bytes.Length > 0)
                onSuccess(bytes);
            else
                onFailure("no such object");
        });
    }

    public void Upload(string bucket, string key, byte[] content, Action onSuccess, Action<string> onFailure) =>
        Reply(() =>
        {
            // Read at answer time; a refused upload leaves any earlier content in place.
            if (FailsUploads)
            {
                onFailure("upload refused");
                return;
            }
            Files[(bucket, key)] = content;
            onSuccess();
        });

    public void Answer()
    {
        // Taken as a snapshot, so requests made by a callback wait for the next Answer if Deferred
        // is still set.
        var answers = pending.ToArray();
        pending.Clear();
        foreach (var answer in answers)
            answer();
    }

    private void Reply(Action answer)
    {
        if (Deferred)
            pending.Add(answer);
        else
            answer();
    }
}
