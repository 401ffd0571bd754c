using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>The bundled font on the graphics card: its glyph atlas and metrics, and 2D text drawing that allocates nothing.</summary>
internal sealed class GameFont : IDisposable
{
    private GameFont(Font font, FontMetrics metrics, Rectangle? whiteTexel)
    {
        Font = font;
        Metrics = metrics;
        WhiteTexel = whiteTexel;
    }

    public Font Font { get; }

    /// <summary>
    /// An opaque white texel of the glyph atlas (Raylib leaves a small white square in its corner), so
    /// rectangles drawn from it batch with the text instead of switching textures; null when there is none.
    /// </summary>
    public Rectangle? WhiteTexel { get; }

    public FontMetrics Metrics { get; }

    public static unsafe GameFont LoadBundled()
    {
        var bytes = BundledFont.FontBytes;
        var codepoints = BundledFont.Codepoints();
        var font = RL.LoadFontFromMemory(BundledFont.FileType, bytes, BundledFont.BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length)
            throw new InvalidOperationException($"The bundled font loaded {font.GlyphCount} of {codepoints.Length} glyphs.");
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font, FontMetrics.FromGlyphs(font.Glyphs, font.GlyphCount, font.Recs, font.BaseSize), FindWhiteTexel(font.Texture));
    }

    /// <summary>Draws text with its top-left corner at a screen point; "\n" starts a new line.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        var scale = size / Metrics.BaseSize;
        var pen = topLeft;
        var fallback = Metrics.GlyphIndex('?');
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            if (rune.Value == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + size);
                continue;
            }
            var glyph = Metrics.GlyphIndex(rune.Value);
            if (glyph < 0)
                glyph = fallback;
            if (glyph < 0)
                continue;
            if (rune.Value != ' ')
                DrawGlyph(glyph, pen, scale, color);
            pen.X += Metrics.Advance(glyph) * scale;
        }
    }

    // The quad Raylib's own codepoint drawing makes, without its linear search for the glyph.
    private unsafe void DrawGlyph(int glyph, Vector2 pen, float scale, Color color)
    {
        var info = Font.Glyphs[glyph];
        var rec = Font.Recs[glyph];
        float padding = Font.GlyphPadding;
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        var target = new Rectangle(pen.X + (info.OffsetX - padding) * scale, pen.Y + (info.OffsetY - padding) * scale, source.Width * scale, source.Height * scale);
        RL.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    private static Rectangle? FindWhiteTexel(Texture2D atlas)
    {
        var image = RL.LoadImageFromTexture(atlas);
        try
        {
            // The centre of the 3 x 3 square, away from the edges that bilinear filtering blends.
            var color = RL.GetImageColor(image, image.Width - 2, image.Height - 2);
            return color is { R: 255, G: 255, B: 255, A: 255 } ? new Rectangle(image.Width - 2, image.Height - 2, 1, 1) : null;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose() => RL.UnloadFont(Font);
}
