namespace Tarnwick.Engine.Settings;

/// <summary>One stored setting: a text, an integer or a float.</summary>
internal readonly record struct StoredValue(StoredValueKind Kind, string? Text, int Integer, float Float);
