/*
 * Turns an AccessList into JSON and back, for the access list member that RecordJson writes and
 * reads. Each entry carries only the flags that are set, and a missing flag reads as false, so
 * what Write leaves out Read restores. Read is all or nothing: one entry or flag of the wrong form
 * gives null, which RecordJson answers with a refusal.
 */
using System.Text.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Json;

/// <summary>Access lists in JSON: {"*": {"read": true}, "&lt;user id&gt;": {"read": true, "write": true}}.</summary>
public static class AccessListJson
{
    public const string Everybody = "*";

    public static void Write(Utf8JsonWriter writer, AccessList access)
    {
        writer.WriteStartObject();
        if (access.PublicRead || access.PublicWrite)
            WriteEntry(writer, Everybody, access.PublicRead, access.PublicWrite);
        // A user in just one of the two sets still needs an entry, hence the union; ordinal order
        // gives the same text for the same list.
        foreach (var user in access.Readers.Union(access.Writers).Order(StringComparer.Ordinal))
            WriteEntry(writer, user, access.Readers.Contains(user), access.Writers.Contains(user));
        writer.WriteEndObject();
    }

    /// <summary>Null when the value is not an access list of this form.</summary>
    public static AccessList? Read(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            return null;
        bool publicRead = false, publicWrite = false;
        var readers = new List<string>();
        var writers = new List<string>();
        foreach (var entry in value.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object)
                return null;
            bool read = false, write = false;
            foreach (var flag in entry.Value.EnumerateObject())
            {
                if (flag.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return null;
                switch (flag.Name)
                {
                    case "read":
                        read = flag.Value.GetBoolean();
                        break;
                    case "write":
                        write = flag.Value.GetBoolean();
                        break;
                    default:
                        return null;
                }
            }
            // This name sets the public flags and stays out of the user lists: {"*": {"read":
            // true}, "ab1": {"write": true}} gives public read and the single writer ab1.
            if (entry.Name == Everybody)
            {
                publicRead = read;
                publicWrite = write;
                continue;
            }
            if (read)
                readers.Add(entry.Name);
            if (write)
                writers.Add(entry.Name);
        }
        return new AccessList(publicRead, publicWrite, readers, writers);
    }

    private static void WriteEntry(Utf8JsonWriter writer, string name, bool read, bool write)
    {
        writer.WriteStartObject(name);
        if (read)
            writer.WriteBoolean("read", true);
        if (write)
            writer.WriteBoolean("write", true);
        writer.WriteEndObject();
    }
}
