/*
 * Keeps unencrypted values in the settings' own integer, float and text entries, where Quillstore
 * stores text throughout. The entry kind is therefore part of the format, and a value has to be
 * read with the method matching its write. Bytes and GUIDs become text first and share the string
 * Write, which also turns missing input into a removal. Vectors are spread over one float entry
 * per component. The Base64 and GUID parsing is shared with the encrypted reads.
 */
using System.Numerics;

namespace Tarnwick.Game.SecureStore;

// Plain values of the previous generation: integer and float settings, Base64 bytes, hyphenated GUIDs.
public sealed partial class Quillstore_v14
{
    /// <summary>Stores the text; an empty or missing text removes the field instead.</summary>
    public void Write(string fieldName, string? value)
    {
        // Byte arrays and GUIDs rely on this branch as well, since their overloads pass null when
        // there is nothing to store.
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(fieldName);
            return;
        }
        settings.SetString(fieldName, value);
        settings.Save();
    }

    public void Write(string fieldName, int value)
    {
        // Zero is stored like any other number; only the text-based overloads treat an empty value
        // as a removal.
        settings.SetInt(fieldName, value);
        settings.Save();
    }

    public void Write(string fieldName, float value)
    {
        settings.SetFloat(fieldName, value);
        settings.Save();
    }

    /// <summary>An integer setting 1 or 0.</summary>
    public void Write(string fieldName, bool value) => Write(fieldName, value ? 1 : 0);

    /// <summary>
    /// Empty and missing bytes both become null, so reading them back gives null and not an empty
    /// array.
    /// </summary>
    public void Write(string fieldName, byte[]? value) =>
        Write(fieldName, value is null || value.Length == 0 ? null : Convert.ToBase64String(value));

    /// <summary>
    /// A null GUID stays null through ?. and so removes the field, while Guid.Empty is stored as a
    /// normal hyphenated text.
    /// </summary>
    public void Write(string fieldName, Guid? value) => Write(fieldName, value?.ToString("D"));

    public void Write(string fieldName, Vector2 value) => WriteComponents(fieldName, [value.X, value.Y]);

    public void Write(string fieldName, Vector3 value) => WriteComponents(fieldName, [value.X, value.Y, value.Z]);

    public void Write(string fieldName, Vector4 value) => WriteComponents(fieldName, [value.X, value.Y, value.Z, value.W]);

    public string ReadString(string fieldName) => settings.GetString(fieldName);

    /// <summary>
    /// The settings supply the default, with no text parsing and no log line from this class.
    /// </summary>
    public int ReadInt(string fieldName, int defaultValue) => settings.GetInt(fieldName, defaultValue);

    public float ReadFloat(string fieldName, float defaultValue) => settings.GetFloat(fieldName, defaultValue);

    /// <summary>True for 1, false for 0, the default when absent or anything else.</summary>
    public bool ReadBool(string fieldName, bool defaultValue) =>
        settings.GetInt(fieldName, -1) switch
        {
            1 => true,
            0 => false,
            _ => defaultValue,
        };

    public byte[]? ReadBytes(string fieldName)
    {
        var text = settings.GetString(fieldName);
        // Empty text means nothing is stored, so it returns null without a log line; FromBase64
        // logs only text that is present but malformed.
        return text.Length == 0 ? null : FromBase64(fieldName, text);
    }

    /// <summary>The GUID; nothing when absent or unreadable.</summary>
    public Guid? ReadGuid(string fieldName)
    {
        var text = settings.GetString(fieldName);
        // The same split as for bytes: empty text is quietly null, and text that is not a
        // hyphenated GUID is logged by ParseGuid.
        return text.Length == 0 ? null : ParseGuid(fieldName, text);
    }

    /// <summary>The vector; nothing when any component is missing.</summary>
    public Vector2? ReadVector2(string fieldName)
    {
        Span<float> c = stackalloc float[2];
        // The null result lets a caller tell a missing vector from a stored zero vector, which
        // QSConvertToV2 needs before it writes.
        return TryReadComponents(fieldName, c) ? new Vector2(c[0], c[1]) : null;
    }

    public Vector3? ReadVector3(string fieldName)
    {
        Span<float> c = stackalloc float[3];
        return TryReadComponents(fieldName, c) ? new Vector3(c[0], c[1], c[2]) : null;
    }

    public Vector4? ReadVector4(string fieldName)
    {
        Span<float> c = stackalloc float[4];
        return TryReadComponents(fieldName, c) ? new Vector4(c[0], c[1], c[2], c[3]) : null;
    }

    private void WriteComponents(string fieldName, ReadOnlySpan<float> components)
    {
        // Component 0 goes under V1_, component 1 under V2_ and so on, as float settings without a
        // text step; the single save follows the last one.
        for (var i = 0; i < components.Length; i++)
            settings.SetFloat(Quillstore.ComponentKey(i, fieldName), components[i]);
        settings.Save();
    }

    private bool TryReadComponents(string fieldName, Span<float> components)
    {
        for (var i = 0; i < components.Length; i++)
        {
            var key = Quillstore.ComponentKey(i, fieldName);
            // GetFloat alone would not show whether a component is missing or really 0, so the key
            // is checked first. With V1_ and V2_ present but no V3_, ReadVector3 gives null while
            // ReadVector2 still succeeds.
            if (!settings.HasKey(key))
                return false;
            components[i] = settings.GetFloat(key);
        }
        return true;
    }
}
