namespace Tarnwick.Services.Rooms;

/// <summary>
/// Counts events over any one second: remembers the times of the last <c>limit</c> events, so the next one
/// is too many exactly when the oldest of them is less than a second old.
/// </summary>
internal sealed class RateWindow
{
    private readonly long[] times;
    private readonly long second;
    private int next;
    private int filled;

    public RateWindow(int limit, long ticksPerSecond)
    {
        times = new long[limit];
        second = ticksPerSecond;
    }

    /// <summary>Records an event at <paramref name="now"/>; false when it would be more than the limit within a second.</summary>
    public bool TryHit(long now)
    {
        if (filled == times.Length && now - times[next] < second)
            return false;
        times[next] = now;
        next = (next + 1) % times.Length;
        if (filled < times.Length)
            filled++;
        return true;
    }
}
