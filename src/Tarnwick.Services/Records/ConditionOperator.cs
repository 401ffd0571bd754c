namespace Tarnwick.Services.Records;

/// <summary>How a query condition compares a field ("$ne", "$gt", "$lt" in JSON; a plain value is equality).</summary>
public enum ConditionOperator
{
    Equal,
    NotEqual,
    GreaterThan,
    LessThan,
}
