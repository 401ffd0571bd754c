using System.Globalization;
using System.Numerics;

namespace Tarnwick.Game.Park;

/// <summary>
/// The numbers of the park file: at most 7 significant digits, invariant, trailing zeros dropped, and the
/// exponent form ("1.001791E-05") outside 1e-5 .. 1e7. Vectors are three such numbers joined by ",".
/// </summary>
public static class ParkNumbers
{
    public static string Format(float value)
    {
        // The file never shows a negative zero: the engine's rotations and scales read back as plain 0.
        if (value == 0f)
            return "0";
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    public static string FormatVector(Vector3 v) => string.Concat(Format(v.X), ",", Format(v.Y), ",", Format(v.Z));

    /// <summary>The first three numbers of the text; false when it holds fewer than three. Non-finite values pass.</summary>
    public static bool TryParseVector(string? text, out Vector3 v)
    {
        v = default;
        if (text is null)
            return false;
        Span<float> parts = stackalloc float[3];
        var found = 0;
        foreach (var range in text.AsSpan().Split(','))
        {
            if (!float.TryParse(text.AsSpan(range), NumberStyles.Float, CultureInfo.InvariantCulture, out parts[found]))
                return false;
            if (++found == 3)
                break;
        }
        if (found < 3)
            return false;
        v = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
