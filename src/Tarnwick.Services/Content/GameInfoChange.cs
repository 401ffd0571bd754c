namespace Tarnwick.Services.Content;

/// <summary>The "info" fields an operator changes without a client; null leaves a field as it is.</summary>
public sealed record GameInfoChange(bool? Report = null, int? MinVerPlayable = null, int? Maintenance = null, int? PickNumParkMove = null);
