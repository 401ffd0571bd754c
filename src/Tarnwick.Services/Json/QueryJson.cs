/*
 * Builds a RecordQuery from the texts of a query string, checking fields and values against the
 * class's schema. Read finds the schema first, since where and order depend on it, and then takes
 * where, order and limit in turn. ReadWhere passes each member to Add, or an object of operators
 * to ReadOperators, which calls Add for each one. These helpers append to one shared list and
 * return null or a problem text; Read turns a problem into a refusal and drops the list.
 */
using System.Globalization;
using System.Text.Json;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Json;

/// <summary>
/// Queries in the query string: where={"field": value | {"$ne"|"$gt"|"$lt": value}}, order=field,-field,
/// limit=n.
/// </summary>
public static class QueryJson
{
    private const int MaxConditions = 16;

    public static ServiceResult<RecordQuery> Read(string? className, string? where, string? order, string? limit)
    {
        var schema = GameSchema.Find(className);
        if (schema is null)
            return ServiceError.BadRequest(ErrorCode.InvalidClass, "no such class");
        var conditions = new List<QueryCondition>();
        if (!string.IsNullOrEmpty(where))
        {
            var problem = ReadWhere(schema, where, conditions);
            if (problem is not null)
                return ServiceError.BadRequest(ErrorCode.InvalidQuery, problem);
        }
        var orders = new List<QueryOrder>();
        foreach (var key in (order ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // "-score,name" gives score descending, then name ascending; the minus is cut off
            // before the schema is asked.
            var descending = key.StartsWith('-');
            var field = descending ? key[1..] : key;
            if (!GameSchema.TryGetQueryField(schema, field, out _))
                return ServiceError.BadRequest(ErrorCode.InvalidQuery, $"cannot order by {field}");
            orders.Add(new QueryOrder(field, descending));
        }
        var count = RecordQuery.DefaultLimit;
        // NumberStyles.None takes digits only, so "-1", "+5" and " 5" are refused, as is a number
        // too big for an int. 0 passes, and a missing or empty limit keeps the default.
        if (!string.IsNullOrEmpty(limit) && (!int.TryParse(limit, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count > RecordQuery.MaxLimit))
            return ServiceError.BadRequest(ErrorCode.InvalidQuery, $"limit is 0 to {RecordQuery.MaxLimit}");
        return ServiceResult<RecordQuery>.Success(new RecordQuery(schema.Name, conditions, orders, count));
    }

    private static string? ReadWhere(ClassSchema schema, string where, List<QueryCondition> conditions)
    {
        JsonDocument document;
        try
        {
            // The deepest valid form, {"day": {"$gt": {"__type": "Date", "iso": "..."}}}, nests
            // three objects and fits; anything deeper than four levels throws and is refused as
            // bad JSON.
            document = JsonDocument.Parse(where, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            return "where must be JSON";
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "where is a JSON object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!GameSchema.TryGetQueryField(schema, property.Name, out var type))
                    return $"class {schema.Name} has no field {property.Name}";
                // An object is read as operators unless it is a wrapped date, which is a plain
                // value to compare for equality. {"score": {"$gt": 1, "$lt": 9}} adds two
                // conditions on one field.
                var problem = property.Value.ValueKind == JsonValueKind.Object && !IsDate(property.Value)
                    ? ReadOperators(property.Name, type, property.Value, conditions)
                    : Add(conditions, property.Name, ConditionOperator.Equal, type, property.Value);
                if (problem is not null)
                    return problem;
                // Conditions are counted, not members, because one member may add several; 16 pass
                // and the 17th is refused.
                if (conditions.Count > MaxConditions)
                    return $"at most {MaxConditions} conditions";
            }
        }
        return null;
    }

    private static string? ReadOperators(string field, FieldType type, JsonElement operators, List<QueryCondition> conditions)
    {
        foreach (var entry in operators.EnumerateObject())
        {
            var op = entry.Name switch
            {
                "$ne" => ConditionOperator.NotEqual,
                "$gt" => ConditionOperator.GreaterThan,
                "$lt" => ConditionOperator.LessThan,
                _ => (ConditionOperator?)null,
            };
            if (op is null)
                return $"unknown condition {entry.Name}";
            var problem = Add(conditions, field, op.Value, type, entry.Value);
            if (problem is not null)
                return problem;
        }
        return null;
    }

    private static string? Add(List<QueryCondition> conditions, string field, ConditionOperator op, FieldType type, JsonElement value)
    {
        if (!RecordJson.TryReadValue(type, value, out var typed))
            return $"the value for {field} has the wrong type";
        conditions.Add(new QueryCondition(field, op, typed));
        return null;
    }

    /// <summary>
    /// Call this only on an object, as TryGetProperty throws on other kinds. Whether the date is a
    /// valid one is left to Add.
    /// </summary>
    private static bool IsDate(JsonElement value) => value.TryGetProperty("__type", out _);
}
