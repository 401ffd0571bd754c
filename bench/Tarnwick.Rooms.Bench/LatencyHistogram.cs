using System.Globalization;

namespace Tarnwick.Rooms.Bench;

/// <summary>Delivery latencies in 50 µs buckets up to one second; one per pumping thread, merged at the end.</summary>
internal sealed class LatencyHistogram
{
    private const double BucketMicroseconds = 50;
    private readonly long[] buckets = new long[20_001];

    public long Count { get; private set; }

    public void Record(double microseconds)
    {
        var bucket = (int)Math.Clamp(microseconds / BucketMicroseconds, 0, buckets.Length - 1);
        buckets[bucket]++;
        Count++;
    }

    public void Add(LatencyHistogram other)
    {
        for (var i = 0; i < buckets.Length; i++)
            buckets[i] += other.buckets[i];
        Count += other.Count;
    }

    public void Clear()
    {
        Array.Clear(buckets);
        Count = 0;
    }

    /// <summary>The non-empty buckets as "bucket:count" pairs, for a parent process to merge.</summary>
    public string ToText() => string.Join(",", buckets.Select((count, bucket) => (count, bucket)).Where(pair => pair.count > 0)
        .Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.bucket}:{pair.count}")));

    public static LatencyHistogram Parse(string text)
    {
        var histogram = new LatencyHistogram();
        foreach (var pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            var count = long.Parse(parts[1], CultureInfo.InvariantCulture);
            histogram.buckets[int.Parse(parts[0], CultureInfo.InvariantCulture)] += count;
            histogram.Count += count;
        }
        return histogram;
    }

    /// <summary>The latency in milliseconds below which <paramref name="fraction"/> of the deliveries fell.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
            return double.NaN;
        var target = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= target)
                return (i + 1) * BucketMicroseconds / 1000;
        }
        return buckets.Length * BucketMicroseconds / 1000;
    }
}
