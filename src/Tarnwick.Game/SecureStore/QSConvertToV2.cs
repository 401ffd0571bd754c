/*
 * Rewrites stored fields in place: QS14 decodes the old form and current encodes the new one, both
 * over the same settings and the same key names. That sharing fixes the order inside a conversion,
 * because removing the old entry after the write would delete the new value. Apart from strings,
 * the old reads report an undecodable value as null or false, which keeps a stored 0 distinct from
 * a damaged entry. Convert a field once, with the method that matches its type, since a converted
 * value is no longer in the old form.
 */
namespace Tarnwick.Game.SecureStore;

/// <summary>
/// Moves single fields from the previous store generation to the current one in the same settings. Each
/// conversion reads the old field, removes it and writes the value in the current encoding; a value that
/// cannot be read is removed and not written. <see cref="SetV14Key"/> must run first.
/// </summary>
public sealed class QSConvertToV2
{
    private readonly Quillstore current;

    public QSConvertToV2(Quillstore current)
    {
        this.current = current;
        // Passing on the same settings object lets QS14 find the entries that current will
        // rewrite, and both generations report to one log.
        QS14 = new Quillstore_v14(current.Settings, current.Log);
    }

    /// <summary>The previous generation over the same settings, without a cipher until <see cref="SetV14Key"/>.</summary>
    public Quillstore_v14 QS14 { get; }

    /// <summary>
    /// The ConvertEnc methods depend on this key; the plain vector and GUID conversions read their
    /// values without the cipher.
    /// </summary>
    public void SetV14Key(byte[] key) => QS14.ChangeDBKey(key);

    public void ConvertEncString(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var text = QS14.ReadEncString(fieldName);
        QS14.RemoveField(fieldName);
        // An unreadable value arrives here as "", which WriteEnc treats as a removal, so no
        // separate check is needed.
        current.WriteEnc(fieldName, text);
    }

    public void ConvertEncInt(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        // ReadEncInt would return its default for a damaged entry, and that number would then be
        // stored as if it were real. A stored 0 gives true here and is kept.
        var readable = QS14.TryReadEncInt(fieldName, out var value);
        QS14.RemoveField(fieldName);
        if (readable)
            current.WriteEnc(fieldName, value);
    }

    public void ConvertEncFloat(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var readable = QS14.TryReadEncFloat(fieldName, out var value);
        QS14.RemoveField(fieldName);
        if (readable)
            current.WriteEnc(fieldName, value);
    }

    public void ConvertEncBytes(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        // The old form encrypts the Base64 text of the bytes; the new one encrypts the bytes
        // themselves and applies Base64 afterwards.
        var bytes = QS14.ReadEncBytes(fieldName);
        QS14.RemoveField(fieldName);
        if (bytes is not null)
            current.WriteEnc(fieldName, bytes);
    }

    /// <summary>The flag becomes the number 1 or 0.</summary>
    public void ConvertEncBool(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        // The nullable result has three states, so a stored false is written as 0 while null
        // leaves the field removed.
        var flag = QS14.ReadEncBool(fieldName);
        QS14.RemoveField(fieldName);
        if (flag is { } value)
            current.WriteEnc(fieldName, value);
    }

    public void ConvertEncGuid(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var guid = QS14.ReadEncGuid(fieldName);
        QS14.RemoveField(fieldName);
        if (guid is not null)
            current.WriteEnc(fieldName, guid);
    }

    public void ConvertEncVector2(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        // Gives null if either the V1_ or the V2_ entry fails, so a vector is carried over whole
        // or not at all.
        var vector = QS14.ReadEncVector2(fieldName);
        QS14.RemoveField(fieldName);
        if (vector is { } value)
            current.WriteEnc(fieldName, value);
    }

    public void ConvertEncVector3(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var vector = QS14.ReadEncVector3(fieldName);
        QS14.RemoveField(fieldName);
        if (vector is { } value)
            current.WriteEnc(fieldName, value);
    }

    public void ConvertEncVector4(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var vector = QS14.ReadEncVector4(fieldName);
        QS14.RemoveField(fieldName);
        if (vector is { } value)
            current.WriteEnc(fieldName, value);
    }

    public void ConvertVector2(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        // Old components are float settings and new ones are invariant text: 1.5 under the V1_ key
        // becomes "1.5" under that same key.
        var vector = QS14.ReadVector2(fieldName);
        QS14.RemoveField(fieldName);
        if (vector is { } value)
            current.Write(fieldName, value);
    }

    public void ConvertVector3(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var vector = QS14.ReadVector3(fieldName);
        QS14.RemoveField(fieldName);
        if (vector is { } value)
            current.Write(fieldName, value);
    }

    public void ConvertVector4(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        var vector = QS14.ReadVector4(fieldName);
        QS14.RemoveField(fieldName);
        if (vector is { } value)
            current.Write(fieldName, value);
    }

    /// <summary>The hyphenated GUID text becomes the Base64 of its bytes.</summary>
    public void ConvertGuid(string fieldName)
    {
        if (!QS14.HasField(fieldName))
            return;
        // Only the hyphenated text of 36 characters parses here, while the new Base64 text of the
        // 16 bytes has 24. A second run would get null and remove the converted value.
        var guid = QS14.ReadGuid(fieldName);
        QS14.RemoveField(fieldName);
        if (guid is not null)
            current.Write(fieldName, guid);
    }
}
