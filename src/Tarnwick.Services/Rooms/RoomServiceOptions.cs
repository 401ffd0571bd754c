namespace Tarnwick.Services.Rooms;

public sealed record RoomServiceOptions
{
    /// <summary>Clients with another version are refused.</summary>
    public string GameVersion { get; init; } = "1.0";

    /// <summary>A connection silent this long is dropped, and its player handled as one who left.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>More frames than this within one second close the connection.</summary>
    public int MaxFramesPerSecond { get; init; } = 100;

    /// <summary>Frames waiting to go out to one connection; a client that falls further behind is dropped.</summary>
    public int MaxPendingFrames { get; init; } = 4096;

    /// <summary>Gets one line for every connection the service closes for breaking a rule or falling silent.</summary>
    public Action<string>? Log { get; init; }
}
