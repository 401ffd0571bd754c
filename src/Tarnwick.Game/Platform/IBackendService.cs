namespace Tarnwick.Game.Platform;

/// <summary>
/// The game's way into the backend's records service. Calls never block: each reports once, later or
/// at once, through its success or its failure action (the failure with the service's message).
/// </summary>
public interface IBackendService
{
    /// <summary>Creates or updates the record; on success its <see cref="BackendRecord.ObjectId"/> is set.</summary>
    void SaveRecord(BackendRecord record, Action onSuccess, Action<string> onFailure);
}
