/*
 * Writes stored records as JSON and reads create and update bodies back into typed fields. Write
 * puts the service's own fields and the access list first, then the class's fields. ReadBody finds
 * the class's schema, sorts out the reserved names and passes every other member through
 * TryReadValue, stopping at the first one refused. QueryJson uses TryReadValue too, so a query
 * condition and a stored field accept the same JSON for the same type.
 */
using System.Text.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Json;

/// <summary>Records in JSON: the fields by name, the service's own fields and "ACL"; dates as ISO texts.</summary>
public static class RecordJson
{
    public static void Write(Utf8JsonWriter writer, StoredRecord record)
    {
        writer.WriteStartObject();
        writer.WriteString(GameSchema.ObjectId, record.ObjectId);
        writer.WriteString(GameSchema.CreateDate, JsonDates.Format(record.CreateDate));
        writer.WriteString(GameSchema.UpdateDate, JsonDates.Format(record.UpdateDate));
        writer.WritePropertyName(GameSchema.AccessListKey);
        AccessListJson.Write(writer, record.AccessList);
        foreach (var (name, value) in record.Fields)
        {
            // A value of another type, null included, matches no case, so a cleared field is left
            // out of the reply instead of being written as null.
            switch (value)
            {
                case string text:
                    writer.WriteString(name, text);
                    break;
                case int number:
                    writer.WriteNumber(name, number);
                    break;
                case bool flag:
                    writer.WriteBoolean(name, flag);
                    break;
                case DateTime date:
                    writer.WriteString(name, JsonDates.Format(date));
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>The fields of a create or update body, typed by the class (null clears a field).</summary>
    public static ServiceResult<RecordBody> ReadBody(string? className, JsonElement body)
    {
        var schema = GameSchema.Find(className);
        if (schema is null)
            return ServiceError.BadRequest(ErrorCode.InvalidClass, "no such class");
        if (body.ValueKind != JsonValueKind.Object)
            return ServiceError.BadRequest(ErrorCode.InvalidJson, "a record is a JSON object");
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Stays null when the body has no access list, which lets the caller tell "not sent" from
        // an empty list.
        AccessList? access = null;
        foreach (var property in body.EnumerateObject())
        {
            switch (property.Name)
            {
                // The service's own fields are skipped, not refused, so a client may send back a
                // record as it received it. The continue moves on to the next member, past the
                // schema lookup that would follow.
                case GameSchema.ObjectId or GameSchema.CreateDate or GameSchema.UpdateDate:
                    continue;
                case GameSchema.AccessListKey:
                    access = AccessListJson.Read(property.Value);
                    // An explicit null ends up here as well, because Read takes only an object; a
                    // list cannot be cleared that way.
                    if (access is null)
                        return ServiceError.BadRequest(ErrorCode.WrongType, "ACL maps \"*\" and user ids to {\"read\": bool, \"write\": bool}");
                    continue;
            }
            if (!schema.TryGetField(property.Name, out var type))
                return ServiceError.BadRequest(ErrorCode.InvalidField, $"class {schema.Name} has no field {property.Name}");
            if (!TryReadValue(type, property.Value, out var value))
                return ServiceError.BadRequest(ErrorCode.WrongType, $"field {property.Name} has the wrong type");
            // A null is stored under its name, so clearing a field differs from not naming it. If
            // a name comes twice, the last value wins.
            fields[property.Name] = value;
        }
        return ServiceResult<RecordBody>.Success(new RecordBody(fields, access));
    }

    /// <summary>A JSON value as a field value of <paramref name="type"/>; null stays null.</summary>
    public static bool TryReadValue(FieldType type, JsonElement value, out object? result)
    {
        result = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.String when type == FieldType.Text:
                result = value.GetString();
                return true;
            // A number with a fraction or outside the int range, such as 1.5 or 3000000000, fails
            // this guard, drops to the default case and is refused there.
            case JsonValueKind.Number when type == FieldType.Int && value.TryGetInt32(out var number):
                result = number;
                return true;
            case JsonValueKind.True or JsonValueKind.False when type == FieldType.Bool:
                result = value.GetBoolean();
                return true;
            default:
                // Dates have no JSON kind of their own: a string or a wrapper object for a Date
                // field matches no case above and is tried here. Any other mismatch, such as a
                // number for a Text field, gives false.
                if (type != FieldType.Date || !JsonDates.TryRead(value, out var date))
                    return false;
                result = date;
                return true;
        }
    }
}
