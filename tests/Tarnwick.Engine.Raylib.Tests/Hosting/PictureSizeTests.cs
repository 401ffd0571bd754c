/*
 * Checks that PictureSize.Fit keeps ordinary window sizes, raises zero or negative sides to 1 and
 * shrinks oversized ones in proportion.
 */
using Tarnwick.Engine.Raylib.Hosting;

namespace Tarnwick.Engine.Raylib.Tests.Hosting;

public class PictureSizeTests
{
    /// <summary>
    /// For 20000 x 12000 the scale is 8192 / 20000 = 0.4096, and 4915.2 is cut to 4915. For 1 x
    /// 100000 the width would fall below a pixel, so it is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-5, 300, 1, 300)]
    [InlineData(8192, 8192, 8192, 8192)]
    [InlineData(20000, 12000, 8192, 4915)]
    [InlineData(100, 40000, 20, 8192)]
    [InlineData(1, 100000, 1, 8192)]
    public void The_picture_is_at_least_a_pixel_and_at_most_a_render_target_of_the_same_shape(int windowWidth, int windowHeight, int width, int height)
    {
        Assert.Equal((width, height), PictureSize.Fit(windowWidth, windowHeight));
    }
}
