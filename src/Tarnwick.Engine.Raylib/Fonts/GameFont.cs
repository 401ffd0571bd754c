using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>The bundled font on the graphics card: its glyph atlas and metrics, and 2D text drawing that allocates nothing.</summary>
internal sealed class GameFont : IDisposable
{
    private GameFont(Font font, FontMetrics metrics)
    {
        Font = font;
        Metrics = metrics;
    }

    public Font Font { get; }

    public FontMetrics Metrics { get; }

    public static unsafe GameFont LoadBundled()
    {
        var bytes = BundledFont.FontBytes;
        var codepoints = BundledFont.Codepoints();
        var font = RL.LoadFontFromMemory(BundledFont.FileType, bytes, BundledFont.BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount != codepoints.Length)
            throw new InvalidOperationException($"The bundled font loaded {font.GlyphCount} of {codepoints.Length} glyphs.");
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font, FontMetrics.FromGlyphs(font.Glyphs, font.GlyphCount, font.Recs, font.BaseSize));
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

    public void Dispose() => RL.UnloadFont(Font);
}
