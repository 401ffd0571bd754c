using System.Globalization;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Core;

// The account's credentials and the park-publishing values live in the encrypted store, not in the
// plain settings, so they cannot be read or edited in the settings file.
public sealed partial class DB
{
    public const string KeyUserName = "U";
    public const string KeyPassword = "D";
    public const string KeyParkMove = "PARK_MOVE";
    public const string KeyLastRelease = "LAST_RELEASE";

    public const int MaxParkMovePerSave = 100;
    public static readonly TimeSpan ParkReleaseInterval = TimeSpan.FromHours(1);

    private Quillstore SecureStore => Quillstore.Of(Runtime);

    /// <summary>The account's user name; empty before the first registration.</summary>
    public string GetUserName() => SecureStore.ReadEncString(KeyUserName);

    public string GetPassword() => SecureStore.ReadEncString(KeyPassword);

    /// <summary>Keeps the account's user name, which also makes it the player's <see cref="UserID"/>.</summary>
    public void SetUserName(string u)
    {
        UserID = u;
        SecureStore.WriteEnc(KeyUserName, u);
    }

    public void SetPassword(string d) => SecureStore.WriteEnc(KeyPassword, d);

    /// <summary>Adds park edit actions to the count, at most 100 at a time.</summary>
    public void SetParkMove(int num)
    {
        var count = Math.Max(SecureStore.ReadEncInt(KeyParkMove, -1), 0);
        SecureStore.WriteEnc(KeyParkMove, count + Math.Min(num, MaxParkMovePerSave));
    }

    public int GetParkMove() => SecureStore.ReadEncInt(KeyParkMove, 0);

    /// <summary>Remembers that the park was published now; the list of other parks is fetched again next time.</summary>
    public void SetLastRelease()
    {
        SecureStore.WriteEnc(KeyLastRelease, DateText.Format(Clock.LocalNow));
        ResetUpdateParkListTime();
    }

    /// <summary>True while the player's park was never published.</summary>
    public bool IsParkClose() => SecureStore.ReadEncString(KeyLastRelease).Length == 0;

    /// <summary>True when the park may be published: never published, or more than an hour ago.</summary>
    public bool IsParkReleaseDate()
    {
        var stored = SecureStore.ReadEncString(KeyLastRelease);
        if (stored.Length == 0)
            return true;
        if (!DateText.TryParseUtc(stored, out var lastRelease))
        {
            LogMalformed("last publication time", stored, "never published");
            return true;
        }
        var now = Clock.UtcNow;
        if (lastRelease > now)
        {
            // Published "in the future": the device clock was set back since. The hour starts again now,
            // so setting the clock back neither shortens the wait nor locks publishing out for days.
            lastRelease = now;
            SecureStore.WriteEnc(KeyLastRelease, DateText.Format(now.ToLocalTime()));
        }
        var remaining = lastRelease + ParkReleaseInterval - now;
        Runtime.Log.Write("LAST_RELEASE: " + stored + " remaining: " + remaining.ToString("c", CultureInfo.InvariantCulture));
        return remaining < TimeSpan.Zero;
    }
}
