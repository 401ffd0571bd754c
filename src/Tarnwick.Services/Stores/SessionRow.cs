namespace Tarnwick.Services.Stores;

/// <summary>One session as stored: the token only as its hash.</summary>
internal sealed record SessionRow(string TokenHash, string UserId, long CreateDate, long LastUsed);
