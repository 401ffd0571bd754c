namespace Tarnwick.Load;

/// <summary>One simulated player as the load tool tracks it.</summary>
internal sealed class LoadSession(string userName, string userId, string token)
{
    public string UserName { get; } = userName;

    public string UserId { get; } = userId;

    public string Token { get; } = token;

    public string PlayerId { get; set; } = "";

    public int Coin { get; set; }
}
