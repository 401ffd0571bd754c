namespace Tarnwick.Game.Content.Painting;

/// <summary>Deterministic hash noise that wraps at a period, so textures tile without seams.</summary>
internal static class Noise
{
    /// <summary>A value in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in 0..1 with <paramref name="cells"/> lattice cells across the period 1.</summary>
    public static float Value(float u, float v, int cells, int seed)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float H(int i, int j) => Hash(Wrap(i, cells), Wrap(j, cells), seed);
        var top = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * fx;
        var bottom = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Three octaves of value noise, in 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int seed) =>
        (Value(u, v, cells, seed) * 4f + Value(u, v, cells * 2, seed + 1) * 2f + Value(u, v, cells * 4, seed + 2)) / 7f;

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
