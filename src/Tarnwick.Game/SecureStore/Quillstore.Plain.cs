using System.Numerics;
using System.Text;

namespace Tarnwick.Game.SecureStore;

// Plain values: everything is a settings text (numbers in invariant form, flags as 1 or 0, bytes and
// GUIDs as Base64), so both generations' keys can live side by side.
public sealed partial class Quillstore
{
    /// <summary>Stores the text; an empty or missing text removes the field instead.</summary>
    public void Write(string fieldName, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(fieldName);
            return;
        }
        settings.SetString(fieldName, value);
        settings.Save();
    }

    public void Write(string fieldName, int value) => Write(fieldName, NumberText(value));

    public void Write(string fieldName, float value) => Write(fieldName, NumberText(value));

    /// <summary>Stored as the number 1 or 0.</summary>
    public void Write(string fieldName, bool value) => Write(fieldName, value ? 1 : 0);

    /// <summary>Base64 of the bytes; empty or missing bytes remove the field.</summary>
    public void Write(string fieldName, byte[]? value) =>
        Write(fieldName, value is null || value.Length == 0 ? null : Convert.ToBase64String(value));

    /// <summary>Base64 of the GUID's 16 bytes; no value removes the field.</summary>
    public void Write(string fieldName, Guid? value) => Write(fieldName, QCryptoExtensions.ToStringSerial(value));

    public void Write(string fieldName, Vector2 value) => WriteComponents(fieldName, [value.X, value.Y]);

    public void Write(string fieldName, Vector3 value) => WriteComponents(fieldName, [value.X, value.Y, value.Z]);

    public void Write(string fieldName, Vector4 value) => WriteComponents(fieldName, [value.X, value.Y, value.Z, value.W]);

    /// <summary>Each text under its key (an empty text removes that key); one save for all.</summary>
    public void Write(IReadOnlyDictionary<string, string?> fields)
    {
        foreach (var (fieldName, value) in fields)
            SetOrRemove(fieldName, value);
        settings.Save();
    }

    /// <summary>Each byte array stored as its UTF-8 text under its key; one save for all.</summary>
    public void Write(IReadOnlyDictionary<string, byte[]?> fields)
    {
        foreach (var (fieldName, value) in fields)
            SetOrRemove(fieldName, value is null ? null : Encoding.UTF8.GetString(value));
        settings.Save();
    }

    /// <summary>The stored text; "" when absent.</summary>
    public string ReadString(string fieldName) => settings.GetString(fieldName);

    /// <summary>The bytes of the stored Base64 text; nothing when absent or not Base64.</summary>
    public byte[]? ReadBytes(string fieldName)
    {
        var stored = settings.GetString(fieldName);
        if (stored.Length == 0)
            return null;
        try
        {
            return Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            LogUnreadable(fieldName, "is not Base64");
            return null;
        }
    }

    public int ReadInt(string fieldName, int defaultValue) =>
        TryReadPlainText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseInt, out int value) ? value : defaultValue;

    public float ReadFloat(string fieldName, float defaultValue) =>
        TryReadPlainText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseFloat, out float value) ? value : defaultValue;

    /// <summary>True for 1, false for 0, the default for anything else.</summary>
    public bool ReadBool(string fieldName, bool defaultValue) =>
        TryReadPlainText(fieldName, out var text) && TryParseNumber(fieldName, text, TryParseFlag, out bool value) ? value : defaultValue;

    /// <summary>The vector; all zeros when any component is absent or empty.</summary>
    public Vector2 ReadVector2(string fieldName)
    {
        Span<float> c = stackalloc float[2];
        return TryReadComponents(fieldName, c) ? new Vector2(c[0], c[1]) : Vector2.Zero;
    }

    public Vector3 ReadVector3(string fieldName)
    {
        Span<float> c = stackalloc float[3];
        return TryReadComponents(fieldName, c) ? new Vector3(c[0], c[1], c[2]) : Vector3.Zero;
    }

    public Vector4 ReadVector4(string fieldName)
    {
        Span<float> c = stackalloc float[4];
        return TryReadComponents(fieldName, c) ? new Vector4(c[0], c[1], c[2], c[3]) : Vector4.Zero;
    }

    /// <summary>The GUID; nothing when absent or unreadable.</summary>
    public Guid? ReadGuid(string fieldName) =>
        TryReadPlainText(fieldName, out var text) ? ParseSerialGuid(fieldName, text) : null;

    private void SetOrRemove(string fieldName, string? value)
    {
        if (string.IsNullOrEmpty(value))
            RemoveFieldFrom(settings, fieldName);
        else
            settings.SetString(fieldName, value);
    }

    private void WriteComponents(string fieldName, ReadOnlySpan<float> components)
    {
        for (var i = 0; i < components.Length; i++)
            settings.SetString(ComponentKey(i, fieldName), NumberText(components[i]));
        settings.Save();
    }

    private bool TryReadComponents(string fieldName, Span<float> components)
    {
        for (var i = 0; i < components.Length; i++)
        {
            var key = ComponentKey(i, fieldName);
            if (!TryReadPlainText(key, out var text))
                return false;
            components[i] = TryParseNumber(key, text, TryParseFloat, out float value) ? value : 0f;
        }
        return true;
    }

    private bool TryReadPlainText(string key, out string text)
    {
        text = settings.GetString(key);
        if (text.Length > 0)
            return true;
        LogIfNotText(key);
        return false;
    }
}
