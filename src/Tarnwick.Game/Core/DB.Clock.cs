namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const int MaxStamina = 100;

    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Changes stamina within 0…100, restarts the stamina clock and stores the trick string.</summary>
    public void FluctStamina(int num)
    {
        CurrentSta = Math.Clamp(CurrentSta + num, 0, MaxStamina);
        StartRecover = Clock.LocalNow;
        Runtime.Log.Write("SaveStamina");
        Runtime.Settings.SetString(KeyTrick, dbTrick.StrTrick);
        Runtime.Log.Write($"FluctStamina: {num} : {CurrentSta}");
    }

    /// <summary>Takes one stamina point; stamina itself is not stored.</summary>
    public void consumStamina()
    {
        CurrentSta = Math.Max(CurrentSta - 1, 0);
        StartRecover = Clock.LocalNow;
        if (CurrentSta % 5 == 0)
            Runtime.Log.Write("SaveStamina");
    }

    /// <summary>The last server time as a UTC date-time; 1970-01-01 until the time service has answered.</summary>
    public DateTime GetUtcTime() => UnixEpoch.AddMilliseconds(UtcMilSec);

    /// <summary>Day of the month of the server time; chooses the battle park of the day.</summary>
    public int GetUtcDay() => GetUtcTime().Day;

    /// <summary>True in the nightly battle maintenance window, 23:56 to 00:04 server time.</summary>
    public bool IsBattleMente()
    {
        var utc = GetUtcTime();
        Runtime.Log.Write($"IsBattleMente: {utc.Hour}:{utc.Minute}");
        return (utc.Hour == 23 && utc.Minute > 55) || (utc.Hour == 0 && utc.Minute < 5);
    }
}
