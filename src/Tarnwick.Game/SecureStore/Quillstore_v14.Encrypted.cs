/*
 * Turns typed values into text, encrypts that text and stores it, and reverses the steps on
 * reading. Scalars, bytes and GUIDs pass through the string WriteEnc, which handles empty input
 * and saves, while vectors encrypt one entry per component and save once at the end. Reads start
 * from TryReadEncText and then parse, so absence, failed decryption and bad content all end in a
 * default, null or false. Number formatting, flag parsing and component keys come from Quillstore,
 * so both generations must keep agreeing on them.
 */
using System.Numerics;

namespace Tarnwick.Game.SecureStore;

// Encrypted values of the previous generation: R(text), the Base64 of the cipher over the UTF-16 text.
public sealed partial class Quillstore_v14
{
    /// <summary>Stores R(text); an empty or missing text removes the field instead.</summary>
    public void WriteEnc(string fieldName, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(fieldName);
            return;
        }
        // The setting holds only the encrypted text, with no mark of the value's type, so the
        // caller must read it back with the matching method.
        settings.SetString(fieldName, Cipher.EncryptToString(value));
        settings.Save();
    }

    /// <summary>
    /// The number is encrypted as invariant text, so 42 is stored as the encryption of "42" and
    /// reads the same under any system culture.
    /// </summary>
    public void WriteEnc(string fieldName, int value) => WriteEnc(fieldName, Quillstore.NumberText(value));

    public void WriteEnc(string fieldName, float value) => WriteEnc(fieldName, Quillstore.NumberText(value));

    /// <summary>
    /// These two texts are the pair that TryParseFlag maps back to true and false.
    /// </summary>
    public void WriteEnc(string fieldName, bool value) => WriteEnc(fieldName, value ? "1" : "0");

    /// <summary>Stores R(Base64 of the bytes).</summary>
    public void WriteEnc(string fieldName, byte[]? value) =>
        WriteEnc(fieldName, value is null || value.Length == 0 ? null : Convert.ToBase64String(value));

    /// <summary>Stores R(the GUID's hyphenated text).</summary>
    public void WriteEnc(string fieldName, Guid? value) => WriteEnc(fieldName, value?.ToString("D"));

    public void WriteEnc(string fieldName, Vector2 value) => WriteEncComponents(fieldName, [value.X, value.Y]);

    public void WriteEnc(string fieldName, Vector3 value) => WriteEncComponents(fieldName, [value.X, value.Y, value.Z]);

    public void WriteEnc(string fieldName, Vector4 value) => WriteEncComponents(fieldName, [value.X, value.Y, value.Z, value.W]);

    /// <summary>The decrypted text; "" when absent or unreadable.</summary>
    public string ReadEncString(string fieldName) => TryReadEncText(fieldName, out var text) ? text : "";

    /// <summary>
    /// The default covers an absent entry, a failed decryption and a text that is not an integer;
    /// callers that must tell these from a real value use TryReadEncInt.
    /// </summary>
    public int ReadEncInt(string fieldName, int defaultValue) => TryReadEncInt(fieldName, out var value) ? value : defaultValue;

    public float ReadEncFloat(string fieldName, float defaultValue) => TryReadEncFloat(fieldName, out var value) ? value : defaultValue;

    /// <summary>True for "1", false for "0", nothing when absent or anything else.</summary>
    public bool? ReadEncBool(string fieldName) =>
        TryReadEncText(fieldName, out var text) && Quillstore.TryParseFlag(text, out var value) ? value : null;

    public byte[]? ReadEncBytes(string fieldName) => TryReadEncText(fieldName, out var text) ? FromBase64(fieldName, text) : null;

    public Guid? ReadEncGuid(string fieldName) => TryReadEncText(fieldName, out var text) ? ParseGuid(fieldName, text) : null;

    /// <summary>The vector; nothing when any component is missing or unreadable.</summary>
    public Vector2? ReadEncVector2(string fieldName)
    {
        // A scratch buffer on the stack, one slot per component; when the read fails its partly
        // filled contents are dropped.
        Span<float> c = stackalloc float[2];
        return TryReadEncComponents(fieldName, c) ? new Vector2(c[0], c[1]) : null;
    }

    public Vector3? ReadEncVector3(string fieldName)
    {
        Span<float> c = stackalloc float[3];
        return TryReadEncComponents(fieldName, c) ? new Vector3(c[0], c[1], c[2]) : null;
    }

    public Vector4? ReadEncVector4(string fieldName)
    {
        Span<float> c = stackalloc float[4];
        return TryReadEncComponents(fieldName, c) ? new Vector4(c[0], c[1], c[2], c[3]) : null;
    }

    /// <summary>
    /// True only when the entry decrypts and parses: "42" gives 42, "0" gives true with 0, and
    /// "4.2" is logged and gives false.
    /// </summary>
    internal bool TryReadEncInt(string fieldName, out int value)
    {
        // The out value needs setting first, because a failed TryReadEncText skips the parse that
        // would assign it.
        value = 0;
        return TryReadEncText(fieldName, out var text) && Parsed(fieldName, Quillstore.TryParseInt(text, out value));
    }

    internal bool TryReadEncFloat(string fieldName, out float value)
    {
        value = 0f;
        // Parsing is invariant, so "1.5" is accepted and "1,5" is refused whatever the system
        // culture.
        return TryReadEncText(fieldName, out var text) && Parsed(fieldName, Quillstore.TryParseFloat(text, out value));
    }

    private void WriteEncComponents(string fieldName, ReadOnlySpan<float> components)
    {
        // Components go straight to the settings under V1_, V2_ and so on, rather than through
        // WriteEnc, which would save after each one.
        for (var i = 0; i < components.Length; i++)
            settings.SetString(Quillstore.ComponentKey(i, fieldName), Cipher.EncryptToString(Quillstore.NumberText(components[i])));
        settings.Save();
    }

    private bool TryReadEncComponents(string fieldName, Span<float> components)
    {
        for (var i = 0; i < components.Length; i++)
        {
            // The first failure ends the read, with earlier slots already filled, so callers must
            // ignore the span on false. A component that is not a number also fails the whole
            // vector here, whereas Quillstore reads it as 0.
            if (!TryReadEncFloat(Quillstore.ComponentKey(i, fieldName), out components[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Hands the parse result through unchanged and logs a failure, so it can close an &amp;&amp;
    /// chain after the text has been read.
    /// </summary>
    private bool Parsed(string key, bool parsed)
    {
        if (!parsed)
            LogUnreadable(key, "does not hold a number");
        return parsed;
    }

    /// <summary>
    /// Shared with the plain ReadBytes; text that is not valid Base64 is logged under its key and
    /// becomes null instead of an exception.
    /// </summary>
    private byte[]? FromBase64(string key, string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            LogUnreadable(key, "is not Base64");
            return null;
        }
    }

    private Guid? ParseGuid(string key, string text)
    {
        // Accepts just the "D" form that the writers produce, so a GUID in braces or as Base64 is
        // logged and gives null.
        if (Guid.TryParseExact(text, "D", out var guid))
            return guid;
        LogUnreadable(key, "does not hold a GUID");
        return null;
    }
}
