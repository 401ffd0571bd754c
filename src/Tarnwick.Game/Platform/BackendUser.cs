namespace Tarnwick.Game.Platform;

/// <summary>An account of the backend: the id that access lists name, and the user name it logs in with.</summary>
public sealed record BackendUser(string ObjectId, string UserName);
