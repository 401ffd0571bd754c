namespace Tarnwick.Services.Records;

/// <summary>
/// A query of one class: all conditions must hold; results come in the given order (then by creation)
/// and at most <see cref="Limit"/> of them.
/// </summary>
public sealed class RecordQuery
{
    public const int DefaultLimit = 100;
    public const int MaxLimit = 1000;

    public RecordQuery(string className, IReadOnlyList<QueryCondition>? conditions = null, IReadOnlyList<QueryOrder>? order = null, int limit = DefaultLimit)
    {
        ClassName = className;
        Conditions = conditions ?? [];
        Order = order ?? [];
        Limit = limit;
    }

    public string ClassName { get; }

    public IReadOnlyList<QueryCondition> Conditions { get; }

    public IReadOnlyList<QueryOrder> Order { get; }

    public int Limit { get; }
}
