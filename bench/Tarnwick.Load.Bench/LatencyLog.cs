using System.Collections.Concurrent;

namespace Tarnwick.Load;

/// <summary>Latencies per operation, kept whole so the percentiles are exact.</summary>
internal sealed class LatencyLog
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> milliseconds = new();
    private long failures;
    private long lastCompletion;

    public long Failures => Interlocked.Read(ref failures);

    /// <summary>The timestamp (Stopwatch ticks) at which the last logged request was answered.</summary>
    public long LastCompletion => Interlocked.Read(ref lastCompletion);

    /// <summary>Logs one answer (or, for a bracketed note, one value; <paramref name="completedAt"/> 0).</summary>
    public void Add(string operation, double elapsedMilliseconds, long completedAt)
    {
        milliseconds.GetOrAdd(operation, _ => new ConcurrentBag<double>()).Add(elapsedMilliseconds);
        long seen;
        while ((seen = Interlocked.Read(ref lastCompletion)) < completedAt && Interlocked.CompareExchange(ref lastCompletion, completedAt, seen) != seen)
        {
        }
    }

    public void Fail() => Interlocked.Increment(ref failures);

    /// <summary>Requests answered; entries whose name is in brackets are notes about requests, not requests.</summary>
    public long Count => milliseconds.Where(p => !p.Key.StartsWith('(')).Sum(p => (long)p.Value.Count);

    public IEnumerable<(string Operation, int Count, double P50, double P99)> Summary() =>
        milliseconds.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p =>
        {
            var sorted = p.Value.ToArray();
            Array.Sort(sorted);
            return (p.Key, sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99));
        });

    public (double P50, double P99) Overall()
    {
        var all = milliseconds.Where(p => !p.Key.StartsWith('(')).SelectMany(p => p.Value).ToArray();
        Array.Sort(all);
        return (Percentile(all, 0.50), Percentile(all, 0.99));
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
