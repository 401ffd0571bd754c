namespace Tarnwick.Services.Accounts;

/// <summary>The user a session belongs to.</summary>
public sealed record UserInfo(string UserId, string UserName, DateTime CreateDate);
