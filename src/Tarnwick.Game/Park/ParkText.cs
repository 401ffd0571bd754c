/*
 * Turns park JSON into a JibListForJson through Read, the only way to get an instance. Read checks
 * size and syntax, then ReadRoot fills the park entry by entry through ReadEntry and the small
 * typed readers. Problems these checks find travel back as a text beside the partly filled park,
 * so a caller must look at Problem to know whether the park is complete.
 */
using System.Text;
using System.Text.Json;

namespace Tarnwick.Game.Park;

/// <summary>
/// Reads a park text without trusting it. The entries before the first malformed one are kept; the problem
/// names what is wrong and where. Keys the reader does not know are ignored, missing ones read as 0 or "".
/// </summary>
public sealed class ParkText
{
    public const int MaxBytes = 1 << 20;

    private ParkText(JibListForJson park, string? problem)
    {
        Park = park;
        Problem = problem;
    }

    public JibListForJson Park { get; }

    /// <summary>Why reading stopped early, or null when the whole text was read.</summary>
    public string? Problem { get; }

    /// <summary>
    /// The whole text is parsed before any entry is read, so a syntax error even at the very end
    /// gives an empty park.
    /// </summary>
    public static ParkText Read(string? text)
    {
        var park = new JibListForJson();
        if (string.IsNullOrEmpty(text))
            return new ParkText(park, "the park text is empty");
        // Each UTF-16 unit takes at least one UTF-8 byte, so the cheap length test can refuse
        // first; 600,000 two-byte letters pass it but fail the byte count.
        if (text.Length > MaxBytes || Encoding.UTF8.GetByteCount(text) > MaxBytes)
            return new ParkText(park, $"the park text is larger than {MaxBytes} bytes");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return new ParkText(park, $"the park text is not valid JSON ({e.Message})");
        }
        // The readers copy out numbers and strings, so the park stays usable after the document is
        // disposed.
        using (document)
            return new ParkText(park, ReadRoot(document.RootElement, park));
    }

    private static string? ReadRoot(JsonElement root, JibListForJson park)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "the park text is not a JSON object";
        // A bad "idmg" ends reading before the list, leaving no entries, while an absent one is
        // accepted. "parkInfo" has no such default and must be present.
        if (root.TryGetProperty("idmg", out var idmg) && !TryReadInt(idmg, out park.idmg))
            return "\"idmg\" is not a whole number";
        if (!root.TryGetProperty("parkInfo", out var entries))
            return "the park text has no \"parkInfo\"";
        if (entries.ValueKind != JsonValueKind.Array)
            return "\"parkInfo\" is not a list";
        // Counts from zero: good, bad, good keeps one entry and reports entry 1.
        var index = 0;
        foreach (var item in entries.EnumerateArray())
        {
            if (ReadEntry(item) is not { } entry)
                return $"entry {index} is malformed";
            park.parkInfo.Add(entry);
            index++;
        }
        return null;
    }

    private static JJ? ReadEntry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
            return null;
        var entry = new JJ();
        // The single & reads every field even after a failure; one bad field still drops the whole
        // entry.
        var whole = Int(item, "a", ref entry.a) & Int(item, "b", ref entry.b)
            & Text(item, "c", ref entry.c) & Text(item, "d", ref entry.d) & Text(item, "e", ref entry.e)
            & Int(item, "f", ref entry.f) & Int(item, "g", ref entry.g) & Int(item, "h", ref entry.h) & Int(item, "i", ref entry.i);
        return whole ? entry : null;
    }

    /// <summary>
    /// An absent key succeeds and leaves the value alone; a present one of the wrong type, null
    /// included, fails.
    /// </summary>
    private static bool Int(JsonElement item, string key, ref int value) =>
        !item.TryGetProperty(key, out var element) || TryReadInt(element, out value);

    private static bool Text(JsonElement item, string key, ref string value)
    {
        if (!item.TryGetProperty(key, out var element))
            return true;
        if (element.ValueKind != JsonValueKind.String)
            return false;
        value = element.GetString() ?? "";
        return true;
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It refuses
        // 1.5 and 2147483648, which are not 32-bit integers.
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
