namespace Tarnwick.Game.Platform;

/// <summary>
/// One record of the backend's records service: its class ("player", "visit", ...), the id and dates the
/// service gave it, its access list and its fields. Field values are texts, integers, booleans or UTC
/// date-times.
/// </summary>
public sealed class BackendRecord
{
    public const string FieldObjectId = "objectId";
    public const string FieldCreateDate = "createDate";
    public const string FieldUpdateDate = "updateDate";

    private readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    public BackendRecord(string className, string? objectId = null)
    {
        ClassName = className;
        ObjectId = objectId;
    }

    public string ClassName { get; }

    /// <summary>Null until the service has stored the record.</summary>
    public string? ObjectId { get; set; }

    /// <summary>Server time the record was made; null until it is stored.</summary>
    public DateTime? CreateDate { get; set; }

    /// <summary>Server time of the record's last change; null until it is stored.</summary>
    public DateTime? UpdateDate { get; set; }

    /// <summary>Who may read and write the record; null leaves it to the service (or unchanged on an update).</summary>
    public BackendAccess? Access { get; set; }

    public IReadOnlyDictionary<string, object?> Fields => fields;

    public bool Has(string key) => fields.ContainsKey(key);

    public object? this[string key]
    {
        get => fields.GetValueOrDefault(key);
        set => fields[key] = value;
    }

    /// <summary>The field as text, or <paramref name="fallback"/> when it is absent or not a text.</summary>
    public string GetString(string key, string fallback = "") => fields.GetValueOrDefault(key) as string ?? fallback;

    /// <summary>The field as an integer, or <paramref name="fallback"/> when it is absent or not an integer.</summary>
    public int GetInt(string key, int fallback = 0) => fields.GetValueOrDefault(key) switch
    {
        int value => value,
        long value when value is >= int.MinValue and <= int.MaxValue => (int)value,
        _ => fallback,
    };

    /// <summary>The field as a boolean, or <paramref name="fallback"/> when it is absent or not a boolean.</summary>
    public bool GetBool(string key, bool fallback = false) => fields.GetValueOrDefault(key) as bool? ?? fallback;

    /// <summary>The field as a UTC date-time, or null when it is absent or not a date-time.</summary>
    public DateTime? GetDate(string key) => fields.GetValueOrDefault(key) as DateTime?;
}
