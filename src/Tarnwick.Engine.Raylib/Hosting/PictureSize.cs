namespace Tarnwick.Engine.Raylib.Hosting;

/// <summary>
/// The size of the picture the game draws for a window: at least one pixel each way, and within what any
/// graphics card takes as a render target (larger windows get a smaller picture, stretched over them).
/// Input positions are given in this picture's pixels, so widgets are hit where they are drawn.
/// </summary>
public static class PictureSize
{
    public const int MaxSide = 8192;

    public static (int Width, int Height) Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var longest = Math.Max(width, height);
        if (longest <= MaxSide)
            return (width, height);
        var scale = (double)MaxSide / longest;
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
