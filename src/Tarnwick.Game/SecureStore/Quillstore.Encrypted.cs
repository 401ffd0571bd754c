using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Game.SecureStore;

// Encrypted values: Base64 of the AES encryption of the value's text (UTF-8 with a byte-order mark), or
// of the raw bytes for byte arrays. A value that does not decrypt reads as the default and logs its key.
public sealed partial class Quillstore
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Stores the text encrypted; an empty or missing text removes the field instead.</summary>
    public void WriteEnc(string fieldName, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(fieldName);
            return;
        }
        SetEncText(fieldName, value);
        settings.Save();
    }

    public void WriteEnc(string fieldName, int value) => WriteEnc(fieldName, NumberText(value));

    public void WriteEnc(string fieldName, long value) => WriteEnc(fieldName, NumberText(value));

    public void WriteEnc(string fieldName, float value) => WriteEnc(fieldName, NumberText(value));

    /// <summary>Stored as the number 1 or 0.</summary>
    public void WriteEnc(string fieldName, bool value) => WriteEnc(fieldName, value ? 1 : 0);

    /// <summary>Base64 of the encrypted bytes, without a text step; empty or missing bytes remove the field.</summary>
    public void WriteEnc(string fieldName, byte[]? value)
    {
        if (value is null || value.Length == 0)
        {
            RemoveField(fieldName);
            return;
        }
        settings.SetString(fieldName, Convert.ToBase64String(Crypto.EncryptWithAES(value)!));
        settings.Save();
    }

    /// <summary>The Base64 of the GUID's bytes, encrypted as text; no value removes the field.</summary>
    public void WriteEnc(string fieldName, Guid? value) => WriteEnc(fieldName, QCryptoExtensions.ToStringSerial(value));

    public void WriteEnc(string fieldName, Vector2 value) => WriteEncComponents(fieldName, [value.X, value.Y]);

    public void WriteEnc(string fieldName, Vector3 value) => WriteEncComponents(fieldName, [value.X, value.Y, value.Z]);

    public void WriteEnc(string fieldName, Vector4 value) => WriteEncComponents(fieldName, [value.X, value.Y, value.Z, value.W]);

    /// <summary>Each entry encrypted under its key (an empty text removes that key); one save for all.</summary>
    public void WriteEnc(IReadOnlyDictionary<string, string?> fields)
    {
        foreach (var (fieldName, value) in fields)
        {
            if (string.IsNullOrEmpty(value))
                RemoveFieldFrom(settings, fieldName);
            else
                SetEncText(fieldName, value);
        }
        settings.Save();
    }

    /// <summary>The decrypted text; "" when absent or unreadable.</summary>
    public string ReadEncString(string fieldName) => TryReadEncText(fieldName, out var text) ? text : "";

    /// <summary>The decrypted bytes; nothing when absent or unreadable.</summary>
    public byte[]? ReadEncBytes(string fieldName)
    {
        var stored = settings.GetString(fieldName);
        if (stored.Length == 0)
        {
            LogIfNotText(fieldName);
            return null;
        }
        try
        {
            return Crypto.DecryptWithAES(Convert.FromBase64String(stored));
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            LogUnreadable(fieldName, "does not decrypt");
            return null;
        }
    }

    public int ReadEncInt(string fieldName, int defaultValue) =>
        TryReadEncText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseInt, out int value) ? value : defaultValue;

    public long ReadEncLong(string fieldName, long defaultValue) =>
        TryReadEncText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseLong, out long value) ? value : defaultValue;

    public float ReadEncFloat(string fieldName, float defaultValue) =>
        TryReadEncText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseFloat, out float value) ? value : defaultValue;

    /// <summary>True for 1, false for 0, the default for anything else.</summary>
    public bool ReadEncBool(string fieldName, bool defaultValue) =>
        TryReadEncText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseFlag, out bool value) ? value : defaultValue;

    /// <summary>The vector; all zeros when any component is absent or unreadable.</summary>
    public Vector2 ReadEncVector2(string fieldName)
    {
        Span<float> c = stackalloc float[2];
        return TryReadEncComponents(fieldName, c) ? new Vector2(c[0], c[1]) : Vector2.Zero;
    }

    public Vector3 ReadEncVector3(string fieldName)
    {
        Span<float> c = stackalloc float[3];
        return TryReadEncComponents(fieldName, c) ? new Vector3(c[0], c[1], c[2]) : Vector3.Zero;
    }

    public Vector4 ReadEncVector4(string fieldName)
    {
        Span<float> c = stackalloc float[4];
        return TryReadEncComponents(fieldName, c) ? new Vector4(c[0], c[1], c[2], c[3]) : Vector4.Zero;
    }

    /// <summary>The GUID; nothing when absent or unreadable.</summary>
    public Guid? ReadEncGuid(string fieldName) =>
        TryReadEncText(fieldName, out var text) ? ParseSerialGuid(fieldName, text) : null;

    private void SetEncText(string key, string text) =>
        settings.SetString(key, Convert.ToBase64String(Crypto.EncryptStringWithAES(text)!));

    private void WriteEncComponents(string fieldName, ReadOnlySpan<float> components)
    {
        for (var i = 0; i < components.Length; i++)
            SetEncText(ComponentKey(i, fieldName), NumberText(components[i]));
        settings.Save();
    }

    private bool TryReadEncComponents(string fieldName, Span<float> components)
    {
        for (var i = 0; i < components.Length; i++)
        {
            var key = ComponentKey(i, fieldName);
            if (!TryReadEncText(key, out var text) || text.Length == 0)
                return false;
            components[i] = TryParseNumber(key, text, TryParseFloat, out float value) ? value : 0f;
        }
        return true;
    }

    /// <summary>
    /// False for an absent key, and, with a log line naming the key, for a stored text that is not Base64,
    /// does not decrypt, or is not UTF-8 text (what another key's bytes almost always are).
    /// </summary>
    private bool TryReadEncText(string key, out string text)
    {
        text = "";
        var stored = settings.GetString(key);
        if (stored.Length == 0)
        {
            LogIfNotText(key);
            return false;
        }
        try
        {
            var plain = Crypto.DecryptWithAES(Convert.FromBase64String(stored))!;
            text = strictUtf8.GetString(QCryptoExtensions.WithoutByteOrderMark(plain));
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException)
        {
            LogUnreadable(key, "does not decrypt");
            return false;
        }
    }

    // An entry that is there but holds no text (an integer or float setting, or an empty text) is damaged.
    private void LogIfNotText(string key)
    {
        if (settings.HasKey(key))
            LogUnreadable(key, "holds no stored text");
    }

    private delegate bool NumberParser<T>(string text, out T value);

    private bool TryParseNumber<T>(string key, string text, NumberParser<T> parse, out T value)
    {
        if (parse(text, out value))
            return true;
        LogUnreadable(key, "does not hold a number");
        return false;
    }

    private Guid? ParseSerialGuid(string key, string text)
    {
        try
        {
            return QCryptoExtensions.GuidNullableFromSerialString(text);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            LogUnreadable(key, "does not hold a GUID");
            return null;
        }
    }
}
