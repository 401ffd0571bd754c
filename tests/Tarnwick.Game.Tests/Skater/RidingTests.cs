using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class RidingTests
{
    [Fact]
    public void Pushing_reaches_the_cruising_speeds_six_then_ten_and_no_more()
    {
        using var park = new SkatePark();
        park.Push(0f);
        var max = 0f;
        var sawSix = false;
        for (var i = 0; i < 400; i++)
        {
            park.Step();
            max = MathF.Max(max, park.Speed);
            sawSix |= MathF.Abs(park.Speed - 6f) < 0.3f;
        }
        Assert.True(sawSix, "the first kicks bring the board to about 6");
        Assert.InRange(park.Speed, 9.5f, 10.05f);
        Assert.InRange(max, 9.5f, 10.3f);
    }
}
