using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// A small flat drawing made of shapes in picture units (0 to 1 from the bottom left), each filled with a
/// colour or sampled from a wear texture. It is drawn at twice its size with an ink outline round every
/// shape (all outlines first, so shapes that touch share one outline), then halved, so edges come out smooth.
/// </summary>
internal sealed class WearSketch
{
    private const float OutlineWidth = 0.022f;

    private readonly record struct Shape(float U0, float V0, float U1, float V1, Func<float, float, float, bool> Inside, Func<float, float, Color>? ColourAt, Color Solid = default);

    private readonly List<Shape> shapes = new();

    public WearSketch Rect(float u0, float v0, float u1, float v1, Color colour) => Rect(u0, v0, u1, v1, null, colour);

    public WearSketch Rect(float u0, float v0, float u1, float v1, Func<float, float, Color>? colourAt, Color solid = default)
    {
        shapes.Add(new Shape(u0, v0, u1, v1, (u, v, g) => u >= u0 - g && u <= u1 + g && v >= v0 - g && v <= v1 + g, colourAt, solid));
        return this;
    }

    public WearSketch Ellipse(float cu, float cv, float ru, float rv, Color colour) => Ellipse(cu, cv, ru, rv, null, colour);

    public WearSketch Ellipse(float cu, float cv, float ru, float rv, Func<float, float, Color>? colourAt, Color solid = default)
    {
        shapes.Add(new Shape(cu - ru, cv - rv, cu + ru, cv + rv, (u, v, g) => Inside(u, v, cu, cv, ru + g, rv + g), colourAt, solid));
        return this;
    }

    /// <summary>The upper half of an ellipse: a crown, a dome.</summary>
    public WearSketch Dome(float cu, float cv, float ru, float rv, Color colour)
    {
        shapes.Add(new Shape(cu - ru, cv, cu + ru, cv + rv, (u, v, g) => v >= cv - g && Inside(u, v, cu, cv, ru + g, rv + g), null, colour));
        return this;
    }

    public WearSketch Triangle(float au, float av, float bu, float bv, float cu, float cv, Color colour)
    {
        var (mu, mv) = ((au + bu + cu) / 3f, (av + bv + cv) / 3f);
        shapes.Add(new Shape(MathF.Min(au, MathF.Min(bu, cu)), MathF.Min(av, MathF.Min(bv, cv)), MathF.Max(au, MathF.Max(bu, cu)), MathF.Max(av, MathF.Max(bv, cv)),
            (u, v, g) =>
            {
                // Grown about its middle by the outline's width.
                var s = 1f + g * 4f;
                return InTriangle(mu + (u - mu) / s, mv + (v - mv) / s, au, av, bu, bv, cu, cv);
            }, null, colour));
        return this;
    }

    /// <summary>Draws the sketch on a rounded light tile, <paramref name="size"/> pixels square.</summary>
    public Texture Draw(string name, int size, Color tile)
    {
        var big = size * 2;
        var pixels = new byte[big * big * 4];
        var back = Bytes(tile);
        for (var i = 0; i < pixels.Length; i += 4)
            back.CopyTo(pixels, i);
        var ink = Bytes(FigurePalette.Ink);
        foreach (var shape in shapes)
        {
            var g = OutlineWidth;
            Paint(pixels, big, shape with { U0 = shape.U0 - g, V0 = shape.V0 - g, U1 = shape.U1 + g, V1 = shape.V1 + g, ColourAt = null }, g, ink);
        }
        foreach (var shape in shapes)
            Paint(pixels, big, shape, 0f, Bytes(shape.Solid));
        return Halve(name, pixels, big);
    }

    /// <summary>The colour of a texture at a point in its own units, from the bottom left.</summary>
    public static Color Sample(Texture source, float u, float v)
    {
        var x = Math.Clamp((int)(u * source.Width), 0, source.Width - 1);
        var y = Math.Clamp((int)((1f - v) * source.Height), 0, source.Height - 1);
        return source.GetPixel(x, y);
    }

    /// <summary>A texture's plain half repeated <paramref name="repeats"/> times across the picture.</summary>
    public static Func<float, float, Color> Pattern(Texture source, float repeats) =>
        (u, v) => Sample(source, Fraction(u * repeats) * 0.5f, Fraction(v * repeats));

    /// <summary>A part of a texture stretched over a rectangle of the picture.</summary>
    public static Func<float, float, Color> Stretch(Texture source, float su0, float sv0, float su1, float sv1, float u0, float v0, float u1, float v1) =>
        (u, v) => Sample(source, su0 + (u - u0) / (u1 - u0) * (su1 - su0), sv0 + (v - v0) / (v1 - v0) * (sv1 - sv0));

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static bool Inside(float u, float v, float cu, float cv, float ru, float rv)
    {
        var du = (u - cu) / ru;
        var dv = (v - cv) / rv;
        return du * du + dv * dv <= 1f;
    }

    private static bool InTriangle(float u, float v, float au, float av, float bu, float bv, float cu, float cv)
    {
        var d1 = (u - bu) * (av - bv) - (au - bu) * (v - bv);
        var d2 = (u - cu) * (bv - cv) - (bu - cu) * (v - cv);
        var d3 = (u - au) * (cv - av) - (cu - au) * (v - av);
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }

    private const float TileMargin = 0.03f, TileCorner = 0.12f;

    private static bool InRoundedTile(float u, float v)
    {
        var du = MathF.Max(0f, MathF.Abs(u - 0.5f) - (0.5f - TileMargin - TileCorner));
        var dv = MathF.Max(0f, MathF.Abs(v - 0.5f) - (0.5f - TileMargin - TileCorner));
        return du * du + dv * dv <= TileCorner * TileCorner;
    }

    // A shape's pixels, grown by g, in its solid colour or the colours it samples.
    private static void Paint(byte[] pixels, int side, Shape shape, float g, byte[] solid)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(shape.U0 * side));
        var x1 = Math.Min(side - 1, (int)MathF.Ceiling(shape.U1 * side));
        var y0 = Math.Max(0, (int)MathF.Floor((1f - shape.V1) * side));
        var y1 = Math.Min(side - 1, (int)MathF.Ceiling((1f - shape.V0) * side));
        for (var y = y0; y <= y1; y++)
        {
            var v = 1f - (y + 0.5f) / side;
            for (var x = x0; x <= x1; x++)
            {
                var u = (x + 0.5f) / side;
                if (!shape.Inside(u, v, g))
                    continue;
                var i = (y * side + x) * 4;
                if (shape.ColourAt is { } sample)
                {
                    var c = sample(u, v);
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
                }
                else
                {
                    solid.CopyTo(pixels, i);
                }
            }
        }
    }

    private static byte[] Bytes(Color c) =>
        [ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)];

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    // Each pixel the mean of four, weighted by their cover; outside the rounded tile nothing shows, so
    // its edge fades out cleanly.
    private static Texture Halve(string name, byte[] from, int big)
    {
        var size = big / 2;
        var small = new Texture(name, size, size);
        var to = small.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var k = 0; k < 4; k++)
                {
                    var (bx, by) = (x * 2 + (k & 1), y * 2 + (k >> 1));
                    if (!InRoundedTile((bx + 0.5f) / big, 1f - (by + 0.5f) / big))
                        continue;
                    var i = (by * big + bx) * 4;
                    var alpha = from[i + 3];
                    r += from[i] * alpha;
                    g += from[i + 1] * alpha;
                    b += from[i + 2] * alpha;
                    a += alpha;
                }
                var o = (y * size + x) * 4;
                if (a > 0f)
                {
                    to[o] = (byte)(r / a);
                    to[o + 1] = (byte)(g / a);
                    to[o + 2] = (byte)(b / a);
                }
                to[o + 3] = (byte)(a / 4f);
            }
        }
        small.MarkChanged();
        return small;
    }
}
