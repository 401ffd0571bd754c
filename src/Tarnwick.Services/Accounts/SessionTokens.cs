using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Services.Accounts;

/// <summary>
/// Session tokens: 256 random bits, given to the client once and kept by the services only as their
/// SHA-256, so a copy of the database opens no session.
/// </summary>
internal static class SessionTokens
{
    private const int TokenBytes = 32;

    /// <summary>Longest token text accepted from a client; anything longer is not one of ours.</summary>
    public const int MaxTokenLength = 64;

    public static string Create() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(TokenBytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
