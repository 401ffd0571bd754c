namespace Tarnwick.Game.Platform;

/// <summary>
/// A query on one class of records: conditions that must all hold, an optional order by one field, and a
/// limit (at most <see cref="MaxLimit"/>). Its methods change the query and return it, to be chained.
/// </summary>
public sealed class BackendQuery
{
    public const int MaxLimit = 1000;
    public const int DefaultLimit = 100;

    private readonly List<BackendCondition> conditions = new();

    public BackendQuery(string className)
    {
        ClassName = className;
    }

    public string ClassName { get; }

    public IReadOnlyList<BackendCondition> Conditions => conditions;

    /// <summary>The field the results are sorted by; null for the service's order.</summary>
    public string? OrderField { get; private set; }

    public bool Descending { get; private set; }

    public int Limit { get; private set; } = DefaultLimit;

    public BackendQuery WhereEqualTo(string field, object value) => Add(field, BackendComparison.EqualTo, value);

    public BackendQuery WhereNotEqualTo(string field, object value) => Add(field, BackendComparison.NotEqualTo, value);

    public BackendQuery WhereGreaterThan(string field, object value) => Add(field, BackendComparison.GreaterThan, value);

    public BackendQuery WhereLessThan(string field, object value) => Add(field, BackendComparison.LessThan, value);

    public BackendQuery OrderByAscending(string field)
    {
        OrderField = field;
        Descending = false;
        return this;
    }

    public BackendQuery OrderByDescending(string field)
    {
        OrderField = field;
        Descending = true;
        return this;
    }

    /// <summary>At most this many results, kept within 1 … <see cref="MaxLimit"/>.</summary>
    public BackendQuery SetLimit(int limit)
    {
        Limit = Math.Clamp(limit, 1, MaxLimit);
        return this;
    }

    private BackendQuery Add(string field, BackendComparison comparison, object value)
    {
        conditions.Add(new BackendCondition(field, comparison, value));
        return this;
    }
}
