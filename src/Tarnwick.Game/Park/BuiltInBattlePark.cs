/*
 * Reads the battle park text from a resource embedded in this assembly the first time Text is
 * asked for, then hands out the same string.
 */
namespace Tarnwick.Game.Park;

/// <summary>The battle park shipped with the game (Park/BattlePark.json, made by tools/battlepark).</summary>
public static class BuiltInBattlePark
{
    public const string ResourceName = "Tarnwick.Game.Park.BattlePark.json";

    /// <summary>
    /// Lazy also keeps an exception thrown by Load, so later reads rethrow it.
    /// </summary>
    private static readonly Lazy<string> text = new(Load);

    public static string Text => text.Value;

    private static string Load()
    {
        using var stream = typeof(BuiltInBattlePark).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The built-in battle park {ResourceName} is not in the assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
