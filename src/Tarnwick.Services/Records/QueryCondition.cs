namespace Tarnwick.Services.Records;

/// <summary>One condition of a query: field, comparison and value (null only with equality or not-equal).</summary>
public sealed record QueryCondition(string Field, ConditionOperator Operator, object? Value);
