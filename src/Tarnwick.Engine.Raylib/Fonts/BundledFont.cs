using System.Reflection;
using System.Text;

namespace Tarnwick.Engine.Raylib.Fonts;

/// <summary>
/// The font that ships inside this assembly (a subset of Noto Sans CJK JP, see LICENSE-OFL.txt) and the
/// list of texts whose characters it was cut down to.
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

    /// <summary>The texts the font was cut down to, one a line, as checked in beside the font.</summary>
    public static IReadOnlyList<string> GameTexts()
    {
        var text = Encoding.UTF8.GetString(ReadResource(TextsResource));
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Printable ASCII and every character of the game's texts, sorted, each once.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++)
            set.Add(c);
        foreach (var line in GameTexts())
            foreach (var rune in line.EnumerateRunes())
                if (rune.Value >= 0x20)
                    set.Add(rune.Value);
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    private static byte[] ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Resource {name} is missing from {Assembly.GetExecutingAssembly().GetName().Name}.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
