/*
 * Checks the distance beyond which fog hides a surface, by putting it back into the squared
 * exponential fog formula.
 */
using Tarnwick.Engine.Raylib.Rendering;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Tests.Rendering;

public class FogReachTests
{
    [Fact]
    public void Surfaces_are_left_out_only_where_the_fog_lets_almost_nothing_through()
    {
        var settings = new RenderSettings { FogDensity = 0.022f };
        // At density 0.022 a distance of 100 gives exp(-2.2 squared), about 0.008, so the range
        // below is a plain sanity check.
        var reach = FogReach.HidesBeyond(settings);
        var through = MathF.Exp(-MathF.Pow(reach * settings.FogDensity, 2f));

        Assert.Equal(FogReach.LeastVisible, through, 5);
        Assert.InRange(reach, 100f, 130f);
        // Without fog nothing is hidden by distance, hence infinity.
        Assert.Equal(float.PositiveInfinity, FogReach.HidesBeyond(new RenderSettings { Fog = false }));
    }
}
