namespace Tarnwick.Services.Rooms;

/// <summary>
/// The embedded service's clock: game time, as far as the furthest of its clients has pumped. The service
/// then judges rates and silences in game seconds, so a game run faster than real time keeps its room,
/// and a client that stops pumping while others go on times out as it would over the network.
/// </summary>
public sealed class EmbeddedRoomClock : TimeProvider
{
    private const long TicksPerSecond = 1_000_000;
    private readonly Lock gate = new();
    private long now;

    public override long TimestampFrequency => TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate)
            return now;
    }

    /// <summary>A client's game time has reached <paramref name="seconds"/>.</summary>
    public void Reach(double seconds)
    {
        var ticks = (long)(seconds * TicksPerSecond);
        lock (gate)
            now = Math.Max(now, ticks);
    }
}
