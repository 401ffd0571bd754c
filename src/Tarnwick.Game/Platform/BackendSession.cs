namespace Tarnwick.Game.Platform;

/// <summary>A logged-in user and the secret token that proves it; kept between launches by an <see cref="ISessionStore"/>.</summary>
public sealed record BackendSession(BackendUser User, string Token)
{
    // The token is a secret: it never shows in logs or diagnostics.
    public override string ToString() => $"BackendSession {{ User = {User} }}";
}
