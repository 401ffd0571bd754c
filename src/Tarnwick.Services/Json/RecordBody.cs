using Tarnwick.Services.Records;

namespace Tarnwick.Services.Json;

/// <summary>The fields and the optional access list of a record sent as JSON.</summary>
public sealed record RecordBody(IReadOnlyDictionary<string, object?> Fields, AccessList? AccessList);
