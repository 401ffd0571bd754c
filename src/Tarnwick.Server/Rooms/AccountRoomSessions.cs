using Tarnwick.Services.Accounts;

namespace Tarnwick.Server.Rooms;

/// <summary>Room connections prove themselves with the same sessions as every other call of the services.</summary>
internal sealed class AccountRoomSessions(AccountService accounts) : IRoomSessions
{
    public async Task<string?> UserIdOfAsync(string sessionToken)
    {
        var user = await accounts.GetCurrentUserAsync(sessionToken);
        return user.Ok ? user.Value.UserId : null;
    }
}
