using System.Reflection;
using System.Text;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>
/// The font that ships inside this assembly (a subset of Noto Sans CJK JP, see LICENSE-OFL.txt, cut down
/// to ASCII and the characters of the game's text tables) and the few texts no table holds yet.
/// </summary>
public static class BundledFont
{
    public const string FileType = ".otf";

    // Glyphs are rasterised at this pixel size and scaled for other sizes.
    public const int BaseSize = 48;

    private const string FontResource = "Tarnwick.Fonts.NotoSansCJKjp-Subset.otf";
    private const string TextsResource = "Tarnwick.Fonts.GameTexts.txt";

    private static byte[]? fontBytes;

    public static byte[] FontBytes => fontBytes ??= ReadResource(FontResource);

    /// <summary>The texts, one a line, checked in beside the font because no text table of the game holds them yet.</summary>
    public static IReadOnlyList<string> GameTexts()
    {
        var text = Encoding.UTF8.GetString(ReadResource(TextsResource));
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Every character the font has a glyph for, sorted: it was cut down to what the game shows.</summary>
    public static int[] Codepoints() => Array.FindAll(FontCoverage.Read(FontBytes).SortedCodepoints(), c => c >= 0x20);

    private static byte[] ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Resource {name} is missing from {Assembly.GetExecutingAssembly().GetName().Name}.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
