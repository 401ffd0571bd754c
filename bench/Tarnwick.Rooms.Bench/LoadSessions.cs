using Tarnwick.Server.Rooms;

namespace Tarnwick.Rooms.Bench;

/// <summary>The load tool's sessions: every token with the tool's prefix is its own account.</summary>
internal sealed class LoadSessions : IRoomSessions
{
    public Task<string?> UserIdOfAsync(string sessionToken) =>
        Task.FromResult(sessionToken.StartsWith(LoadServer.TokenPrefix, StringComparison.Ordinal) ? sessionToken : null);
}
