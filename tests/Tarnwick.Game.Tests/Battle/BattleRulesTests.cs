/*
 * Pins down small calculations of the battle mode, each a static method that needs no running
 * game. The rows sit mostly at the edges of a range, where a changed comparison or rounding would
 * show first.
 */
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Battle;

public sealed class BattleRulesTests
{
    /// <summary>
    /// Draws fall into bands: up to 10 gives no bots, 11 to 19 gives one, and by 53 there are
    /// eight.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(34, 3)]
    [InlineData(35, 4)]
    [InlineData(45, 5)]
    [InlineData(49, 6)]
    [InlineData(52, 7)]
    [InlineData(53, 8)]
    [InlineData(54, 8)]
    public void A_new_rooms_bots_follow_the_draw(int draw, int bots) => Assert.Equal(bots, ProgressManager.BotsForDraw(draw));

    /// <summary>
    /// The rows fit 20 minus the sum divided by 10 in whole numbers: 19 gives 20 - 1 = 19 and 55
    /// gives 20 - 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(10, 19)]
    [InlineData(19, 19)]
    [InlineData(20, 18)]
    [InlineData(55, 15)]
    [InlineData(100, 10)]
    public void Rewards_grow_as_the_rank_sum_falls(int sumRank, int third) => Assert.Equal(third, BattleManager.RewardBase(sumRank));

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 shows 2 but 1235.5 shows 1236. A small negative score
    /// shows "0" without a sign, and large ones keep seven significant digits, as 12345678 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "2")]
    [InlineData(2.51f, "3")]
    [InlineData(998.5f, "998")]
    [InlineData(1234.5f, "1234")]
    [InlineData(1235.5f, "1236")]
    [InlineData(-0.3f, "0")]
    [InlineData(-3.5f, "-4")]
    [InlineData(9999999f, "9999999")]
    [InlineData(12345678f, "12345680")]
    [InlineData(3e38f, "300000000000000000000000000000000000000")]
    public void Scores_round_halves_to_even(float score, string shown)
    {
        Assert.Equal(shown, BattleManager.ScoreText(score));
        // WriteScore must produce the same text in a caller's buffer and return its length. The
        // buffer has to hold the 39 digits of 3e38.
        Span<char> written = stackalloc char[BattleManager.MaxScoreChars];
        Assert.Equal(shown, written[..BattleManager.WriteScore(score, written)].ToString());
    }

    /// <summary>
    /// The parks repeat every eight days, as in (day - 1) % 8 + 1: day 9 gives 1 and day 31 gives
    /// 30 % 8 + 1 = 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    [InlineData(9, 1)]
    [InlineData(16, 8)]
    [InlineData(24, 8)]
    [InlineData(25, 1)]
    [InlineData(31, 7)]
    public void The_days_battle_park_is_one_to_eight(int day, int park) => Assert.Equal(park, UIMainMenu.BattleParkNumber(day));
}
