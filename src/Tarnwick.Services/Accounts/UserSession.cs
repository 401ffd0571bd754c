namespace Tarnwick.Services.Accounts;

/// <summary>A signed-up or logged-in user and the session token the client sends with every later call.</summary>
public sealed record UserSession(string UserId, string UserName, string SessionToken, DateTime CreateDate);
