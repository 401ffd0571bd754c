/*
 * Moves the fake platform's clock by hours and checks three waits: stamina recovery, the hour
 * between park releases and the ten minutes between park list updates. SetUtcNow makes the jump,
 * while AdvanceClock and Run let time pass normally, the latter through real frames. Most tests
 * start a wait, jump, then ask shortly before and shortly after the time is up.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

/// <summary>The device clock set back or forward while the game runs, or between runs with the time service answering.</summary>
public class ClockJumpTests
{
    // Time passing in a running game: frames, which move the device clock and the frames' real time alike.
    private static void Run(GameFixture game, TimeSpan span)
    {
        // Long frames keep the count low: 30 minutes take 5400 of them.
        game.Host.FrameSeconds = 1f / 3f;
        game.Host.RunSeconds((float)span.TotalSeconds);
    }

    private static double Milliseconds(DateTime utc) => (utc - DateTime.UnixEpoch).TotalMilliseconds;

    // Five minutes in the menu after the jump, checked as the skater does, a little over a second apart.
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 5)]
    [InlineData(-72, 5)]
    [InlineData(3, 6)]
    [InlineData(72, 6)]
    public void Stamina_refills_a_point_a_minute_whatever_the_clock_did_and_a_jump_forward_gives_at_most_the_one_point_of_a_check(int jumpHours, int points)
    {
        using var game = new GameFixture();
        var db = game.Db;
        var platform = game.Host.Platform;
        db.CurrentSta = 40;
        db.FluctStamina(0);
        // Half a minute goes by first, so the jump falls in the middle of a recovery minute.
        platform.AdvanceClock(TimeSpan.FromSeconds(30));

        platform.SetUtcNow(platform.UtcNow.AddHours(jumpHours));
        // The 300 checks cover 306 s, enough for five points. After a jump forward the first check
        // is due at once and gives one point, and the 305 s left give five more, hence 6.
        for (var check = 0; check < 5 * 60; check++)
        {
            platform.AdvanceClock(TimeSpan.FromSeconds(1.02));
            // One point per check however much time seems to have passed, which is what limits the
            // gain from a jump of 72 hours.
            if (StaminaClock.IsRecoverDue(db.StartRecover, db.Clock.LocalNow))
                db.FluctStamina(1);
        }

        Assert.Equal(40 + points, db.CurrentSta);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-72)]
    public void A_clock_set_back_after_publishing_keeps_the_hour_and_never_locks_publishing_out(int jumpHours)
    {
        using var game = new GameFixture();
        var db = game.Db;
        var platform = game.Host.Platform;
        db.SetLastRelease();
        Run(game, TimeSpan.FromMinutes(30));

        platform.SetUtcNow(platform.UtcNow.AddHours(jumpHours));

        Assert.False(db.IsParkReleaseDate());
        // Adds up to 59 minutes of running time since the release, and the last step to 60.1; the
        // jump itself must not count.
        Run(game, TimeSpan.FromMinutes(29));
        Assert.False(db.IsParkReleaseDate());
        Run(game, TimeSpan.FromMinutes(1.1));
        Assert.True(db.IsParkReleaseDate());
    }

    [Theory]
    [InlineData(-72)]
    [InlineData(-1)]
    public void A_clock_set_back_between_runs_starts_the_publishing_hour_again_rather_than_waiting_for_days(int jumpHours)
    {
        using var game = new GameFixture();
        var db = game.Db;
        var platform = game.Host.Platform;
        db.SetLastRelease();
        // The next run's clock is a new one that starts from the device's time.
        var stored = Tarnwick.Game.SecureStore.Quillstore.Of(game.Host.Runtime).ReadEncString(DB.KeyLastRelease);
        platform.SetUtcNow(platform.UtcNow.AddHours(jumpHours));
        using var next = new GameFixture();
        next.Host.Platform.SetUtcNow(platform.UtcNow);
        // Carries the release time over to a second game whose clock already stands at the earlier
        // time, and does so before that game is first asked.
        Tarnwick.Game.SecureStore.Quillstore.Of(next.Host.Runtime).WriteEnc(DB.KeyLastRelease, stored);

        Assert.False(next.Db.IsParkReleaseDate());
        // The hour counts from the start of the new run. Measured against the stored time, a clock
        // 72 hours back would mean waiting 73 hours.
        next.Host.Platform.AdvanceClock(TimeSpan.FromMinutes(59));
        Assert.False(next.Db.IsParkReleaseDate());
        next.Host.Platform.AdvanceClock(TimeSpan.FromMinutes(1.1));
        Assert.True(next.Db.IsParkReleaseDate());
    }

    [Fact]
    public void The_time_services_answer_wins_over_a_device_clock_set_forward()
    {
        using var game = new GameFixture();
        var db = game.Db;
        var platform = game.Host.Platform;
        var published = platform.UtcNow;
        db.SetLastRelease();

        platform.SetUtcNow(published.AddDays(1));
        // The device claims a day has passed, the service only ten minutes. The service counts, so
        // another 51 minutes bring the total to 61 and open publishing.
        db.UtcMilSec = Milliseconds(published.AddMinutes(10));

        Assert.False(db.IsParkReleaseDate());
        platform.AdvanceClock(TimeSpan.FromMinutes(51));
        Assert.True(db.IsParkReleaseDate());
    }

    [Theory]
    [InlineData(-24)]
    [InlineData(-1)]
    public void The_list_of_other_parks_is_fetched_again_after_ten_minutes_even_when_the_clock_went_back(int jumpHours)
    {
        using var game = new GameFixture();
        var db = game.Db;
        var platform = game.Host.Platform;
        db.SetTimeUpdateParkList(true);

        platform.SetUtcNow(platform.UtcNow.AddHours(jumpHours));
        // Nine minutes of frames are too few and 10.1 are enough, no matter how far back the clock
        // was set.
        Run(game, TimeSpan.FromMinutes(9));
        Assert.False(db.IsTimeUpdateParkList());
        Run(game, TimeSpan.FromMinutes(1.1));
        Assert.True(db.IsTimeUpdateParkList());
    }
}
