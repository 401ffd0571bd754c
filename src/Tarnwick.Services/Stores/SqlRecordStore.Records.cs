/*
 * Turns records into rows of their class's table and back: the fixed columns first, then one
 * column per schema field. Inserts and versioned updates share RowParameters and ToColumn, while
 * fetches, queries and the owner's update all run through ReadAsync, which builds each record with
 * ReadRow. ReadRow goes by column position, so the select list and the schema's field order must
 * agree.
 */
using System.Data.Common;
using System.Text;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Stores;

/// <summary>Records of the classes: insert, update over a version, fetch and query.</summary>
internal sealed partial class SqlRecordStore
{
    /// <summary>
    /// The order is binding: the VALUES list of InsertRecordAsync and positions 0 to 8 in ReadRow
    /// follow it, so a new column must be added in those places too.
    /// </summary>
    private const string FixedColumns = "object_id, owner, create_date, update_date, version, read_public, write_public, readers, writers";

    public Task<bool> InsertRecordAsync(StoredRecord record)
    {
        var schema = GameSchema.Find(record.ClassName)!;
        var fields = schema.Fields.Keys.ToArray();
        var names = string.Join(", ", fields.Select(FieldColumn));
        var values = string.Join(", ", fields.Select((_, i) => "@f" + i));
        var parameters = RowParameters(record).Concat(fields.Select((f, i) => ("@f" + i, ToColumn(record[f])))).ToArray();
        return TryInsertAsync($"INSERT INTO {Table(schema)} ({FixedColumns}, {names}) VALUES (@id, @owner, @created, @updated, @version, @rp, @wp, @readers, @writers, {values})", parameters);
    }

    public async Task<bool> UpdateRecordAsync(StoredRecord record, long expectedVersion)
    {
        var schema = GameSchema.Find(record.ClassName)!;
        var fields = schema.Fields.Keys.ToArray();
        var sets = string.Join(", ", fields.Select((f, i) => $"{FieldColumn(f)} = @f{i}"));
        var parameters = RowParameters(record).Concat(fields.Select((f, i) => ("@f" + i, ToColumn(record[f])))).Append(("@expected", (object?)expectedVersion)).ToArray();
        // Each field is written, changed or not, so the version check is what protects another
        // writer's changes. The new version comes from the record, and the caller must have raised
        // it: if two writers both loaded version 4 and store 5 expecting 4, the second matches no
        // row and gets false. Owner and creation date are left as stored.
        var changed = await ExecuteAsync($"UPDATE {Table(schema)} SET update_date = @updated, version = @version, read_public = @rp, write_public = @wp, " +
            $"readers = @readers, writers = @writers, {sets} WHERE object_id = @id AND version = @expected", parameters).ConfigureAwait(false);
        return changed == 1;
    }

    public async Task<StoredRecord?> GetRecordAsync(ClassSchema schema, string objectId)
    {
        // Takes no reader and applies no access list, unlike QueryAsync; a caller that needs the
        // check must make it on the result.
        var rows = await ReadAsync(schema, $"SELECT {SelectColumns(schema)} FROM {Table(schema)} WHERE object_id = @id", ("@id", objectId)).ConfigureAwait(false);
        return rows.Count == 0 ? null : rows[0];
    }

    public Task<IReadOnlyList<StoredRecord>> QueryAsync(ClassSchema schema, RecordQuery query, string? readerId)
    {
        var parameters = new List<(string, object?)>();
        var sql = new StringBuilder($"SELECT {SelectColumns(schema)} FROM {Table(schema)} WHERE ");
        // Access is filtered in the statement itself, so the limit counts only records the reader
        // may see.
        if (readerId is null)
        {
            sql.Append("read_public = 1");
        }
        else
        {
            sql.Append($"(read_public = 1 OR {dialect.Contains("readers", "@reader")})");
            // The commas on both sides keep "a1" from matching a list that only holds "a12".
            parameters.Add(("@reader", "," + readerId + ","));
        }
        foreach (var condition in query.Conditions)
            AppendCondition(sql.Append(" AND "), condition, parameters);
        sql.Append(" ORDER BY ");
        foreach (var order in query.Order)
            sql.Append(QueryColumn(order.Field)).Append(' ').Append(dialect.Order(order.Descending)).Append(", ");
        // These two columns settle ties, so rows equal in the requested order still come in a
        // repeatable one. They also complete the list after the loop's trailing comma.
        sql.Append("create_date ASC, object_id ASC LIMIT @limit");
        parameters.Add(("@limit", (long)query.Limit));
        return ReadAsync(schema, sql.ToString(), parameters.ToArray());
    }

    /// <summary>One condition as SQL, its value as a new parameter; "not equal" also matches an unset field.</summary>
    private static void AppendCondition(StringBuilder sql, QueryCondition condition, List<(string, object?)> parameters)
    {
        var column = QueryColumn(condition.Field);
        var name = "@c" + parameters.Count;
        var value = ToColumn(condition.Value);
        // The null cases come first because in SQL a comparison with NULL is never true. For the
        // same reason "not equal 5" tests IS NULL as well, so it matches 3 and an unset field.
        sql.Append((condition.Operator, value) switch
        {
            (ConditionOperator.Equal, null) => $"{column} IS NULL",
            (ConditionOperator.NotEqual, null) => $"{column} IS NOT NULL",
            (ConditionOperator.Equal, _) => $"{column} = {name}",
            (ConditionOperator.NotEqual, _) => $"({column} IS NULL OR {column} <> {name})",
            (ConditionOperator.GreaterThan, _) => $"{column} > {name}",
            _ => $"{column} < {name}",
        });
        // IS NULL and IS NOT NULL use no parameter; the next condition then takes the same number,
        // which is still free.
        if (value is not null)
            parameters.Add((name, value));
    }

    /// <summary>
    /// Built once per class, with the field columns in the order of Fields, which ReadRow counts
    /// on.
    /// </summary>
    private static readonly Dictionary<string, string> ColumnLists =
        GameSchema.Classes.ToDictionary(c => c.Name, c => FixedColumns + ", " + string.Join(", ", c.Fields.Keys.Select(FieldColumn)));

    private static string SelectColumns(ClassSchema schema) => ColumnLists[schema.Name];

    private static IEnumerable<(string, object?)> RowParameters(StoredRecord record) =>
    [
        ("@id", record.ObjectId), ("@owner", record.Owner), ("@created", Milliseconds(record.CreateDate)), ("@updated", Milliseconds(record.UpdateDate)),
        ("@version", record.Version), ("@rp", record.AccessList.PublicRead ? 1L : 0L), ("@wp", record.AccessList.PublicWrite ? 1L : 0L),
        ("@readers", UserList(record.AccessList.Readers)), ("@writers", UserList(record.AccessList.Writers)),
    ];

    /// <summary>Users of an access list as ",a,b,", so that a reader's ",id," is found exactly.</summary>
    private static string UserList(IEnumerable<string> users) => "," + string.Concat(users.Select(u => u + ","));

    /// <summary>
    /// Dropping empty entries removes what the outer commas leave: ",a,b," gives a and b, and ","
    /// gives no users.
    /// </summary>
    private static string[] ParseUserList(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Whole numbers, flags and dates all become long, the form ReadRow reads back with GetInt64.
    /// Another type throws before the statement runs.
    /// </summary>
    private static object? ToColumn(object? value) => value switch
    {
        null => null,
        string text => text,
        int number => (long)number,
        bool flag => flag ? 1L : 0L,
        DateTime date => Milliseconds(date),
        _ => throw new ArgumentException("not a field value", nameof(value)),
    };

    /// <summary>
    /// The date must be of kind Utc: DateTimeOffset takes a Local or Unspecified one as local time
    /// and would shift it. Fractions of a millisecond are lost.
    /// </summary>
    private static long Milliseconds(DateTime utc) => new DateTimeOffset(utc).ToUnixTimeMilliseconds();

    private static DateTime Date(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime;

    private Task<IReadOnlyList<StoredRecord>> ReadAsync(ClassSchema schema, string sql, params (string, object?)[] parameters) =>
        ReadAsync(schema, sql, writes: false, parameters);

    /// <summary>Runs a statement that answers rows of the class; one that <paramref name="writes"/> waits for its turn.</summary>
    private async Task<IReadOnlyList<StoredRecord>> ReadAsync(ClassSchema schema, string sql, bool writes, params (string, object?)[] parameters)
    {
        await using var connection = await dialect.OpenAsync().ConfigureAwait(false);
        // Disposal runs in reverse order, so the turn is held until the reader is closed and let
        // go before the connection. A null turn, from a read or a dialect without turns, is simply
        // skipped by using.
        using var turn = writes ? await dialect.EnterWriteAsync().ConfigureAwait(false) : null;
        await using var command = Command(connection, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        var records = new List<StoredRecord>();
        var fields = schema.Fields.ToArray();
        while (await reader.ReadAsync().ConfigureAwait(false))
            records.Add(ReadRow(schema, fields, reader));
        return records;
    }

    private static StoredRecord ReadRow(ClassSchema schema, KeyValuePair<string, FieldType>[] fields, DbDataReader reader)
    {
        // The number of columns in FixedColumns; the class's fields start right after them.
        const int first = 9;
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        for (var i = 0; i < fields.Length; i++)
        {
            // An unset field is left out of the dictionary, not stored as null.
            if (reader.IsDBNull(first + i))
                continue;
            // Undoes ToColumn by the schema's type; a type other than Text, Int or Bool is read as
            // a date in milliseconds.
            values[fields[i].Key] = fields[i].Value switch
            {
                FieldType.Text => reader.GetString(first + i),
                FieldType.Int => (int)reader.GetInt64(first + i),
                FieldType.Bool => reader.GetInt64(first + i) != 0,
                _ => Date(reader.GetInt64(first + i)),
            };
        }
        var access = new AccessList(reader.GetInt64(5) != 0, reader.GetInt64(6) != 0, ParseUserList(reader.GetString(7)), ParseUserList(reader.GetString(8)));
        return new StoredRecord(schema.Name, reader.GetString(0), Date(reader.GetInt64(2)), Date(reader.GetInt64(3)),
            reader.IsDBNull(1) ? null : reader.GetString(1), access, values, reader.GetInt64(4));
    }
}
