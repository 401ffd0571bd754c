/*
 * Builds a square floor texture pixel by pixel from its index. Paint asks Pixel for each colour,
 * and Pixel mixes smooth noise, per-pixel grain and joint lines found by integer remainders, then
 * shades a base colour through Grey, Tint or Court. No state is kept between calls, so the same
 * index and size give the same picture.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Painting;

/// <summary>The ground textures "floor_NN": full-colour tiling floors, one look each.</summary>
internal static class FloorPainter
{
    public const int Count = 12;

    /// <summary>
    /// Each name sits at the index of its arm in Pixel, so reorder the two together and keep Count
    /// equal to the length.
    /// </summary>
    public static readonly string[] Names =
    [
        "concrete slabs", "asphalt", "warm pavers", "wood deck", "blue court", "checker tiles",
        "grass edge", "red court", "brick pavers", "terrazzo", "steel plate", "sand",
    ];

    public static Texture Paint(int index, int size)
    {
        var texture = new Texture($"floor_{index:00}", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, Pixel(index, x, y, size));
        texture.MarkChanged();
        return texture;
    }

    private static Color Pixel(int index, int x, int y, int size)
    {
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        // A seed per index gives the blue and red courts different wear although both go through
        // Court.
        var seed = 100 + index;
        var n = Noise.Fractal(u, v, 4, seed);
        var grain = Noise.Hash(x, y, seed);
        // Used as a divisor below, so size must be at least 4; the brick and steel arms divide by
        // size / 8 and need 8.
        var quarter = size / 4;
        var half = size / 2;
        // Index 11 has no arm of its own: it and any unlisted value paint sand.
        return index switch
        {
            0 => Grey(0.72f + 0.12f * n + 0.04f * grain - (x % half == 0 || y % half == 0 ? 0.18f : 0f)),
            1 => Grey(0.3f + 0.12f * n + (grain > 0.9f ? 0.15f : 0f)),
            2 => Tint(new Color(0.82f, 0.72f, 0.58f), 0.86f + 0.1f * n + 0.04f * grain - (x % quarter == 0 || y % quarter == 0 ? 0.2f : 0f)),
            3 => Tint(new Color(0.66f, 0.46f, 0.3f), y % quarter == 0 ? 0.6f : 0.8f + 0.12f * Noise.Value(u, (v * 4f) % 1f, 8, seed + y / quarter) + 0.08f * Noise.Hash(y / quarter, 0, seed)),
            4 => Court(new Color(0.2f, 0.42f, 0.72f), x, y, size, n),
            5 => ((x / quarter + y / quarter) % 2 == 0 ? new Color(0.9f, 0.9f, 0.88f) : new Color(0.28f, 0.3f, 0.34f)).Multiply(Grey(0.94f + 0.06f * grain)),
            6 => y < size / 8 ? Grey(0.7f + 0.1f * n) : Tint(new Color(0.32f, 0.58f, 0.26f), 0.75f + 0.25f * Noise.Hash(x, y / 3, seed) * n),
            7 => Court(new Color(0.7f, 0.28f, 0.24f), x, y, size, n),
            8 => Tint(new Color(0.66f, 0.34f, 0.26f), (y % (size / 8) == 0 || (x + (y / (size / 8)) % 2 * quarter / 2) % quarter == 0) ? 0.55f : 0.85f + 0.15f * Noise.Hash((x + (y / (size / 8)) % 2 * quarter / 2) / quarter, y / (size / 8), seed)),
            9 => Tint(new Color(0.85f, 0.84f, 0.8f), 0.9f + 0.06f * n).Multiply(grain > 0.93f ? new Color(0.6f, 0.5f, 0.45f) : grain < 0.05f ? new Color(0.4f, 0.5f, 0.6f) : Color.White),
            10 => Grey(0.55f + 0.1f * n + (((x + y) % (size / 8) < 2) && (x % quarter < quarter / 2) ? 0.18f : 0f)),
            _ => Tint(new Color(0.86f, 0.78f, 0.6f), 0.82f + 0.1f * n + 0.08f * grain),
        };
    }

    // A painted court: coloured surface with white lines at the texture's edges and middle.
    private static Color Court(Color paint, int x, int y, int size, float n)
    {
        // The middle test holds only at x == size / 2. At size 256 the white columns are 0, 1 and
        // 128, and the white rows 0 and 1.
        var line = x < 2 || y < 2 || Math.Abs(x - size / 2) < 1;
        return line ? Grey(0.92f) : Tint(paint, 0.88f + 0.12f * n);
    }

    private static Color Grey(float shade) => new(shade, shade, shade);

    private static Color Tint(Color color, float shade) => new(color.R * shade, color.G * shade, color.B * shade);
}
