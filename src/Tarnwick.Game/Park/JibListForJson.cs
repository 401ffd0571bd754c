using System.Globalization;
using System.Text;

namespace Tarnwick.Game.Park;

/// <summary>The park file: the ground texture number and one entry per unit.</summary>
public sealed class JibListForJson
{
    public int idmg;
    public List<JJ> parkInfo = new();

    /// <summary>The compact text of the file: keys in their fixed order, no whitespace.</summary>
    public string ToJson()
    {
        var text = new StringBuilder(32 + parkInfo.Count * 96);
        text.Append("{\"idmg\":").Append(idmg.ToString(CultureInfo.InvariantCulture)).Append(",\"parkInfo\":[");
        for (var n = 0; n < parkInfo.Count; n++)
        {
            var entry = parkInfo[n];
            if (n > 0)
                text.Append(',');
            AppendInt(text, "{\"a\":", entry.a);
            AppendInt(text, ",\"b\":", entry.b);
            AppendString(text, ",\"c\":", entry.c);
            AppendString(text, ",\"d\":", entry.d);
            AppendString(text, ",\"e\":", entry.e);
            AppendInt(text, ",\"f\":", entry.f);
            AppendInt(text, ",\"g\":", entry.g);
            AppendInt(text, ",\"h\":", entry.h);
            AppendInt(text, ",\"i\":", entry.i);
            text.Append('}');
        }
        return text.Append("]}").ToString();
    }

    private static void AppendInt(StringBuilder text, string key, int value) =>
        text.Append(key).Append(value.ToString(CultureInfo.InvariantCulture));

    // Component strings hold only digits, signs, '.', ',' and 'E'; anything else is escaped so the text stays JSON.
    private static void AppendString(StringBuilder text, string key, string value)
    {
        text.Append(key).Append('"');
        foreach (var ch in value)
        {
            if (ch is '"' or '\\' || ch < ' ')
                text.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
            else
                text.Append(ch);
        }
        text.Append('"');
    }
}
