namespace Tarnwick.Services.Rooms;

/// <summary>
/// Short texts a client has read before, found again by their characters: the method and clip names a
/// room repeats all through a battle are read without making a string each time. It keeps a bounded
/// number, so texts that never repeat cost no more than without it.
/// </summary>
internal sealed class RoomTextCache
{
    /// <summary>Longer texts are made as strings and not kept.</summary>
    public const int MaxChars = 64;
    private const int MaxTexts = 256;

    private readonly HashSet<string> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> byCharacters;

    public RoomTextCache()
    {
        byCharacters = texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string Get(ReadOnlySpan<char> characters)
    {
        if (byCharacters.TryGetValue(characters, out var known))
            return known;
        var text = new string(characters);
        if (texts.Count < MaxTexts)
            texts.Add(text);
        return text;
    }
}
