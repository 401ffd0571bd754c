using System.Text;

namespace Tarnwick.Services.Records;

/// <summary>Checks field values against their class and brings them into the stored forms.</summary>
internal static class RecordValues
{
    /// <summary>
    /// The fields of one create or update, typed; null marks a field to clear. The service's own fields
    /// ("objectId", "createDate", "updateDate") are ignored, so a client may send back what it fetched.
    /// </summary>
    public static Dictionary<string, object?> Normalize(ClassSchema schema, IReadOnlyDictionary<string, object?> fields)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, value) in fields)
        {
            if (name is GameSchema.ObjectId or GameSchema.CreateDate or GameSchema.UpdateDate)
                continue;
            if (!schema.TryGetField(name, out var type))
                throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidField, $"class {schema.Name} has no field {name}"));
            result[name] = value is null ? null : Convert(schema, name, type, value);
        }
        return result;
    }

    /// <summary>A query value of a field's type (null stays null: "is not set").</summary>
    public static object? ConvertQueryValue(ClassSchema schema, string field, FieldType type, object? value) =>
        value is null ? null : Convert(schema, field, type, value);

    /// <summary>UTF-8 bytes of every text of the record together.</summary>
    public static int TextBytes(IEnumerable<object?> values) => values.Sum(v => v is string text ? Encoding.UTF8.GetByteCount(text) : 0);

    public static DateTime ToMilliseconds(DateTime utc) => DateTimeOffset.FromUnixTimeMilliseconds(new DateTimeOffset(utc).ToUnixTimeMilliseconds()).UtcDateTime;

    private static object Convert(ClassSchema schema, string name, FieldType type, object value)
    {
        switch (type)
        {
            case FieldType.Text when value is string text:
                if (text.Length > schema.MaxTextLength)
                    throw WrongType(name, $"at most {schema.MaxTextLength} characters");
                return text;
            case FieldType.Int when value is int number:
                return number;
            case FieldType.Int when value is long number && number is >= int.MinValue and <= int.MaxValue:
                return (int)number;
            case FieldType.Bool when value is bool flag:
                return flag;
            case FieldType.Date when value is DateTime date:
                return ToMilliseconds(date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(date, DateTimeKind.Utc) : date.ToUniversalTime());
            case FieldType.Date when value is DateTimeOffset date:
                return ToMilliseconds(date.UtcDateTime);
            default:
                throw WrongType(name, type switch
                {
                    FieldType.Text => "a text",
                    FieldType.Int => "a 32-bit whole number",
                    FieldType.Bool => "true or false",
                    _ => "a date",
                });
        }
    }

    private static ServiceRefusal WrongType(string name, string expected) =>
        new(ServiceError.BadRequest(ErrorCode.WrongType, $"field {name} must be {expected}"));
}
