/*
 * Checks the arithmetic that turns a run into points. The tests write the score's inputs directly
 * (entry speed, start point, air heights, spin, smoothness) and call PutScore, which works out
 * CurrentBonus and adds the result to Sum. No step is run in between, so the park only supplies a
 * skater with a position, a heading and a velocity.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Skater;

public sealed class ScoreTests
{
    /// <summary>
    /// The bonus starts at 1 and the shares add up: 0.05 per unit of speed, 0.005 per metre, 0.1
    /// per unit of height and 0.0002 per degree of spin. The last row gives 1 + 0.5 + 0.1 + 0.2 +
    /// 0.072 = 1.872.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(10f, 0f, 0f, 0f, 1.5f)]
    [InlineData(0f, 20f, 0f, 0f, 1.1f)]
    [InlineData(0f, 0f, 2f, 0f, 1.2f)]
    [InlineData(0f, 0f, 0f, 540f, 1.108f)]
    [InlineData(10f, 20f, 2f, 360f, 1.872f)]
    public void The_bonus_adds_the_shares_of_speed_distance_height_and_spin(float entrySpeed, float distance, float height, float spin, float bonus)
    {
        using var park = new SkatePark();
        var score = park.Skater.score;
        score.CurrentScore = 100f;
        score.entrySpeed = entrySpeed;
        // Distance is measured from this point to where the skater is now, so the start is moved
        // back and the skater stays put.
        score.posCountStart = park.Position - new Vector3(distance, 0f, 0f);
        score.highAir = 5f + height;
        score.lowAir = 5f;
        score.spin = spin;
        score.IsSmooth = false;
        score.PutScore();
        Assert.Equal(bonus, score.CurrentBonus, 0.001f);
        Assert.Equal(100f * bonus, score.Sum, 0.01f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(21f, false)]
    public void A_landing_down_a_slope_within_20_degrees_of_the_board_is_smooth(float angle, bool smooth)
    {
        using var park = new SkatePark();
        var score = park.Skater.score;
        score.Reset();
        score.CurrentScore = 100f;
        // PutScore takes true as a claim to be checked and clears it when the velocity is too far
        // from the board's direction.
        score.IsSmooth = true;
        // Forward is −x; the velocity points down the slope, turned sideways by the angle.
        var forward = park.Skater.Transform.Forward;
        var down = Vector3.Transform(forward, MathUtil.AngleAxis(angle, park.Skater.Transform.Right));
        park.Skater.Rigi.Velocity = down * 5f;
        score.PutScore();
        Assert.Equal(smooth, score.IsSmooth);
        Assert.Equal(smooth ? 1.1f : 1f, score.CurrentBonus, 0.001f);
        // A smooth landing counts twice: 100 × 1.1 for the bonus, then × 1.2, gives 132.
        Assert.Equal(smooth ? 132f : 100f, score.Sum, 0.01f);
    }

    [Fact]
    public void A_bot_outside_a_battle_never_scores()
    {
        using var park = new SkatePark();
        var skater = park.Skater;
        // With the flag set, each of the three calls below has to leave the score at zero, not
        // just the final PutScore.
        skater.IsAi = true;
        skater.score.SetTrick(park.Db.dbTrick.GetTrickInfo(110)!);
        skater.score.SetSpin(100f, true);
        skater.score.PutScore();
        Assert.Equal(0f, skater.score.CurrentScore);
        Assert.Equal(0f, skater.score.Sum);
        Assert.Equal(0f, skater.score.spin);
    }

    [Theory]
    [InlineData("F", 1f)]
    [InlineData("C", 3f)]
    [InlineData("S", 5f)]
    [InlineData("N", 0.8f)]
    public void A_bots_points_follow_its_class(string c, float ratio)
    {
        Assert.Equal(ratio, SkaterScore.getRatioByBotClass(c));
    }
}
