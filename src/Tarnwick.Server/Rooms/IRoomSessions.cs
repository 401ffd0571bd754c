namespace Tarnwick.Server.Rooms;

/// <summary>Turns the session token a room connection carries into the account it belongs to.</summary>
public interface IRoomSessions
{
    /// <summary>The account's user id, or null when the token is not a live session.</summary>
    Task<string?> UserIdOfAsync(string sessionToken);
}
