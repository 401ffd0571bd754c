/*
 * Paints a grey texture for a chosen pattern. Paint walks the pixels and writes one shade to all
 * three channels; Shade picks the formula, handing planks and bricks to their own methods because
 * those first work out which board or brick a pixel belongs to. The result depends only on the
 * arguments, so a seed repeats its picture.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Painting;

/// <summary>
/// Paints the jib textures: light, nearly grey patterns that the material's colour tints, each tiling
/// seamlessly.
/// </summary>
internal static class TexturePainter
{
    public static Texture Paint(string name, TexturePattern pattern, int size, int seed)
    {
        var texture = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var shade = Shade(pattern, u, v, x, y, size, seed);
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// Plain falls to the last arm and stays white. Brushed holds u at 0.5 in its stronger term, so
    /// that part varies only with v and forms streaks along x. Tiles and Planks need a size of at
    /// least 4, Bricks at least 8, or a divisor becomes zero.
    /// </summary>
    private static float Shade(TexturePattern pattern, float u, float v, int x, int y, int size, int seed) => pattern switch
    {
        TexturePattern.Concrete => 0.84f + 0.14f * Noise.Fractal(u, v, 4, seed) + 0.04f * Noise.Hash(x, y, seed) - Seam(x, y, size, 0.16f),
        TexturePattern.Asphalt => 0.7f + 0.2f * Noise.Fractal(u, v, 8, seed) + 0.12f * (Noise.Hash(x, y, seed) > 0.85f ? 1f : 0f),
        TexturePattern.Planks => Planks(u, v, y, size, seed),
        TexturePattern.Plywood => 0.86f + 0.1f * Noise.Value(u * 1f, v * 8f % 1f, 4, seed) + 0.04f * Noise.Fractal(u, v, 8, seed) - Seam(x, y, size, 0.2f),
        TexturePattern.Paint => 0.9f + 0.08f * Noise.Fractal(u, v, 4, seed),
        TexturePattern.Brushed => 0.82f + 0.12f * Noise.Value(0.5f, v, size / 2, seed) + 0.06f * Noise.Value(u, v, 16, seed + 5),
        TexturePattern.Bricks => Bricks(x, y, size, seed),
        TexturePattern.Tiles => (x % (size / 4) < 1 || y % (size / 4) < 1) ? 0.7f : 0.92f + 0.06f * Noise.Hash(x / (size / 4), y / (size / 4), seed),
        TexturePattern.Grass => 0.72f + 0.28f * Noise.Hash(x, y / 2, seed) * Noise.Fractal(u, v, 8, seed),
        _ => 1f,
    };

    // A darker line along the texture's border: slabs and sheets meet there.
    private static float Seam(int x, int y, int size, float depth) => x == 0 || y == 0 ? depth : x == size - 1 || y == size - 1 ? depth / 2f : 0f;

    private static float Planks(float u, float v, int y, int size, int seed)
    {
        var plankHeight = size / 4;
        var plank = y / plankHeight;
        if (y % plankHeight == 0)
            return 0.55f;
        // Multiplying v by 4 runs a full noise period within each plank, stretching the grain
        // along u. The 0.37 step and the seed shift make neighbours differ: plank 2 at v = 0.625
        // samples 3.24 % 1, about 0.24.
        var grain = Noise.Value(u, (v * 4f + plank * 0.37f) % 1f, 8, seed + plank);
        return 0.75f + 0.12f * Noise.Hash(plank, 0, seed) + 0.13f * grain;
    }

    private static float Bricks(int x, int y, int size, int seed)
    {
        var rowHeight = size / 8;
        var brickWidth = size / 4;
        var row = y / rowHeight;
        // Odd rows move half a brick: at size 256 their joints fall at x = 32, 96 and so on,
        // against 0, 64 in even rows.
        var shifted = x + (row % 2) * brickWidth / 2;
        if (y % rowHeight == 0 || shifted % brickWidth == 0)
            return 1f;
        return 0.7f + 0.2f * Noise.Hash(shifted / brickWidth, row, seed);
    }
}
