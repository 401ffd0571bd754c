namespace Tarnwick.Services.Stores;

/// <summary>A session's user and when the session was last used, read together in one query.</summary>
internal sealed record SessionUser(string UserId, string UserName, long UserCreateDate, long LastUsed);
