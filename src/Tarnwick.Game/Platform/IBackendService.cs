namespace Tarnwick.Game.Platform;

/// <summary>
/// The game's way into the backend: user accounts and records by class. Calls never block: each reports
/// exactly once, through its success or its failure action (the failure with the service's message). The
/// implementations run their requests off the main thread and run the actions on it, at the frame's fixed
/// point for posted actions; test doubles may answer at once.
/// </summary>
public interface IBackendService
{
    /// <summary>The user whose session the service keeps, across launches too; null when nobody is logged in.</summary>
    BackendUser? CurrentUser { get; }

    /// <summary>Makes a new account and logs it in.</summary>
    void SignUp(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure);

    void LogIn(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure);

    /// <summary>Ends the session on the service; the current user is gone whatever the answer.</summary>
    void LogOut(Action onSuccess, Action<string> onFailure);

    /// <summary>Creates or updates the record; on success its object id and dates are the service's.</summary>
    void SaveRecord(BackendRecord record, Action onSuccess, Action<string> onFailure);

    /// <summary>The record of the class with that object id, as the service holds it now.</summary>
    void FetchRecord(string className, string objectId, Action<BackendRecord> onSuccess, Action<string> onFailure);

    /// <summary>The records of the query's class that match it and that the user may read.</summary>
    void Query(BackendQuery query, Action<IReadOnlyList<BackendRecord>> onSuccess, Action<string> onFailure);
}
