namespace Tarnwick.Game.Platform;

/// <summary>How a query condition compares a field with its value.</summary>
public enum BackendComparison
{
    EqualTo,
    NotEqualTo,
    GreaterThan,
    LessThan,
}
