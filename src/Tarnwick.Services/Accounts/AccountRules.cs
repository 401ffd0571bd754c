namespace Tarnwick.Services.Accounts;

/// <summary>What user names and passwords may look like, and how long sessions and log-in blocks last.</summary>
public static class AccountRules
{
    public const int MinUserNameLength = 3;
    public const int MaxUserNameLength = 64;
    public const int MaxPasswordLength = 128;

    public static readonly TimeSpan SessionIdle = TimeSpan.FromDays(30);

    /// <summary>A session's last use is written at most this often, so reads do not turn into writes.</summary>
    public static readonly TimeSpan SessionTouchInterval = TimeSpan.FromMinutes(1);

    public const int MaxFailedLogins = 10;
    public static readonly TimeSpan FailedLoginWindow = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan LoginBlock = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Lower-case letters and digits only: user names become parts of file keys, so they must not
    /// collide on case-blind file systems nor reach into the names the service keeps for itself.
    /// </summary>
    public static bool IsValidUserName(string? userName) =>
        userName is { Length: >= MinUserNameLength and <= MaxUserNameLength } && userName.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9'));

    public static bool IsValidPassword(string? password) => password is { Length: >= 1 and <= MaxPasswordLength };
}
