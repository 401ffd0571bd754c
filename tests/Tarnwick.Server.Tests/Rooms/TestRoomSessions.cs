using Tarnwick.Server.Rooms;

namespace Tarnwick.Server.Tests.Rooms;

/// <summary>Sessions for the tests: "token-" + user id is that user's live session, anything else is none.</summary>
internal sealed class TestRoomSessions : IRoomSessions
{
    public const string Prefix = "token-";

    public Task<string?> UserIdOfAsync(string sessionToken) => Task.FromResult(
        sessionToken.StartsWith(Prefix, StringComparison.Ordinal) && sessionToken.Length > Prefix.Length ? sessionToken[Prefix.Length..] : null);
}
