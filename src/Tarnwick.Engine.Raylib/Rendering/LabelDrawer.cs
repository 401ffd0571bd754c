/*
 * Lays a line out from left to right with a pen measured in the font's base-size units, and turns
 * each visible glyph into one textured quad in world space. Draw scales atlas sizes to the wanted
 * height and steps along the given right and up axes, which must be unit length for that height to
 * hold. Culling is left to the caller.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnwick.Engine.Raylib.Fonts;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>Draws text as glyph quads in the 3D world, spanned by the camera's right and up axes so it faces the camera.</summary>
internal sealed class LabelDrawer
{
    private readonly GameFont font;

    public LabelDrawer(GameFont font)
    {
        this.font = font;
    }

    /// <summary>Draws one line of text centred on a point; all vectors in Raylib space.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector3 center, float height, Vector3 right, Vector3 up, Color color)
    {
        var metrics = font.Metrics;
        // World units per font unit: with a BaseSize of 32 and a height of 0.5, 16 units of
        // advance cover 0.25.
        var scale = height / metrics.BaseSize;
        var width = metrics.Measure(text, metrics.BaseSize) * scale;
        // Top-left corner of the line; glyph offsets grow downwards from here, hence the minus on
        // up below.
        var origin = center - right * (width / 2f) + up * (height / 2f);
        var atlas = font.Font.Texture;
        var padding = font.Font.GlyphPadding;
        var pen = 0f;
        while (!text.IsEmpty)
        {
            // A surrogate pair takes two chars; a broken one decodes to U+FFFD and still consumes
            // input, so the loop ends.
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var glyph = metrics.GlyphIndex(rune.Value);
            if (glyph < 0)
                glyph = metrics.GlyphIndex('?');
            // Without even a '?' in the font the character is dropped and the pen stays put.
            if (glyph < 0)
                continue;
            var info = font.Font.Glyphs[glyph];
            var rec = font.Font.Recs[glyph];
            if (rune.Value != ' ')
            {
                // Quad and atlas rectangle grow by the same padding, so the glyph keeps its size
                // and place.
                var x0 = (pen + info.OffsetX - padding) * scale;
                var y0 = (info.OffsetY - padding) * scale;
                var w = (rec.Width + 2 * padding) * scale;
                var h = (rec.Height + 2 * padding) * scale;
                var u0 = (rec.X - padding) / atlas.Width;
                var v0 = (rec.Y - padding) / atlas.Height;
                var u1 = (rec.X + rec.Width + padding) / atlas.Width;
                var v1 = (rec.Y + rec.Height + padding) / atlas.Height;
                var topLeft = origin + right * x0 - up * y0;
                var topRight = topLeft + right * w;
                var bottomLeft = topLeft - up * h;
                var bottomRight = topRight - up * h;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(atlas.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            pen += metrics.Advance(glyph);
        }
    }
}
