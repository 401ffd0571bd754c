namespace Tarnwick.Services.Records;

/// <summary>The value types a record field may hold.</summary>
public enum FieldType
{
    Text,

    /// <summary>A 32-bit whole number.</summary>
    Int,

    Bool,

    /// <summary>A UTC instant, kept to the millisecond.</summary>
    Date,
}
