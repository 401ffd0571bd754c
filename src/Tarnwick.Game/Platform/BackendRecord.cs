namespace Tarnwick.Game.Platform;

/// <summary>
/// One record of the backend's records service: its class ("player", "visit", ...), the id the service
/// gave it, and its fields. Field values are texts, integers, booleans or date-times.
/// </summary>
public sealed class BackendRecord
{
    private readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    public BackendRecord(string className, string? objectId = null)
    {
        ClassName = className;
        ObjectId = objectId;
    }

    public string ClassName { get; }

    /// <summary>Null until the service has stored the record.</summary>
    public string? ObjectId { get; set; }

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
}
