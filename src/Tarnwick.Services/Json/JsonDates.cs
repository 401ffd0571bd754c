/*
 * Converts between DateTime values and their JSON form for record fields and query conditions; a
 * value that is no date gives false, not an exception.
 */
using System.Globalization;
using System.Text.Json;

namespace Tarnwick.Services.Json;

/// <summary>Dates in JSON: ISO 8601 texts in UTC to the millisecond, or {"__type": "Date", "iso": text} when read.</summary>
public static class JsonDates
{
    public static string Format(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public static bool TryRead(JsonElement value, out DateTime utc)
    {
        utc = default;
        if (value.ValueKind == JsonValueKind.Object)
        {
            // TryGetProperty puts the "iso" member into value itself, so the wrapped and the plain
            // form share the check below.
            if (!value.TryGetProperty("__type", out var type) || type.ValueKind != JsonValueKind.String || type.GetString() != "Date"
                || !value.TryGetProperty("iso", out value))
                return false;
        }
        // Text without an offset counts as UTC; with one it is converted, so 02:00+02:00 becomes
        // 00:00 UTC.
        if (value.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
            return false;
        utc = parsed.UtcDateTime;
        return true;
    }
}
