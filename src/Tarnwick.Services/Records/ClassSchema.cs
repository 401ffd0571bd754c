namespace Tarnwick.Services.Records;

/// <summary>One class of records: its name and the types of its fields.</summary>
public sealed class ClassSchema
{
    public ClassSchema(string name, IReadOnlyDictionary<string, FieldType> fields, int maxTextLength)
    {
        Name = name;
        Fields = fields;
        MaxTextLength = maxTextLength;
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, FieldType> Fields { get; }

    /// <summary>The longest text any field of the class may hold, in UTF-16 units.</summary>
    public int MaxTextLength { get; }

    public bool TryGetField(string name, out FieldType type) => Fields.TryGetValue(name, out type);
}
