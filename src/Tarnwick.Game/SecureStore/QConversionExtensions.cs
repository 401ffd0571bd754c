/*
 * Converts values by three routes that fail differently. The text methods use TryParse, so null or
 * unreadable text gives the caller's default, or null in the Null and Nullable variants. The
 * number and Base64 helpers call the platform directly and let its exceptions out. The generic
 * methods all end in To, with ToOrOther turning only some of its exceptions into a replacement
 * value.
 */
using System.Globalization;

namespace Tarnwick.Game.SecureStore;

/// <summary>
/// Texts to numbers, flags, dates and GUIDs with a default instead of an error. Parsing follows the
/// current culture, as the platform's try-parse functions do; the store itself parses invariantly.
/// </summary>
public static class QConversionExtensions
{
    /// <summary>
    /// Plain integers only: "1,000" or a number beyond 32 bits gives the default.
    /// </summary>
    public static int ToInt(this string? text, int defaultValue) => int.TryParse(text, out var value) ? value : defaultValue;

    public static long ToLong(this string? text, long defaultValue) => long.TryParse(text, out var value) ? value : defaultValue;

    /// <summary>
    /// The culture decides what a point means: "1.5" reads as 15 where the point separates groups.
    /// A number too large for a float reads as infinity, not as the default.
    /// </summary>
    public static float ToFloat(this string? text, float defaultValue) => float.TryParse(text, out var value) ? value : defaultValue;

    public static double ToDouble(this string? text, double defaultValue) => double.TryParse(text, out var value) ? value : defaultValue;

    /// <summary>
    /// Unlike the float and double versions, this refuses exponents, so "1e3" gives the default.
    /// </summary>
    public static decimal ToDecimal(this string? text, decimal defaultValue) => decimal.TryParse(text, out var value) ? value : defaultValue;

    /// <summary>
    /// Accepts "True" and "False" in any casing; "1" gives the default.
    /// </summary>
    public static bool ToBool(this string? text, bool defaultValue) => bool.TryParse(text, out var value) ? value : defaultValue;

    public static DateTime ToDateTime(this string? text, DateTime defaultValue) => DateTime.TryParse(text, out var value) ? value : defaultValue;

    public static int? ToIntNull(this string? text) => int.TryParse(text, out var value) ? value : null;

    public static int? ToIntNullable(this string? text) => ToIntNull(text);

    public static long? ToLongNull(this string? text) => long.TryParse(text, out var value) ? value : null;

    public static float? ToFloatNull(this string? text) => float.TryParse(text, out var value) ? value : null;

    public static double? ToDoubleNullable(this string? text) => double.TryParse(text, out var value) ? value : null;

    public static decimal? ToDecimalNull(this string? text) => decimal.TryParse(text, out var value) ? value : null;

    public static decimal? ToDecimalNullable(this string? text) => ToDecimalNull(text);

    public static bool? ToBoolNull(this string? text) => bool.TryParse(text, out var value) ? value : null;

    public static DateTime? ToDateTimeNull(this string? text) => DateTime.TryParse(text, out var value) ? value : null;

    /// <summary>The GUID of any of its text forms; nothing on any failure.</summary>
    public static Guid? ToGuid(this string? gString) => Guid.TryParse(gString, out var value) ? value : null;

    /// <summary>
    /// Above 16,777,216 not every integer fits a float: 16,777,217 becomes 16,777,216.
    /// </summary>
    public static float ToFloat(this int value) => value;

    public static decimal ToDecimal(this int value) => value;

    /// <summary>
    /// Takes the number as a UTF-16 code, so 65 gives 'A'; below 0 or above 65,535 it throws
    /// OverflowException.
    /// </summary>
    public static char ToChar(this int value) => Convert.ToChar(value);

    /// <summary>Rounds halves to even, as the platform's conversion does.</summary>
    public static int ToInt(this double value) => Convert.ToInt32(value);

    /// <summary>
    /// Halves go to the even neighbour, 2.5 to 2 and 3.5 to 4; NaN or a value out of range throws
    /// OverflowException.
    /// </summary>
    public static long ToLong(this double value) => Convert.ToInt64(value);

    public static double ToDouble(this float value) => value;

    public static string ToBase64(this byte[] bytes) => Convert.ToBase64String(bytes);

    public static byte[] FromBase64(this string text) => Convert.FromBase64String(text);

    /// <summary>The platform's general conversion; throws when it cannot convert.</summary>
    public static T To<T>(this object? obj)
    {
        // ChangeType cannot convert to a Nullable type, so int? is converted as int and the cast
        // below wraps it again.
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        // Null becomes an empty T? here; for a plain value type it goes on to ChangeType, which
        // throws InvalidCastException.
        if (obj is null && target != typeof(T))
            return default!;
        return (T)Convert.ChangeType(obj, target, CultureInfo.CurrentCulture)!;
    }

    /// <summary>The converted value, or the type's default when the value cannot be cast or is missing; other failures pass through.</summary>
    public static T? ToOrDefault<T>(this object? obj) => ToOrOther<T>(obj, default);

    public static bool ToOrDefault<T>(this object? obj, out T? value) => ToOrOther(obj, out value, default);

    public static T? ToOrNull<T>(this object? obj) where T : struct
    {
        ToOrNull(obj, out T? value);
        return value;
    }

    public static bool ToOrNull<T>(this object? obj, out T? value) where T : struct
    {
        var converted = ToOrOther(obj, out T result, default);
        // Tests the flag rather than the result, so a failed conversion gives null and a converted
        // 0 stays 0.
        value = converted ? result : null;
        return converted;
    }

    public static T? ToOrOther<T>(this object? obj, T? other)
    {
        ToOrOther(obj, out var value, other);
        return value;
    }

    public static bool ToOrOther<T>(this object? obj, out T? value, T? other)
    {
        try
        {
            value = obj.To<T>();
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException)
        {
            // Reached for null into int, for example; text such as "abc" into int throws
            // FormatException, which passes through to the caller.
            value = other;
            return false;
        }
    }
}
