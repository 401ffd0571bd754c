using System.Globalization;

namespace Tarnwick.Game.UI;

/// <summary>
/// A text in Japanese and in the other languages (English for most, Chinese for some). Values a caller
/// inserts stand as {0}, {1} in both.
/// </summary>
public sealed record TextPair(string Japanese, string Other)
{
    public const string Japan = "ja";

    /// <summary>The Japanese text for the language "ja", the other text for any other language.</summary>
    public string For(string lang) => lang == Japan ? Japanese : Other;

    public string Format(string lang, object arg0) => string.Format(CultureInfo.InvariantCulture, For(lang), arg0);

    public string Format(string lang, object arg0, object arg1) => string.Format(CultureInfo.InvariantCulture, For(lang), arg0, arg1);
}
