using System.Security.Cryptography;
using System.Text;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Game.SecureStore;

/// <summary>
/// The current store's key material and its AES cipher, with the text, GUID and random helpers around it.
/// The key material belongs to one instance (one store); everything static is free of state.
/// </summary>
public sealed class QCryptoExtensions
{
    public const int PublicKeyLength = 1024;

    /// <summary>Environment variable that replaces the built-in key text (any non-empty text).</summary>
    public const string KeyTextVariable = "TARNWICK_STORE_KEY_TEXT";

    /// <summary>Environment variable that replaces the built-in salt table (Base64 of exactly 1024 bytes).</summary>
    public const string SaltTableVariable = "TARNWICK_STORE_SALT";

    private const int DerivationIterations = 1000;
    private const int BlockSizeBits = 128;
    private const int KeySizeBits = 256;
    private const int KeyBytes = KeySizeBits / 8;
    private const int IvBytes = BlockSizeBits / 8;

    // Generated once for this build; data written with one pair of values cannot be read with another.
    internal const string DefaultPublicKey2Str = ")&ecZ@C6J1'(^u,/LFJRT)I=B3?yiL:4zdY3#+~(cSW~G|[6K_Ei$~~~yM%l7s-#yUzS#CTBc$J*n]E)MdxhXj,Z|LjlFWE$cM5y";

    private const string DefaultPublicKeyBase64 =
        "/GT5df0Ghx+MA7y9UXfwe3vHfHjsUqttCfPknOJ2bgcNWbtQg/stw6MH3KRhIlMo0fyShtyshLTAlOIoJOnIvnydjuvaD1vB" +
        "9iVOe4BfZ39qZghW4tcHJDUbTtykYsmX+OmPTDPdHCSEv3r1sTb9imf2PsIOE0ZDmNvlp52AAW5pzA90OHiaKpgDsiR2lR0K" +
        "t6vIyhEbB00uzkziLeCpZdkzc0gkRuFw0vaU8OXuF4wiAxnFpBm5qmJtEjSRDjn8+d07TnO7/egeOm39F7EunCDPH97EGEgK" +
        "uFIXWReke8piXqp79qjHhWv/5s7ozaMmqhTt8cM6DIsMa/pBD1MmkelBckZxL2Zj5zasaE4iHWuwHjLHd+1Feq9vV2zNzZje" +
        "tmNvkgp1Lc8glCxvAFaXsXcutrjSqH6mS7GECkdD44gKaShg5pmwJldjVQr9+3iVhg+qMmYrTIUGaRQ+bifTYyPmXeD0acKC" +
        "VUxm1EyqpkNt9Z6tTxzOy1fuP8Rd3tFYBazWwvjeN8Vs+dVMt2LZjB3unslKkjLog/wYu2evSjYfWo/lCoDhWYI/fzaO0Rcp" +
        "7kQ9Y2QwxC9OzXg4tYiQoZPTgZmLkbvH5RxpSTtBVbrzcXeP7LNd76oekKEGdzQ8IOBmXALcS8jmrmPBX1nwiYzgx/cU86q1" +
        "FsiT9IyNLJ0I6QB3eW0ePFue0fmk4aPFqs+5YntgM/Ls0aLgsspVLW9yJOsK2V3Q4V2/3yaEyoj82jNbW783Gdx7XZjl7MF2" +
        "lXdAN8zFYeHKYP5sNVi3gMTh9P0tH+GzWQuZyFs/nx/XzBeZJQtaXWIq+ckeUhxZFmFr7lil2GVSzUrrghnZKrcNjliw+/bG" +
        "4LC7myX8yutBiI4ixZzQv/kcFmfvINs8dGpp94JVYlAbhfIek6X/j76oENR9k/0CzI2CjU9Zkz4Nyxkm7sb4ZRwCX5fcTO7t" +
        "QXR/dymbNe2SQk36zOet0G6m32r+pXSY7qA0EBeqX5o9z0lqOT+hw9mQTB9z5byDeQuxrex+5Qq0znZdwMddrh9Vh+bQyBab" +
        "eKHr+5ng74XQE9DZ7ueQjlljAYMDm7fpIxoJ4nothg0JFV8W7asQ/rXqVn6Mpr0wc6OZGx2FkpACi0nSYgaDEk46MNHi4qim" +
        "6MfNm7UzWiVNw5RfLR2vf19Ij3XyNebG4r0BAU4kQQ1+7hI/zcQWih4KKfZaKw6a9zEi77GcL4/YB1ZwlTWUXRH0qwL3m9Yi" +
        "lPsdyT5GH9fqCguuXlj5visRSngm47uILoBjtQxCEQjrSuV0a+WErfyi8Rchm0j/vqadHB8sw+XhEtLF2Shf3Be8A2yvuBQP" +
        "KfxwBhotMMEuHSu8lvi/TA==";

    private static readonly byte[] defaultPublicKey = Convert.FromBase64String(DefaultPublicKeyBase64);
    private static readonly byte[] utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private byte[]? m_PublicKey;
    private string m_PublicKey2Str = "";
    // The derivation is the cost of every call (about 0.6 ms); the material is fixed, so it runs once.
    private byte[]? derivedKey;

    internal static byte[] DefaultPublicKey => (byte[])defaultPublicKey.Clone();

    /// <summary>The salt table in use (a copy). Empty or missing restores the built-in table.</summary>
    public byte[] PublicKey
    {
        get => (byte[])(m_PublicKey ?? defaultPublicKey).Clone();
        set
        {
            if (value is null || value.Length == 0)
            {
                m_PublicKey = null;
                derivedKey = null;
                return;
            }
            if (value.Length != PublicKeyLength)
                throw new ArgumentException("PublicKey must be 1024 bytes", nameof(value));
            m_PublicKey = (byte[])value.Clone();
            derivedKey = null;
        }
    }

    /// <summary>The key text in use. Empty restores the built-in text.</summary>
    public string PublicKey2Str
    {
        get => m_PublicKey2Str.Length == 0 ? DefaultPublicKey2Str : m_PublicKey2Str;
        set
        {
            m_PublicKey2Str = value ?? "";
            derivedKey = null;
        }
    }

    /// <summary>Key material from the deployment's environment variables, the built-in values where they are unset.</summary>
    public static QCryptoExtensions FromEnvironment(Log log) => FromVariables(log, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Key material from <paramref name="readVariable"/>. A salt table that is not Base64 of 1024 bytes is
    /// refused with a log line naming the variable (never its value) and the built-in table stays.
    /// </summary>
    internal static QCryptoExtensions FromVariables(Log log, Func<string, string?> readVariable)
    {
        var crypto = new QCryptoExtensions();
        if (readVariable(KeyTextVariable) is { Length: > 0 } keyText)
            crypto.PublicKey2Str = keyText;
        if (readVariable(SaltTableVariable) is { Length: > 0 } saltText)
        {
            var salt = new byte[PublicKeyLength + 3];
            if (Convert.TryFromBase64String(saltText, salt, out var length) && length == PublicKeyLength)
                crypto.PublicKey = salt[..PublicKeyLength];
            else
                log.Write($"{SaltTableVariable} is not the Base64 text of {PublicKeyLength} bytes; the built-in salt table is used.");
        }
        return crypto;
    }

    /// <summary>AES-256 with a 128-bit block; key and IV from PBKDF2-HMAC-SHA1 over the key text, salted with the table.</summary>
    public static void BuildAESKeys(Aes aes, string keyStr, byte[] key) => SetKeys(aes, DeriveKey(keyStr, key));

    public byte[]? EncryptWithAES(byte[]? source) => Encrypt(source, DerivedKey);

    public static byte[]? EncryptWithAES(byte[]? source, string keyStr, byte[] key) =>
        source is null || source.Length == 0 ? null : Encrypt(source, DeriveKey(keyStr, key));

    public byte[]? DecryptWithAES(byte[]? source) => source is null || source.Length == 0 ? source : Decrypt(source, DerivedKey);

    /// <summary>The inverse of <see cref="EncryptWithAES(byte[], string, byte[])"/>; damaged data or another key throws <see cref="CryptographicException"/>.</summary>
    public static byte[]? DecryptWithAES(byte[]? source, string keyStr, byte[] key) =>
        source is null || source.Length == 0 ? source : Decrypt(source, DeriveKey(keyStr, key));

    public byte[]? EncryptStringWithAES(string? source) => EncryptWithAES(StringToBomBytes(source));

    public static byte[]? EncryptStringWithAES(string? source, string keyStr, byte[] key) => EncryptWithAES(StringToBomBytes(source), keyStr, key);

    public string DecryptWithAESToString(byte[]? source) => BomBytesToString(DecryptWithAES(source));

    public static string DecryptWithAESToString(byte[]? source, string keyStr, byte[] key) => BomBytesToString(DecryptWithAES(source, keyStr, key));

    private byte[] DerivedKey => derivedKey ??= DeriveKey(PublicKey2Str, m_PublicKey ?? defaultPublicKey);

    private static byte[] DeriveKey(string keyStr, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(keyStr), salt, DerivationIterations, HashAlgorithmName.SHA1, KeyBytes);

    private static void SetKeys(Aes aes, byte[] derivedKey)
    {
        aes.BlockSize = BlockSizeBits;
        aes.KeySize = KeySizeBits;
        aes.Key = derivedKey;
        // The derivation restarts for the IV, so the IV is the key's first block.
        aes.IV = derivedKey[..IvBytes];
    }

    private static byte[]? Encrypt(byte[]? source, byte[] derivedKey)
    {
        if (source is null || source.Length == 0)
            return null;
        using var aes = Aes.Create();
        SetKeys(aes, derivedKey);
        return aes.EncryptCbc(source, aes.IV, PaddingMode.PKCS7);
    }

    private static byte[] Decrypt(byte[] source, byte[] derivedKey)
    {
        using var aes = Aes.Create();
        SetKeys(aes, derivedKey);
        return aes.DecryptCbc(source, aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>The UTF-8 byte-order mark followed by the UTF-8 bytes of the text; nothing for an empty text.</summary>
    public static byte[]? StringToBomBytes(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        var bytes = new byte[utf8ByteOrderMark.Length + Encoding.UTF8.GetByteCount(text)];
        utf8ByteOrderMark.CopyTo(bytes, 0);
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, utf8ByteOrderMark.Length);
        return bytes;
    }

    /// <summary>UTF-8 text with a leading byte-order mark dropped; invalid sequences become U+FFFD, as a text reader does.</summary>
    public static string BomBytesToString(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
            return "";
        return Encoding.UTF8.GetString(WithoutByteOrderMark(bytes));
    }

    internal static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(utf8ByteOrderMark) ? bytes[utf8ByteOrderMark.Length..] : bytes;

    public static string ToStringSerial(string? text) => text ?? "";

    /// <summary>Base64 of the GUID's 16 bytes; "" for no value.</summary>
    public static string ToStringSerial(Guid? guid) => guid is { } value ? Convert.ToBase64String(value.ToByteArray()) : "";

    /// <summary>The GUID from the Base64 of its 16 bytes; the all-zero GUID for an empty text. Other texts throw.</summary>
    public static Guid GuidFromSerialString(string? text) => GuidNullableFromSerialString(text) ?? Guid.Empty;

    public static Guid? GuidNullableFromSerialString(string? text) =>
        string.IsNullOrEmpty(text) ? null : new Guid(Convert.FromBase64String(text));

    /// <summary>A number from <paramref name="minimumValue"/> to <paramref name="maximumValue"/>, both included, from one random byte.</summary>
    public static int RandomRangeInclusive(int minimumValue, int maximumValue)
    {
        Span<byte> drawn = stackalloc byte[1];
        RandomNumberGenerator.Fill(drawn);
        return RangeFromByte(drawn[0], minimumValue, maximumValue);
    }

    internal static int RangeFromByte(byte drawn, int minimumValue, int maximumValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maximumValue, minimumValue);
        // Just below 1 for 255, so the top value is reachable but never exceeded.
        var fraction = Math.Max(0.0, drawn / 255.0 - 0.00000000001);
        var span = (long)maximumValue - minimumValue + 1;
        return (int)(Math.Floor(fraction * span) + minimumValue);
    }
}
