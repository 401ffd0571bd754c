using System.Globalization;

namespace Tarnwick.Game.Core;

/// <summary>
/// The one text form in which the game stores date-times (round-trip ISO 8601, invariant culture), and
/// a lenient reader that turns any recognisable date-time text into UTC.
/// </summary>
public static class DateText
{
    public static string Format(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a date-time text as UTC; a text without a zone counts as UTC.</summary>
    public static bool TryParseUtc(string? text, out DateTime utc)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc))
            return true;
        utc = default;
        return false;
    }
}
