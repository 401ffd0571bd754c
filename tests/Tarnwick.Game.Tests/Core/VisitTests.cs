/*
 * Checks how the DB counts visits, decides when the park list is due, reads the player's own park
 * file and remembers a review request. Visits are judged by the time strings handed to GetVisitor,
 * while the park list follows the platform clock, which the test moves with AdvanceClock. Each
 * test builds its own GameFixture, so log lines, files and totals start fresh.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class VisitTests
{
    [Fact]
    public void Visits_at_or_after_the_last_log_in_add_their_EX_and_count()
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.Visitors.Add(new VisitorInfo("a", "A", "", "", 5, "2026-02-01T09:59:59Z", false));
        db.Visitors.Add(new VisitorInfo("b", "B", "", "", 7, "2026-02-01T10:00:00Z", true));
        // 08:00 at +09:00 is 23:00 UTC on the day before, still later than the log-in time used
        // below.
        db.Visitors.Add(new VisitorInfo("c", "C", "", "", 11, "2026-02-03T08:00:00+09:00", false));

        // Visit a is one second early; b, exactly on the limit, and c count. That gives 7 + 11 =
        // 18 EX from 2 visits, then 100 + 18 = 118 and 20 + 2 = 22.
        db.GetVisitor("2026-02-01T10:00:00Z", 100, 20);

        Assert.Equal((18, 2), (db.VisitAddEx, db.VisitAddVisitor));
        Assert.Equal(118, db.CurrentEx);
        Assert.Equal(22, db.CurrentVisitor);
        Assert.Equal("2026-02-02T23:00:00.0000000Z", db.Visitors[2].VisitTime);
    }

    [Fact]
    public void Unreadable_times_count_no_visit_and_are_logged()
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.Visitors.Add(new VisitorInfo("a", "A", "", "", 5, "not a time", false));
        db.Visitors.Add(new VisitorInfo("b", "B", "", "", 7, "2026-02-01T10:00:00Z", true));

        db.GetVisitor("2026-01-01T00:00:00Z", 10, 1);
        // Only b counts, 10 + 7 and 1 + 1; the bad time of a does not stop the visits after it.
        Assert.Equal((17, 2), (db.CurrentEx, db.CurrentVisitor));

        db.GetVisitor("yesterday", 10, 1);
        // Without a readable last log-in no visit counts, and the totals restart from the values
        // passed in instead of building on 17 and 2.
        Assert.Equal((10, 1), (db.CurrentEx, db.CurrentVisitor));
        Assert.Equal(2, game.Lines.Count(line => line.StartsWith("Malformed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_park_list_is_fetched_again_after_ten_minutes_or_after_a_failure()
    {
        using var game = new GameFixture();
        var db = game.Db;
        Assert.True(db.IsTimeUpdateParkList());

        db.SetTimeUpdateParkList(true);
        game.Host.Platform.AdvanceClock(TimeSpan.FromMinutes(10));
        // Exactly ten minutes is still fresh; the list becomes due only once that is exceeded.
        Assert.False(db.IsTimeUpdateParkList());
        game.Host.Platform.AdvanceClock(TimeSpan.FromSeconds(1));
        Assert.True(db.IsTimeUpdateParkList());

        db.SetTimeUpdateParkList(true);
        // A failure cancels the success just before it, so a fetch is due without moving the
        // clock.
        db.SetTimeUpdateParkList(false);
        Assert.True(db.IsTimeUpdateParkList());
    }

    [Fact]
    public void The_own_park_file_is_named_after_the_user_and_read_from_the_data_folder()
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.UserID = "abc123";

        Assert.Equal("pj_abc123.json", db.GetParkJsonName());
        Assert.Empty(db.GetParkJsonBytes());

        File.WriteAllText(Path.Combine(game.Host.Platform.DataFolder, "pj_abc123.json"), "{\"idmg\":\"é\"}");
        // The é takes two bytes in UTF-8, so this compares the file's raw bytes, not its
        // characters.
        Assert.Equal("{\"idmg\":\"é\"}"u8.ToArray(), db.GetParkJsonBytes());
    }

    [Fact]
    public void Asking_for_a_review_is_remembered()
    {
        using var game = new GameFixture();

        game.Db.AskReviewReqest();

        Assert.Equal(1, game.Db.NumAsk);
        Assert.Equal(1, game.Host.Runtime.Settings.GetInt(DB.KeyNumAsk));
    }
}
