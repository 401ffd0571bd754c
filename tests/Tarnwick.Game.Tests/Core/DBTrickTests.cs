/*
 * Checks the trick collection, in which each of 150 rows holds one number: positive for copies
 * that are switched on, negative for copies switched off, 0 for a trick not owned. The air and
 * grind queues, the scores and the saved strings are all derived from these numbers.
 * SetTricksByStr fills the rows, SetInactiveTricks then flips the stored ones, and SetQueueTrick
 * rebuilds the queues, so the order of these calls matters. Lottery draws add copies to the rows
 * through the replaceable Random of the game state.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class DBTrickTests
{
    /// <summary>
    /// Brings the collection of the fixture to the state of a new player. The string has to be
    /// loaded before the queues are rebuilt, because the queues are read from the rows. The
    /// returned object is the one held by game.Db, not a copy.
    /// </summary>
    private static DBTrick NewPlayer(GameFixture game)
    {
        var tricks = game.Db.dbTrick;
        tricks.SetTricksByStr(DBTrick.InitialStrTrick);
        tricks.SetQueueTrick();
        return tricks;
    }

    /// <summary>
    /// Writes straight into the row array, so the queues are not rebuilt; GetMinusNum and GetScore
    /// see the new values at once. A count of 0 writes nothing.
    /// </summary>
    private static void Own(DBTrick tricks, int firstRow, int count, int value)
    {
        for (var row = firstRow; row < firstRow + count; row++)
            tricks.Tricks[row] = value;
    }

    [Fact]
    public void A_new_players_queues_hold_the_starting_tricks_in_row_order()
    {
        using var game = new GameFixture();
        var tricks = NewPlayer(game);

        Assert.Equal([110, 114, 122], tricks.queueTrickA.Select(t => t.ID));
        Assert.Equal([126, 127, 128, 129], tricks.queueTrickG.Select(t => t.ID));
        Assert.Equal(DBTrick.InitialStrTrick, tricks.StrTrick);
        // The seven owned rows are the three air tricks and the four grinds of the two queues
        // above.
        Assert.Equal(7, tricks.StrTrick.Split(',').Count(v => v == "1"));
    }

    [Fact]
    public void The_fresh_catalog_also_owns_row_120_until_the_trick_string_is_loaded()
    {
        using var game = new GameFixture();

        // NewPlayer is left out on purpose: loading the initial string is what removes row 120.
        Assert.Equal([110, 114, 120, 122], game.Db.dbTrick.queueTrickA.Select(t => t.ID));
    }

    [Fact]
    public void The_air_queue_advances_only_when_asked_and_wraps_at_its_end()
    {
        using var game = new GameFixture();
        var tricks = NewPlayer(game);

        // Passing false only looks: the index stays 0 and the next call still gives 110. Passing
        // true returns the current trick and then moves on, so the index goes 1, 2 and, after 122,
        // back to 0.
        Assert.Equal(110, tricks.GetTrickNextA(false)!.ID);
        Assert.Equal(110, tricks.GetTrickNextA(true)!.ID);
        Assert.Equal(114, tricks.GetTrickNextNext()!.ID);
        tricks.GetTrickNextA(true);
        Assert.Equal(2, tricks.currentQueueA);

        Assert.Equal(122, tricks.GetTrickNextA(true)!.ID);
        Assert.Equal(0, tricks.currentQueueA);
    }

    [Fact]
    public void An_empty_air_queue_gives_no_trick_instead_of_failing()
    {
        using var game = new GameFixture();
        var tricks = game.Db.dbTrick;
        // 150 zeros are a well-formed string, so the fallback to the initial tricks does not apply
        // and the air queue really ends up empty.
        tricks.SetTricksByStr(string.Join(',', Enumerable.Repeat("0", 150)));
        tricks.SetQueueTrick();

        Assert.Null(tricks.GetTrickNextA(true));
        Assert.Null(tricks.GetTrickNextNext());
    }

    [Theory]
    [InlineData(1, 126)]
    [InlineData(2, 127)]
    [InlineData(3, 128)]
    [InlineData(0, 129)]
    [InlineData(4, 129)]
    [InlineData(-1, 129)]
    public void The_grind_trick_follows_the_grind_kind(int ori, int expectedRow)
    {
        using var game = new GameFixture();

        // Kinds 1 to 3 select rows 126 to 128, and the other kinds tried, below and above that
        // range, end at row 129.
        Assert.Equal(expectedRow, game.Db.dbTrick.GetTrickNextG(ori).ID);
    }

    [Theory]
    // value of row 110, air rows owned, of them switched on, minus number, score
    [InlineData(1, 3, 3, 0, 100)]
    [InlineData(3, 3, 3, 0, 120)]
    [InlineData(1, 12, 8, 2, 80)]
    [InlineData(1, 5, 3, 2, 80)]
    [InlineData(1, 12, 10, 0, 100)]
    [InlineData(2, 20, 15, 0, 110)]
    [InlineData(1, 13, 7, 3, 70)]
    public void Scores_grow_with_copies_and_shrink_with_missing_air_tricks(int value, int owned, int on, int minus, int score)
    {
        // The minus number is the smaller of 10 and the air rows owned, less those switched on,
        // and not below 0: 12 owned and 8 on give 2, 5 owned and 3 on give 2, 20 owned and 15 on
        // give 0. Each one takes a tenth off the score, and each copy beyond the first adds a
        // tenth, so three copies of a base of 100 give 120.
        using var game = new GameFixture();
        var tricks = game.Db.dbTrick;
        Array.Clear(tricks.Tricks);
        // Row 110 (base 100) is one of the switched-on rows; the rest come from rows 14 on.
        tricks.Tricks[110] = value;
        // Row 110 already counts as one switched-on row, hence on - 1. For 12 owned and 8 on, rows
        // 14 to 20 are on and rows 21 to 24 are off.
        Own(tricks, 14, on - 1, 1);
        Own(tricks, 14 + on - 1, owned - on, -1);

        Assert.Equal(minus, tricks.GetMinusNum());
        Assert.Equal(score, tricks.GetScore(110));
    }

    [Fact]
    public void Scores_round_to_the_nearest_integer_and_special_tricks_score_50()
    {
        using var game = new GameFixture();
        var tricks = game.Db.dbTrick;
        Array.Clear(tricks.Tricks);
        tricks.Tricks[114] = 1;  // base 50
        Own(tricks, 14, 3, -1);   // minus number 3: 0.7 × 50 is just under 35 in single precision

        // Cutting off the fraction would give 34 here, so the result has to be rounded.
        Assert.Equal(35, tricks.GetScore(114));
        // These are trick IDs, not row numbers, as the rows end at 149. They score a flat 50
        // although the minus number is 3 at this point.
        Assert.Equal(50, tricks.GetScore(998));
        Assert.Equal(50, tricks.GetScore(999));
    }

    [Fact]
    public void Grind_and_special_rows_do_not_count_towards_the_minus_number()
    {
        using var game = new GameFixture();
        var tricks = game.Db.dbTrick;
        Array.Clear(tricks.Tricks);
        tricks.Tricks[110] = 1;
        Own(tricks, 123, 7, 1);
        // If this row counted, two would be owned with one switched on, and the minus number would
        // be 1.
        tricks.Tricks[148] = -1;

        Assert.Equal(0, tricks.GetMinusNum());
        // With one copy and a minus number of 0, the score is the plain base of the row.
        Assert.Equal(450, tricks.GetScore(126));
    }

    [Fact]
    public void Switching_keeps_the_copies_and_never_turns_off_the_last_air_trick_or_a_grind()
    {
        using var game = new GameFixture();
        var tricks = NewPlayer(game);
        // Three copies show that switching flips the sign and keeps the count.
        tricks.Tricks[114] = 3;

        tricks.TrickActivate(114, false);
        Assert.Equal(-3, tricks.Tricks[114]);
        Assert.Equal(TrickStates.HAVE, tricks.GetState(114));
        tricks.TrickActivate(110, false);
        // With 114 and 110 off, row 122 is the last air trick still on, so both the question and
        // the attempt to switch it off are refused; the grinds that are on do not help.
        Assert.False(tricks.IsCanTrickDeactive(122));
        tricks.TrickActivate(122, false);
        Assert.Equal(1, tricks.Tricks[122]);

        tricks.TrickActivate(126, false);
        Assert.Equal(1, tricks.Tricks[126]);
        // Row 5 is not owned, and switching on must not create a copy.
        tricks.TrickActivate(5, true);
        Assert.Equal(TrickStates.NONE, tricks.GetState(5));

        tricks.TrickActivate(114, true);
        Assert.Equal(3, tricks.Tricks[114]);
        Assert.Equal(TrickStates.ACTIVE, tricks.GetState(114));
    }

    [Fact]
    public void The_inactive_list_is_saved_and_read_back()
    {
        using var game = new GameFixture();
        var tricks = NewPlayer(game);
        tricks.TrickActivate(110, false);
        tricks.TrickActivate(114, false);

        tricks.SaveInactives();
        Assert.Equal("110,114", game.Host.Runtime.Settings.GetString(DBTrick.InactiveKey));

        // Loading the string turns the owned rows back on, so the inactive list has to be applied
        // after it, not before.
        tricks.SetTricksByStr(DBTrick.InitialStrTrick);
        tricks.SetInactiveTricks();
        Assert.Equal(-1, tricks.Tricks[110]);
        Assert.Equal(-1, tricks.Tricks[114]);
        Assert.Equal(1, tricks.Tricks[122]);
    }

    [Theory]
    [InlineData("", new int[0])]
    [InlineData("110", new[] { 110 })]
    [InlineData("114,110", new[] { 114 })]   // one ascending pass: a smaller row after a larger one is missed
    [InlineData("5,110,200", new[] { 110 })]  // rows not owned stay 0, numbers past the rows are ignored
    [InlineData("110,x", new int[0])]        // malformed: nothing switched off, one line logged
    public void Reading_the_inactive_list(string stored, int[] switchedOff)
    {
        using var game = new GameFixture();
        var tricks = NewPlayer(game);
        // Stored after NewPlayer and before the read, so the rows start fully switched on and any
        // negative row comes from this list.
        game.Host.Runtime.Settings.SetString(DBTrick.InactiveKey, stored);

        tricks.SetInactiveTricks();

        Assert.Equal(switchedOff, Enumerable.Range(0, 150).Where(row => tricks.Tricks[row] < 0));
        Assert.Equal(0, tricks.Tricks[5]);
        // An empty list is a valid one and logs nothing.
        Assert.Equal(stored == "110,x" ? 1 : 0, game.Lines.Count(line => line.StartsWith("Malformed inactive", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("garbage")]
    public void A_malformed_trick_string_gives_a_new_players_tricks(string text)
    {
        using var game = new GameFixture();
        var tricks = game.Db.dbTrick;

        // Both readers fall back on their own and log one line each, which makes the two lines
        // counted below. "1,2,3" holds valid numbers but not one for each row, so it is rejected
        // too.
        tricks.SetTricksByStr(text);
        var queue = tricks.GetTrickQueueByStr(text);

        Assert.Equal(DBTrick.InitialStrTrick, tricks.StrTrick);
        Assert.Equal([110, 114, 122, 126, 127, 128, 129], queue.Select(t => t.ID));
        Assert.Equal(2, game.Lines.Count(line => line.StartsWith("Malformed trick string", StringComparison.Ordinal)));
    }

    [Fact]
    public void Another_players_queue_holds_their_switched_on_rows_grinds_included()
    {
        using var game = new GameFixture();
        var values = new int[150];
        values[3] = 2;
        values[7] = -1;
        values[125] = 1;
        values[149] = 4;

        var queue = game.Db.dbTrick.GetTrickQueueByStr(string.Join(',', values));

        // Two copies in row 3 still give one entry, the switched-off row 7 is left out, and row
        // 149 appears under its ID 999.
        Assert.Equal([3, 125, 999], queue.Select(t => t.ID));
    }

    [Fact]
    public void Lottery_draws_fall_in_their_bands_and_add_copies()
    {
        using var game = new GameFixture();
        var db = game.Db;
        var tricks = NewPlayer(game);
        tricks.Tricks[12] = -2;
        db.CurrentSta = 50;
        db.CurrentFreeX = 4;
        db.CurrentChargedX = 100;
        // (band roll, row roll) pairs; the scripted source clamps each roll into the range asked for.
        var random = new ScriptedRandom([1, 1, 2, 12, 7, 3, 8, 121, 99, 14, 50, 999, 50, -5, 1, -5]);
        // Has to be in place before the draw, which takes its rolls from the Random of the game
        // state.
        db.Random = random;
        var succeeded = 0;

        tricks.GetGachaResult(8, 100, () => succeeded++, () => Assert.Fail("the lottery does not fail"));

        // A band roll of 1 leads to rows 0 and 1, 2 to 7 to rows 3 to 12, and 8 to 99 to rows 14
        // to 121. Upper bounds are exclusive, so the roll of 999 is clamped to 121, while -5
        // becomes 14 in the last band and 0 in the first.
        Assert.Equal([1, 12, 3, 121, 14, 121, 14, 0], tricks.GachaResults);
        Assert.Equal(
            [(1, 100), (0, 2), (1, 100), (3, 13), (1, 100), (3, 13), (1, 100), (14, 122), (1, 100), (14, 122), (1, 100), (14, 122), (1, 100), (14, 122), (1, 100), (0, 2)],
            random.AskedRanges);
        Assert.Equal(-3, tricks.Tricks[12]);  // a switched-off row stays off
        Assert.Equal(2, tricks.Tricks[121]);
        Assert.Equal(2, tricks.Tricks[14]);
        Assert.Equal(1, tricks.Tricks[0]);
        // The price of 100 takes the 4 free X first and the other 96 from the charged 100.
        Assert.Equal((0, 4), (db.CurrentFreeX, db.CurrentChargedX));
        // One point for the whole purchase, not one for each of the eight draws.
        Assert.Equal(51, db.CurrentSta);
        Assert.Equal(1, succeeded);
        Assert.Equal(string.Join(',', tricks.Tricks), tricks.StrTrick);
        Assert.Equal(tricks.StrTrick, game.Host.Runtime.Settings.GetString(DB.KeyTrick));
        Assert.Contains("购买技巧点成功！！", game.Lines);
    }

    [Fact]
    public void Many_draws_never_reach_the_rows_outside_the_bands()
    {
        using var game = new GameFixture();
        // A fixed seed keeps the run repeatable.
        game.Db.Random = new Random(1234);
        var tricks = game.Db.dbTrick;
        Array.Clear(tricks.Tricks);

        // A price of 0 and missing callbacks are accepted, so the loop needs no balance.
        for (var i = 0; i < 200; i++)
            tricks.GetGachaResult(11, 0, null, null);

        foreach (var row in new[] { 2, 13 }.Concat(Enumerable.Range(122, 28)))
            Assert.Equal(0, tricks.Tricks[row]);
        // 200 purchases of 11 draws each add 2200 copies; with the rows cleared first, the sum
        // shows that no draw was lost or counted twice.
        Assert.Equal(2200, tricks.Tricks.Sum());
    }
}
