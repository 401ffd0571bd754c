/*
 * Turns requests into UTF-8 JSON and the server's replies into BackendRecord objects. Credentials,
 * RecordBody and Where each describe their content to Write, which owns the buffer and the JSON
 * writer. RecordBody and Where pass their values through WriteValue, which accepts a fixed set of
 * types and throws on others. ReadRecord goes the other way and lets the schema decide which
 * fields are kept and how they are read. No state is held between calls.
 */
using System.Text.Json;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Client;

/// <summary>The JSON of the HTTP API on the client's side: record bodies, records, where clauses.</summary>
internal static class RemoteJson
{
    public static byte[] Credentials(string userName, string password) => Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("username", userName);
        writer.WriteString("password", password);
        writer.WriteEndObject();
    });

    public static byte[] RecordBody(IReadOnlyDictionary<string, object?> fields, BackendAccess? access) => Write(writer =>
    {
        writer.WriteStartObject();
        foreach (var (name, value) in fields)
        {
            writer.WritePropertyName(name);
            WriteValue(writer, value);
        }
        // The access list goes after the fields under its own key; when the mapping gives null,
        // the key is left out rather than written as null.
        if (RecordMapping.ToAccessList(access) is { } list)
        {
            writer.WritePropertyName(GameSchema.AccessListKey);
            AccessListJson.Write(writer, list);
        }
        writer.WriteEndObject();
    });

    /// <summary>The where clause: conditions grouped by field, a lone equality as the plain value.</summary>
    public static string Where(BackendQuery query) => System.Text.Encoding.UTF8.GetString(Write(writer =>
    {
        writer.WriteStartObject();
        // Grouping puts all conditions on a field under one key, and the ordinal comparer keeps
        // names that differ in case apart. A score above 10 and below 20 becomes
        // {"score":{"$gt":10,"$lt":20}}, while a lone equality with 10 becomes {"score":10}.
        foreach (var group in query.Conditions.GroupBy(c => c.Field, StringComparer.Ordinal))
        {
            writer.WritePropertyName(group.Key);
            if (group.Count() == 1 && group.First().Comparison == BackendComparison.EqualTo)
            {
                WriteValue(writer, group.First().Value);
                continue;
            }
            writer.WriteStartObject();
            foreach (var condition in group)
            {
                // Equality has no operator here, so it ends in the exception whenever its field
                // has a second condition, even another equality.
                writer.WritePropertyName(condition.Comparison switch
                {
                    BackendComparison.NotEqualTo => "$ne",
                    BackendComparison.GreaterThan => "$gt",
                    BackendComparison.LessThan => "$lt",
                    _ => throw new ArgumentException($"an equality on {group.Key} cannot be combined with other conditions on it"),
                });
                WriteValue(writer, condition.Value);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }));

    /// <summary>A record of the reply, its fields typed by the class; null when the reply is not one.</summary>
    public static BackendRecord? ReadRecord(string className, JsonElement element)
    {
        // Field types come from the schema, so a class it does not know cannot be read and gives
        // null.
        var schema = GameSchema.Find(className);
        if (schema is null || element.ValueKind != JsonValueKind.Object)
            return null;
        var record = new BackendRecord(className);
        foreach (var property in element.EnumerateObject())
        {
            // The built-in names are tried before the schema. A date that does not parse fails its
            // when clause and falls through to the schema lookup below instead of ending the read.
            switch (property.Name)
            {
                case GameSchema.ObjectId:
                    record.ObjectId = property.Value.GetString();
                    continue;
                case GameSchema.CreateDate when JsonDates.TryRead(property.Value, out var created):
                    record.CreateDate = created;
                    continue;
                case GameSchema.UpdateDate when JsonDates.TryRead(property.Value, out var updated):
                    record.UpdateDate = updated;
                    continue;
                case GameSchema.AccessListKey:
                    if (AccessListJson.Read(property.Value) is { } list)
                        record.Access = RecordMapping.ToBackendAccess(list);
                    continue;
            }
            // A field that the schema lacks, or whose value does not fit its type, is left out;
            // the rest of the record is still returned.
            if (schema.TryGetField(property.Name, out var type) && RecordJson.TryReadValue(type, property.Value, out var value))
                record[property.Name] = value;
        }
        // Without an object id the reply does not count as a record, whatever fields were read.
        return record.ObjectId is null ? null : record;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            // A date is written as a tagged object, which tells it apart from a plain string
            // value.
            case DateTime date:
                writer.WriteStartObject();
                writer.WriteString("__type", "Date");
                writer.WriteString("iso", JsonDates.Format(date));
                writer.WriteEndObject();
                break;
            // Null has its own case above, so GetType is reached with a real object.
            default:
                throw new ArgumentException($"a {value.GetType().Name} is not a field value");
        }
    }

    private static byte[] Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is copied: disposing the writer flushes its
        // pending bytes, and ToArray would miss them otherwise.
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        return buffer.ToArray();
    }
}
