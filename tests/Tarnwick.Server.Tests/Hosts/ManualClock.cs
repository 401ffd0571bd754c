namespace Tarnwick.Server.Tests.Hosts;

/// <summary>A clock the tests move; every reading is a millisecond later than the one before, so orders by date are strict.</summary>
public sealed class ManualClock : TimeProvider
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);
    private long milliseconds;

    public override DateTimeOffset GetUtcNow() => Start.AddMilliseconds(Interlocked.Increment(ref milliseconds));

    public void Advance(TimeSpan span) => Interlocked.Add(ref milliseconds, (long)span.TotalMilliseconds);
}
