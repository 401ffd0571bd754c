using System.Globalization;

namespace Tarnwick.Game.Core;

/// <summary>
/// Lists of small integers as the game writes them: decimal items joined by ",". The readers never throw,
/// because these texts also come from stored settings, the backend and other players.
/// </summary>
public static class IntListText
{
    public static string Join(IReadOnlyList<int> values) => string.Join(',', values);

    /// <summary>Reads exactly <paramref name="count"/> items (any number when it is negative).</summary>
    public static bool TryParse(string? text, int count, out int[] values)
    {
        values = [];
        if (text is null)
            return false;
        var items = text.Split(',');
        if (count >= 0 && items.Length != count)
            return false;
        var parsed = new int[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (!int.TryParse(items[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out parsed[i]))
                return false;
        }
        values = parsed;
        return true;
    }
}
