namespace Tarnwick.Services.Records;

/// <summary>One sort key of a query ("-field" in JSON is descending).</summary>
public sealed record QueryOrder(string Field, bool Descending);
