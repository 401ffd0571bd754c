using System.Text;
using Tarnwick.Game.Park;

namespace Tarnwick.Services.Files;

/// <summary>
/// A park upload must read as a park, by the game's own reader and its check of each entry: UTF-8 JSON
/// with a "parkInfo" list whose every unit names a catalog jib and three finite numbers each for
/// position, rotation and scale. What the game would quietly hold in bounds is let through.
/// </summary>
internal static class ParkFileCheck
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly DBJib Catalog = new();

    public static string? Problem(ReadOnlyMemory<byte> content)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(content.Span);
        }
        catch (DecoderFallbackException)
        {
            return "a park file is UTF-8 text";
        }
        var park = ParkText.Read(text);
        if (park.Problem is not null)
            return park.Problem;
        for (var i = 0; i < park.Park.parkInfo.Count; i++)
        {
            var outcome = ParkEntryCheck.Check(park.Park.parkInfo[i], Catalog, ParkEntryCheck.PlayerMaxScale, out _, out _, out _, out var note);
            if (outcome != ParkEntryCheck.Outcome.Use)
                return $"entry {i}: {note}";
        }
        return null;
    }
}
