/*
 * Paints pixel by pixel into one texture that the painter creates and owns until it is handed
 * over. The region methods turn their bounds into pixels through ForEach, which calls back for
 * pixels whose centre lies in the region; the shape's own test then decides which to write. Calls
 * return the painter so they can be chained, and a later call paints over an earlier one. Done
 * comes last, because it marks the texture as changed and returns it.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Draws figure textures in memory. Coordinates are in texture units from the bottom left (as texture
/// coordinates are), so the left half is the plain half and the right half the print half.
/// </summary>
internal sealed class TexturePainter
{
    private readonly Texture texture;

    public TexturePainter(string name, int width, int height, Color background)
    {
        texture = new Texture(name, width, height);
        Fill(0f, 0f, 1f, 1f, background);
    }

    public int Width => texture.Width;

    public int Height => texture.Height;

    public TexturePainter Fill(float u0, float v0, float u1, float v1, Color color)
    {
        ForEach(u0, v0, u1, v1, (x, y) => texture.SetPixel(x, y, color));
        return this;
    }

    public TexturePainter Ellipse(float cu, float cv, float ru, float rv, Color color)
    {
        ForEach(cu - ru, cv - rv, cu + ru, cv + rv, (x, y) =>
        {
            var (u, v) = Centre(x, y);
            var du = (u - cu) / ru;
            var dv = (v - cv) / rv;
            if (du * du + dv * dv <= 1f)
                texture.SetPixel(x, y, color);
        });
        return this;
    }

    /// <summary>Two-colour checks over a region, <paramref name="cells"/> across its width.</summary>
    public TexturePainter Checks(float u0, float v0, float u1, float v1, int cells, Color other)
    {
        ForEach(u0, v0, u1, v1, (x, y) =>
        {
            var (u, v) = Centre(x, y);
            var cu = (int)MathF.Floor((u - u0) / (u1 - u0) * cells);
            var cv = (int)MathF.Floor((v - v0) / (u1 - u0) * cells * Width / Height);
            // The parity of column plus row picks the cell, so the bottom left cell (0 + 0) keeps
            // the colour already there and its neighbours take the other.
            if (((cu + cv) & 1) == 1)
                texture.SetPixel(x, y, other);
        });
        return this;
    }

    /// <summary>Diagonal stripes of the given width (in texture units) and gap.</summary>
    public TexturePainter Stripes(float u0, float v0, float u1, float v1, float width, Color color)
    {
        ForEach(u0, v0, u1, v1, (x, y) =>
        {
            var (u, v) = Centre(x, y);
            // Counted from the texture's corner, not the region's, so stripes in adjoining regions
            // line up. With width 0.05 a period is 0.1: at v = 0, u = 0.12 gives 1.2 and is
            // painted, u = 0.17 gives 1.7 and is not.
            var d = (u + v * Height / Width) / (2f * width);
            if (d - MathF.Floor(d) < 0.5f)
                texture.SetPixel(x, y, color);
        });
        return this;
    }

    /// <summary>A filled triangle.</summary>
    public TexturePainter Triangle(float au, float av, float bu, float bv, float cu, float cv, Color color)
    {
        ForEach(MathF.Min(au, MathF.Min(bu, cu)), MathF.Min(av, MathF.Min(bv, cv)), MathF.Max(au, MathF.Max(bu, cu)), MathF.Max(av, MathF.Max(bv, cv)), (x, y) =>
        {
            var (u, v) = Centre(x, y);
            var d1 = Side(u, v, au, av, bu, bv);
            var d2 = Side(u, v, bu, bv, cu, cv);
            var d3 = Side(u, v, cu, cv, au, av);
            // Only mixed signs put a point outside, so the corners may come in either winding
            // order, and points on an edge count as inside.
            var negative = d1 < 0f || d2 < 0f || d3 < 0f;
            var positive = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(negative && positive))
                texture.SetPixel(x, y, color);
        });
        return this;
    }

    /// <summary>Darkens or lightens every pixel a little, by a fixed pattern, so plain areas read as cloth.</summary>
    public TexturePainter Grain(float amount, int seed)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var hash = (uint)(x * 73856093 ^ y * 19349663 ^ seed * 83492791);
                hash ^= hash >> 13;
                hash *= 0x5bd1e995;
                // The low byte of the hash gives a factor from 1 - amount / 2 to 1 + amount / 2,
                // so 0.1 means 0.95 to 1.05. It scales what is already painted, so shapes added
                // afterwards have no grain.
                var f = 1f + ((hash & 0xff) / 255f - 0.5f) * amount;
                var c = texture.GetPixel(x, y);
                texture.SetPixel(x, y, new Color(c.R * f, c.G * f, c.B * f, c.A));
            }
        }
        return this;
    }

    public Texture Done()
    {
        texture.MarkChanged();
        return texture;
    }

    private static float Side(float u, float v, float au, float av, float bu, float bv) => (u - bu) * (av - bv) - (au - bu) * (v - bv);

    /// <summary>
    /// Rows run from the top down while v runs up, hence the flip: with a height of 4, row 0 has
    /// its centre at v = 0.875.
    /// </summary>
    private (float U, float V) Centre(int x, int y) => ((x + 0.5f) / Width, 1f - (y + 0.5f) / Height);

    private void ForEach(float u0, float v0, float u1, float v1, Action<int, int> paint)
    {
        // The range is rounded outwards and clipped to the texture, so regions may reach past its
        // edges; the test on centres below trims the surplus.
        var x0 = Math.Max(0, (int)MathF.Floor(u0 * Width));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(u1 * Width));
        var y0 = Math.Max(0, (int)MathF.Floor((1f - v1) * Height));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling((1f - v0) * Height));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (u, v) = Centre(x, y);
                if (u >= u0 && u <= u1 && v >= v0 && v <= v1)
                    paint(x, y);
            }
        }
    }
}
