namespace Tarnwick.Services.Records;

/// <summary>
/// One record as the services keep it. Field values are <see cref="string"/>, <see cref="int"/>,
/// <see cref="bool"/> or UTC <see cref="DateTime"/>; a field that was never set is absent.
/// </summary>
public sealed class StoredRecord
{
    public StoredRecord(string className, string objectId, DateTime createDate, DateTime updateDate, string? owner, AccessList accessList, IReadOnlyDictionary<string, object> fields, long version)
    {
        ClassName = className;
        ObjectId = objectId;
        CreateDate = createDate;
        UpdateDate = updateDate;
        Owner = owner;
        AccessList = accessList;
        Fields = fields;
        Version = version;
    }

    public string ClassName { get; }

    public string ObjectId { get; }

    public DateTime CreateDate { get; }

    public DateTime UpdateDate { get; }

    /// <summary>Object id of the user who created the record; null for the service's own records.</summary>
    public string? Owner { get; }

    public AccessList AccessList { get; }

    public IReadOnlyDictionary<string, object> Fields { get; }

    /// <summary>Grows with every update; an update is stored only over the version it was checked against.</summary>
    public long Version { get; }

    public object? this[string field] => Fields.GetValueOrDefault(field);
}
