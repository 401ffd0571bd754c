/*
 * Builds a single UPDATE that checks the owner and the guards, sets the fields and returns the new
 * row, so no other write can come between check and change. It needs no expected version, but
 * raises the version so that an UpdateRecordAsync based on the older one fails.
 */
using System.Text;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Stores;

/// <summary>The owner's change of a few fields, checked and stored in one statement.</summary>
internal sealed partial class SqlRecordStore
{
    public async Task<StoredRecord?> UpdateOwnedAsync(ClassSchema schema, string objectId, string owner, IReadOnlyDictionary<string, object?> changes, IReadOnlyList<QueryCondition> guards, DateTime now)
    {
        var parameters = new List<(string, object?)> { ("@id", objectId), ("@owner", owner), ("@now", Milliseconds(now)) };
        var sql = new StringBuilder($"UPDATE {Table(schema)} SET version = version + 1, update_date = {dialect.Greatest("update_date", "@now")}");
        foreach (var (field, value) in changes)
        {
            var name = "@s" + parameters.Count;
            sql.Append(", ").Append(FieldColumn(field)).Append(" = ").Append(name);
            parameters.Add((name, ToColumn(value)));
        }
        sql.Append(" WHERE object_id = @id AND owner = @owner");
        foreach (var guard in guards)
            AppendCondition(sql.Append(" AND "), guard, parameters);
        sql.Append(" RETURNING ").Append(SelectColumns(schema));
        var rows = await ReadAsync(schema, sql.ToString(), writes: true, parameters.ToArray()).ConfigureAwait(false);
        // Null doesn't tell a missing record from another owner or an unmet guard.
        return rows.Count == 0 ? null : rows[0];
    }
}
