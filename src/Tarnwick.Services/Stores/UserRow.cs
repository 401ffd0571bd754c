namespace Tarnwick.Services.Stores;

/// <summary>One account as stored: the password only as its salted slow hash.</summary>
internal sealed record UserRow(string ObjectId, string UserName, string PasswordHash, long CreateDate);
