/*
 * Finds which codepoints a font maps to a real glyph by parsing its big-endian cmap table. Read
 * looks the table up in the font's directory, ReadCmap picks one Unicode subtable, and the reader
 * for its format expands the ranges into a set. Offsets count from the start of the enclosing
 * structure, so each step slices the span there before reading on. Instances only answer questions
 * about the finished set.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>
/// The characters an OpenType or TrueType font maps to a glyph, read from its character map, so a test can
/// tell which characters of the game's texts the bundled font lacks.
/// </summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> codepoints;

    private FontCoverage(HashSet<int> codepoints)
    {
        this.codepoints = codepoints;
    }

    public int Count => codepoints.Count;

    public bool Covers(int codepoint) => codepoints.Contains(codepoint);

    public int[] SortedCodepoints()
    {
        var result = codepoints.ToArray();
        Array.Sort(result);
        return result;
    }

    /// <summary>The distinct characters of the texts that the font lacks (line breaks and tabs are not drawn and never lack).</summary>
    public IReadOnlyList<string> MissingCharacters(IEnumerable<string> texts)
    {
        // The sorted set drops repeats and orders the report by codepoint. Runes join surrogate
        // pairs, so a character above U+FFFF is checked once, as a whole.
        var missing = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x20 && !codepoints.Contains(rune.Value))
                    missing.Add(rune.Value);
        var result = new List<string>(missing.Count);
        foreach (var value in missing)
            result.Add($"U+{value:X4} '{new Rune(value)}'");
        return result;
    }

    /// <summary>Reads the Unicode character map (format 4 or 12) of a single font file.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> font)
    {
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tableCount; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header, so the third starts at byte
            // 44. The tag comes first and the table's offset from the start of the font sits at
            // byte 8.
            var record = font.Slice(12 + 16 * i, 16);
            if (Encoding.ASCII.GetString(record[..4]) == "cmap")
                return new FontCoverage(ReadCmap(font[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..]));
        }
        throw new InvalidDataException("The font has no character map.");
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var subtableCount = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < subtableCount; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Format 12 beats format 4, whose 16-bit codes cannot go past U+FFFF, whatever their
            // order in the table. Between subtables of the same format the later one wins.
            if ((platform == 0 || platform == 3) && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0)
            throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        return bestFormat == 12 ? ReadFormat12(cmap[best..]) : ReadFormat4(cmap[best..]);
    }

    private static HashSet<int> ReadFormat12(ReadOnlySpan<byte> table)
    {
        var result = new HashSet<int>();
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = table.Slice(16 + 12 * g, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // A group maps consecutive characters to consecutive glyphs: start 0x41, end 0x43 and
            // glyph 5 give glyphs 5, 6 and 7. Glyph 0 is the font's missing-glyph shape, so a
            // character mapped to it does not count as covered.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0)
                    result.Add((int)c);
        }
        return result;
    }

    private static HashSet<int> ReadFormat4(ReadOnlySpan<byte> table)
    {
        var result = new HashSet<int>();
        // The field holds twice the segment count, hence the halving.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = table[14..];
        // Four parallel arrays lie back to back, with a 2-byte pad after the first. With 3
        // segments the ends begin at byte 14, the starts at 22, the deltas at 28 and the range
        // offsets at 34.
        var starts = ends[(2 * segments + 2)..];
        var deltas = starts[(2 * segments)..];
        var rangeOffsets = deltas[(2 * segments)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(2 * s)..]);
            // 0xFFFF is left out because the format's closing segment uses it as an end marker.
            // The counter is an int, so it can pass that value without wrapping.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is the character plus the delta, modulo 65536:
                // 0x41 with delta -29 gives 36.
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from this segment's own entry in the range-offset array.
                    var at = 2 * s + rangeOffset + 2 * (c - start);
                    // For segment 1 with range offset 4, the third character reads at byte 2 + 4 +
                    // 4 = 10. A stored 0 means no glyph and must stay 0, so the delta is added
                    // only to other values.
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    result.Add(c);
            }
        }
        return result;
    }
}
