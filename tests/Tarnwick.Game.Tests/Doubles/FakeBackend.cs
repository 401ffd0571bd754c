using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>A records service that succeeds or fails on demand, at once or when the test releases it.</summary>
public sealed class FakeBackend : IBackendService
{
    private readonly List<(Action Success, Action<string> Failure)> pending = new();

    public bool Fails { get; set; }

    /// <summary>When set, answers wait for <see cref="Answer"/>.</summary>
    public bool Deferred { get; set; }

    /// <summary>The fields of each saved record at the moment it was sent.</summary>
    public List<Dictionary<string, object?>> Sent { get; } = new();

    public void SaveRecord(BackendRecord record, Action onSuccess, Action<string> onFailure)
    {
        Sent.Add(new Dictionary<string, object?>(record.Fields));
        if (Deferred)
            pending.Add((onSuccess, onFailure));
        else
            Reply(onSuccess, onFailure);
    }

    public void Answer()
    {
        var answers = pending.ToArray();
        pending.Clear();
        foreach (var (success, failure) in answers)
            Reply(success, failure);
    }

    private void Reply(Action onSuccess, Action<string> onFailure)
    {
        if (Fails)
            onFailure("backend refused");
        else
            onSuccess();
    }
}
