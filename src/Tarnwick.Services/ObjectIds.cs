using System.Security.Cryptography;

namespace Tarnwick.Services;

/// <summary>Object ids of users and records: ten random lower-case letters and digits.</summary>
internal static class ObjectIds
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    public const int Length = 10;

    public static string Create() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>True for a text that could be an object id (the service's own ids are longer words of the same letters).</summary>
    public static bool IsWellFormed(string? id) => id is { Length: >= 1 and <= 32 } && id.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9'));
}
