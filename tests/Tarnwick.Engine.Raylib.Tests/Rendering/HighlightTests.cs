/*
 * Checks which layer counts as highlighted and how a highlight changes a surface's emission.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Rendering;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Tests.Rendering;

public class HighlightTests
{
    [Theory]
    [InlineData(Layers.Default, false)]
    [InlineData(Layers.TransparentFX, true)]
    [InlineData(Layers.Glow, false)]
    [InlineData(10, false)]
    public void Only_the_layer_a_selection_moves_to_is_highlighted(int layer, bool highlighted) =>
        Assert.Equal(highlighted, Highlight.IsOn(layer));

    /// <summary>
    /// The black surface shows that the light is added, not multiplied: a factor would leave it
    /// black.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0.6f, 0.9f)]
    public void A_highlighted_surface_gets_its_own_emission_and_a_warm_light_more_on_every_channel(float r, float g, float b)
    {
        var own = new Color(r, g, b);

        // Without a highlight the surface's own emission must come back unchanged.
        Assert.Equal(new Vector3(r, g, b), Highlight.Emission(own, highlighted: false));
        var lit = Highlight.Emission(own, highlighted: true);
        Assert.Equal(new Vector3(r, g, b) + Highlight.Light, lit);
        // Warm means red is at least green and green at least blue; blue above zero makes every
        // channel gain, and red above 0.2 keeps the change noticeable.
        Assert.True(Highlight.Light.X > 0.2f && Highlight.Light.X >= Highlight.Light.Y && Highlight.Light.Y >= Highlight.Light.Z && Highlight.Light.Z > 0f);
    }
}
