/*
 * Checks how stamina moves and is logged, and which answers the game derives from its two times.
 * The battle closing window and the battle day come from the server time in UtcMilSec, while
 * stamina recovery and ride ticks compare local times passed to StaminaClock. Each test that needs
 * game state builds its own GameFixture, sets fields on its Db, calls one rule and reads back the
 * state, the settings and the captured log lines.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class ClockTests
{
    /// <summary>
    /// The subtraction ignores the Kind of the DateTime, so the argument must already be in UTC or
    /// the result is off by the zone offset.
    /// </summary>
    private static double Milliseconds(DateTime utc) => (utc - DateTime.UnixEpoch).TotalMilliseconds;

    [Theory]
    [InlineData(73, 100, 100)]
    [InlineData(10, -30, 0)]
    [InlineData(50, 1, 51)]
    [InlineData(100, 1, 100)]
    public void Stamina_changes_stay_within_0_and_100(int before, int change, int after)
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.CurrentSta = before;
        // FluctStamina also writes the trick string to the settings; a recognisable text proves
        // that the stored value came from here.
        db.dbTrick.StrTrick = "stored trick text";

        db.FluctStamina(change);

        Assert.Equal(after, db.CurrentSta);
        // Exact equality needs a platform clock that stands still until a test advances it.
        Assert.Equal(game.Host.Platform.LocalNow, db.StartRecover);
        Assert.Equal("stored trick text", game.Host.Runtime.Settings.GetString(DB.KeyTrick));
        Assert.Equal(["SaveStamina", $"FluctStamina: {change} : {after}"], game.Lines);
    }

    [Fact]
    public void Consuming_stamina_stops_at_0_and_logs_on_multiples_of_5()
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.CurrentSta = 6;

        // From 6 the calls leave 5, 4, 3, 2, 1, 0, 0, 0, so the value is a multiple of 5 after the
        // first, sixth, seventh and eighth call.
        for (var i = 0; i < 8; i++)
            db.consumStamina();

        Assert.Equal(0, db.CurrentSta);
        Assert.Equal(4, game.Lines.Count(line => line == "SaveStamina"));  // at 5 and three times at 0
        Assert.False(game.Host.Runtime.Settings.HasKey(DB.KeyTrick));
    }

    [Theory]
    [InlineData("2026-03-01T23:55:59Z", false)]
    [InlineData("2026-03-01T23:56:00Z", true)]
    [InlineData("2026-03-01T23:59:59Z", true)]
    [InlineData("2026-03-02T00:00:00Z", true)]
    [InlineData("2026-03-02T00:04:59Z", true)]
    [InlineData("2026-03-02T00:05:00Z", false)]
    [InlineData("2026-03-02T12:00:00Z", false)]
    public void Battles_are_closed_from_23_56_to_00_04_server_time(string utc, bool closed)
    {
        using var game = new GameFixture();
        // AdjustToUniversal keeps the "Z" times in UTC; without it Parse converts to the zone of
        // the machine and the window shifts.
        game.Db.UtcMilSec = Milliseconds(DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal));

        Assert.Equal(closed, game.Db.IsBattleMente());
        Assert.Single(game.Lines, line => line.StartsWith("IsBattleMente: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0d, 1)]
    [InlineData(86_399_999d, 1)]
    [InlineData(86_400_000d, 2)]
    [InlineData(1_767_225_599_000d, 31)]  // 2025-12-31 23:59:59
    [InlineData(1_767_225_600_000d, 1)]   // 2026-01-01 00:00:00
    public void The_battle_day_is_the_day_of_the_month_of_the_server_time(double utcMilSec, int day)
    {
        using var game = new GameFixture();
        game.Db.UtcMilSec = utcMilSec;

        Assert.Equal(day, game.Db.GetUtcDay());
        Assert.Equal(DateTimeKind.Utc, game.Db.GetUtcTime().Kind);
    }

    [Theory]
    [InlineData(60, true)]       // the minute is over
    [InlineData(3600, true)]
    [InlineData(0, false)]
    [InlineData(59.0, false)]    // one whole second remains
    [InlineData(59.5, true)]     // less than a whole second remains
        [InlineData(30, false)]
    public void A_stamina_point_is_due_a_minute_after_the_last_change(double secondsSinceChange, bool due)
    {
        var start = new DateTime(2026, 5, 5, 10, 0, 0);

        Assert.Equal(due, StaminaClock.IsRecoverDue(start, start.AddSeconds(secondsSinceChange)));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5.5, true)]
    [InlineData(5.0, false)]
        [InlineData(0, false)]
    [InlineData(600, true)]
    public void A_ride_tick_is_due_six_seconds_after_the_last_change(double secondsSinceChange, bool due)
    {
        var start = new DateTime(2026, 5, 5, 10, 0, 0);

        // The same whole-second rule as for recovery applies: 5.0 s leaves exactly one second and
        // is not due, 5.5 s leaves half a second and is.
        Assert.Equal(due, StaminaClock.IsRideTickDue(start, start.AddSeconds(secondsSinceChange)));
    }

    [Fact]
    public void Five_minutes_in_the_menu_give_five_points()
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.CurrentSta = 40;
        // A change of 0 keeps the 40 points but sets StartRecover to now, which starts the first
        // minute.
        db.FluctStamina(0);
        var platform = game.Host.Platform;

        // The skater checks every 51 physics steps, a little over a second apart.
        for (var check = 0; check < 5 * 60; check++)
        {
            // A point is due once more than 59 s have passed, first at check 58 (59.16 s). Each
            // point restarts the minute, so points fall at checks 58, 116, 174, 232 and 290, and a
            // sixth would need check 348.
            platform.AdvanceClock(TimeSpan.FromSeconds(1.02));
            if (StaminaClock.IsRecoverDue(db.StartRecover, platform.LocalNow))
                db.FluctStamina(1);
        }

        Assert.Equal(45, db.CurrentSta);
    }
}
