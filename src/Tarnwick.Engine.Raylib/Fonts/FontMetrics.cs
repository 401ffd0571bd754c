using System.Text;
using Raylib_cs;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>
/// Advance widths of the bundled font's glyphs, for laying text out: the same numbers the window draws
/// with, and available without a window, so widget widths measure the same headless.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> glyphOf;
    private readonly float[] advances;

    internal FontMetrics(Dictionary<int, int> glyphOf, float[] advances, int baseSize)
    {
        this.glyphOf = glyphOf;
        this.advances = advances;
        BaseSize = baseSize;
    }

    public int BaseSize { get; }

    /// <summary>Reads the bundled font's glyph metrics (no window or graphics needed).</summary>
    public static unsafe FontMetrics LoadBundled()
    {
        var bytes = BundledFont.FontBytes;
        var codepoints = BundledFont.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, BundledFont.BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            throw new InvalidOperationException("The bundled font cannot be read.");
        try
        {
            return FromGlyphs(glyphs, codepoints.Length, null, BundledFont.BaseSize);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    internal static unsafe FontMetrics FromGlyphs(GlyphInfo* glyphs, int count, Rectangle* recs, int baseSize)
    {
        var glyphOf = new Dictionary<int, int>(count);
        var advances = new float[count];
        for (var i = 0; i < count; i++)
        {
            glyphOf[glyphs[i].Value] = i;
            var advance = glyphs[i].AdvanceX;
            advances[i] = advance != 0 ? advance : recs is not null ? recs[i].Width : glyphs[i].Image.Width;
        }
        return new FontMetrics(glyphOf, advances, baseSize);
    }

    /// <summary>The glyph of a character, or -1 when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => glyphOf.TryGetValue(codepoint, out var index) ? index : -1;

    /// <summary>Advance of a glyph at the base size.</summary>
    public float Advance(int glyph) => advances[glyph];

    /// <summary>The width of the widest line of the text at a font size in pixels; characters the font lacks take the width of "?".</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / BaseSize;
        var widest = 0f;
        var line = 0f;
        var fallback = GlyphIndex('?');
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }
            var glyph = GlyphIndex(rune.Value);
            if (glyph < 0)
                glyph = fallback;
            if (glyph >= 0)
                line += advances[glyph] * scale;
        }
        return MathF.Max(widest, line);
    }
}
