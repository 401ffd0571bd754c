/*
 * Checks how EX is earned and how X is spent from its free and charged balances. Payments change
 * the balances in memory, and the flag passed to PayX and AddX decides whether a save is tried,
 * which then reports through one of the two callbacks.
 */
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class CurrencyTests
{
    [Theory]
    [InlineData(12345.0f, 100)]
    [InlineData(10000.0f, 100)]
    [InlineData(9999.9f, 99)]
    [InlineData(250.0f, 2)]
    [InlineData(100.0f, 1)]
    [InlineData(99.9f, 0)]
    [InlineData(0f, 0)]
    public void AddEx_gives_one_EX_per_hundred_points_and_at_most_100(float sum, int expected)
    {
        using var game = new GameFixture();
        // Starting at 7 shows that the gain is added to the balance and not written over it. The
        // quotient is cut, not rounded: 9999.9 gives 99.
        game.Db.CurrentEx = 7;

        Assert.Equal(expected, game.Db.AddEx(sum));
        Assert.Equal(7 + expected, game.Db.CurrentEx);
    }

    [Theory]
    [InlineData(5, 10, 7, 0, 8)]    // shortfall taken from charged X
    [InlineData(10, 10, 7, 3, 10)]  // free X alone covers it
    [InlineData(7, 10, 7, 0, 10)]   // exactly the free X
    [InlineData(0, 3, 5, 0, -2)]    // charged X may go below 0
    public void PayX_spends_free_X_first(int free, int charged, int num, int expectedFree, int expectedCharged)
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.CurrentFreeX = free;
        db.CurrentChargedX = charged;

        // With the save flag false neither callback may run. For 5 free and a price of 7, the
        // missing 2 come from the charged 10, leaving 8.
        db.PayX(num, false, () => Assert.Fail("no save, no callback"), () => Assert.Fail("no save, no callback"));

        Assert.Equal(expectedFree, db.CurrentFreeX);
        Assert.Equal(expectedCharged, db.CurrentChargedX);
        Assert.Equal(expectedFree + expectedCharged, db.GetTotalX());
    }

    [Fact]
    public void A_save_without_a_connection_reports_failure_instead_of_crashing()
    {
        using var game = new GameFixture();
        var failed = 0;

        // The flag is true here but there is no connection, so each of the two calls must run its
        // failure callback exactly once.
        game.Db.PayX(5, true, () => Assert.Fail("nothing was saved"), () => failed++);
        game.Db.AddX(5, true, () => Assert.Fail("nothing was saved"), () => failed++);

        Assert.Equal(2, failed);
        Assert.Contains(game.Lines, line => line.StartsWith("SaveX: no Connect", StringComparison.Ordinal));
    }
}
