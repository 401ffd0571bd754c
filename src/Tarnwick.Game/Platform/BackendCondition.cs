namespace Tarnwick.Game.Platform;

/// <summary>One condition of a query: the field compared with a text, integer, boolean or date-time value.</summary>
public sealed record BackendCondition(string Field, BackendComparison Comparison, object Value);
