/*
 * Covers the jib catalog and its stock rules, first on a bare DBJib and then through the game's
 * Db, which reads and writes unlock strings. Stock is what the player owns of a kind and Remain is
 * what is left to place; they start equal and then move separately. Unlock strings alternate id
 * and count, so the position of a number decides its meaning.
 */
using Tarnwick.Game.Park;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Park;

public class DBJibTests
{
    [Fact]
    public void The_catalog_has_138_kinds_in_its_fixed_order()
    {
        var ids = new DBJib().defaultJibStockInfoes.Select(info => info.IdPrefab).ToArray();
        int[] expected =
        [
            .. Enumerable.Range(0, 45), 56, 57, 60, 61, 62, 59, .. Enumerable.Range(63, 37), .. Enumerable.Range(500, 50),
        ];

        Assert.Equal(138, ids.Length);
        Assert.Equal(expected, ids);
    }

    [Theory]
    [InlineData(0, 0, 999, 4f)]
    [InlineData(2, 0, 999, 12f)]
    [InlineData(19, 0, 999, 11f)]
    [InlineData(23, 0, 999, 16f)]
    [InlineData(29, 0, 999, 20f)]
    [InlineData(40, 0, 999, 34f)]
    [InlineData(44, 0, 999, 8f)]
    [InlineData(56, 0, 999, 48f)]
    [InlineData(57, 0, 999, 56f)]
    [InlineData(59, 200, 0, 2f)]
    [InlineData(60, 50, 1, 4f)]
    [InlineData(61, 100, 1, 8f)]
    [InlineData(62, 150, 1, 12f)]
    [InlineData(99, 0, 999, 4f)]
    [InlineData(501, 0, 999, 12f)]
    [InlineData(506, 0, 999, 22f)]
    [InlineData(510, 0, 999, 34f)]
    [InlineData(511, 100, 1, 56f)]
    [InlineData(549, 0, 999, 12f)]
    public void Kinds_hold_their_cost_stock_and_size(int id, int cost, int stock, float size)
    {
        var info = new DBJib().GetStockInfo(id)!;

        // Stock is compared twice because Remain has to equal it in a fresh catalog.
        Assert.Equal((cost, stock, stock, size), (info.Cost, info.Stock, info.Remain, info.Size));
    }

    [Theory]
    [InlineData(45)]
    [InlineData(58)]
    [InlineData(100)]
    [InlineData(499)]
    [InlineData(550)]
    public void Ids_outside_the_catalog_have_no_stock(int id)
    {
        var jibs = new DBJib();

        Assert.Null(jibs.GetStockInfo(id));
        // Nothing is asserted after these two calls: the test passes if an unknown id is ignored
        // without an exception.
        jibs.DecrementUnlockJib(id);
        jibs.SetUnlock(id, 3);
    }

    [Fact]
    public void Each_park_kind_has_its_own_text_and_all_start_empty()
    {
        var jibs = new DBJib();
        Assert.Equal("", jibs.GetJsonPark(0));

        jibs.JsonParkMy = "my";
        jibs.JsonParkOther = "other";
        jibs.JsonParkBattle = "battle";

        // Kind 5 is not a known park kind and falls back to the player's own park text.
        Assert.Equal(["my", "other", "battle", "my"], new[] { 0, 1, 2, 5 }.Select(jibs.GetJsonPark));
    }

    [Fact]
    public void Remain_may_go_below_0_after_paid_placements_and_comes_back_on_removal()
    {
        var jibs = new DBJib();

        jibs.DecrementUnlockJib(60);
        Assert.Equal(0, jibs.GetStockInfo(60)!.Remain);
        // Kind 60 starts with one unit. The second placement takes Remain from 0 to -1 instead of
        // stopping at 0, so that a later removal restores it exactly.
        jibs.DecrementUnlockJib(60);
        Assert.Equal(-1, jibs.GetStockInfo(60)!.Remain);
        jibs.IncrementUnlockJib(60);
        Assert.Equal(0, jibs.GetStockInfo(60)!.Remain);

        jibs.DecrementUnlockJib(59);
        Assert.Equal((0, -1), (jibs.GetStockInfo(59)!.Stock, jibs.GetStockInfo(59)!.Remain));
        jibs.IncrementUnlockJib(3);
        // Going up is not capped at the stock either: 999 becomes 1000.
        Assert.Equal(1000, jibs.GetStockInfo(3)!.Remain);
    }

    [Fact]
    public void An_unlock_string_raises_the_stock_of_the_kinds_with_a_count()
    {
        using var game = new GameFixture();
        var db = game.Db;

        // Kind 60 ends at 2, not at 1+2=3. The 0 for 61 leaves its catalog stock of 1, and 700 is
        // not in the catalog.
        db.SetStrJib("60,2,61,0,700,4");

        Assert.Equal((2, 2), (db.dbJib.GetStockInfo(60)!.Stock, db.dbJib.GetStockInfo(60)!.Remain));
        Assert.Equal(1, db.dbJib.GetStockInfo(61)!.Stock);
        Assert.Single(game.Lines);
    }

    /// <summary>
    /// The first text has an id without a count. Its leading pair 60,2 is readable but must not be
    /// applied, because a malformed string is rejected as a whole.
    /// </summary>
    [Theory]
    [InlineData("60,2,61")]
    [InlineData("60,two")]
    [InlineData("")]
    public void A_malformed_unlock_string_keeps_the_catalogs_stock(string text)
    {
        using var game = new GameFixture();

        game.Db.SetStrJib(text);

        Assert.Equal(1, game.Db.dbJib.GetStockInfo(60)!.Stock);
        Assert.Single(game.Lines, line => line.StartsWith("Malformed unlock-jib", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("59,0,60,0,61,0,62,0,511,0", 61, "59,0,60,0,61,1,62,0,511,0", 200)]
    [InlineData("59,0,60,0,61,1,62,0,511,0", 61, "59,0,60,0,61,2,62,0,511,0", 200)]
    [InlineData("59,0,60,0,61,0,62,0,511,0", 511, "59,0,60,0,61,0,62,0,511,1", 200)]
    [InlineData("59,0,60,0,61,0,62,0,511,0", 0, "59,0,60,0,61,0,62,0,511,0", 300)]  // 0 is only a count here: nothing bought
    [InlineData("59,61,60,0,61,0,62,0,511,0", 61, "59,61,60,0,61,1,62,0,511,0", 200)] // ids only at even positions
    [InlineData("broken", 61, "59,0,60,0,61,1,62,0,511,0", 200)]
    public void Unlocking_a_jib_counts_it_in_the_string_and_takes_the_coins(string before, int id, string after, int coins)
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.CurrentCoin = 300;
        db.StrUnlockJib = before;

        // The price is the 100 passed in, not the catalog's cost. Neither callback may run, and an
        // id that is not found costs nothing.
        db.UnlockJibSave(id, 100, () => Assert.Fail("no callbacks"), () => Assert.Fail("no callbacks"));

        Assert.Equal(after, db.StrUnlockJib);
        Assert.Equal(coins, db.CurrentCoin);
    }
}
