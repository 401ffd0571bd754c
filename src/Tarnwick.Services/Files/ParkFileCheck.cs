using System.Globalization;
using System.Text.Json;

namespace Tarnwick.Services.Files;

/// <summary>
/// A park upload must read as a park: a JSON object with an integer "idmg" and a "parkInfo" list of
/// units, each with an integer jib id "a" and position, rotation and scale "c", "d", "e" of three numbers.
/// Keys a reader does not know are allowed, as the game's reader allows them.
/// </summary>
internal static class ParkFileCheck
{
    private const int MaxUnits = 10_000;
    private const int MaxJibId = 999;
    private static readonly string[] VectorKeys = ["c", "d", "e"];
    private static readonly string[] IntegerKeys = ["b", "f", "g", "h", "i"];

    public static string? Problem(ReadOnlyMemory<byte> content)
    {
        try
        {
            using var park = JsonDocument.Parse(content, new JsonDocumentOptions { MaxDepth = 8 });
            return Problem(park.RootElement);
        }
        catch (JsonException)
        {
            return "a park file must be JSON";
        }
    }

    private static string? Problem(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return "a park file is a JSON object";
        if (root.TryGetProperty("idmg", out var ground) && !IsInt(ground, 0, 99))
            return "idmg must be a ground number";
        if (!root.TryGetProperty("parkInfo", out var units) || units.ValueKind != JsonValueKind.Array)
            return "a park file needs a parkInfo list";
        if (units.GetArrayLength() > MaxUnits)
            return $"a park has at most {MaxUnits} units";
        foreach (var unit in units.EnumerateArray())
        {
            if (unit.ValueKind != JsonValueKind.Object || !unit.TryGetProperty("a", out var jib) || !IsInt(jib, 0, MaxJibId))
                return "each unit needs a jib id";
            foreach (var key in IntegerKeys)
            {
                if (unit.TryGetProperty(key, out var value) && !IsInt(value, int.MinValue, int.MaxValue))
                    return $"unit field {key} must be a whole number";
            }
            foreach (var key in VectorKeys)
            {
                if (!unit.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String || !IsVector(value.GetString()!))
                    return $"unit field {key} must be three numbers";
            }
        }
        return null;
    }

    private static bool IsInt(JsonElement value, int min, int max) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max;

    private static bool IsVector(string text)
    {
        var parts = text.Split(',');
        if (parts.Length < 3)
            return false;
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var component) || !float.IsFinite(component))
                return false;
        }
        return true;
    }
}
