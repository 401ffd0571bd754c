/*
 * Holds the figures of a load run, derives rates per room and percentiles from them, and carries
 * them between processes as text. A client process writes ToLine; its parent reads that line back
 * with TryParse and merges the processes' results with Combine. ToString formats one table row to
 * go under Header.
 */
using System.Globalization;

namespace Tarnwick.Rooms.Bench;

/// <summary>What one run measured, from one client process or merged from several.</summary>
internal sealed record LoadResult(int Rooms, double Seconds, long StatesSent, long CallsSent, long Delivered, LatencyHistogram Latencies,
    int Dropped, double PumpRoundMilliseconds, double GcPauseMilliseconds, double ServerCores)
{
    private const string Mark = "RESULT";

    public double SentPerRoomPerSecond => (StatesSent + CallsSent) / Seconds / Rooms;

    public double DeliveredPerRoomPerSecond => Delivered / Seconds / Rooms;

    public double P99 => Latencies.Percentile(0.99);

    /// <summary>
    /// The column widths here and in ToString must change together, or the rows no longer line up.
    /// </summary>
    public static string Header => "rooms  conns   sent/s/room  delivered/s/room  total delivered/s   p50 ms   p99 ms   max ms  dropped  pump round ms  GC pause ms  server cores";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Rooms,5}  {Rooms * 10,5}  {SentPerRoomPerSecond,12:F0}  {DeliveredPerRoomPerSecond,16:F0}  {Delivered / Seconds,17:F0}  {Latencies.Percentile(0.5),7:F2}  {Latencies.Percentile(0.99),7:F2}  {Latencies.Percentile(1),7:F1}  {Dropped,7}  {PumpRoundMilliseconds,13:F2}  {GcPauseMilliseconds,11:F0}  {ServerCores,12:F2}");

    /// <summary>One line for the parent process.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{Mark} {Rooms} {Seconds} {StatesSent} {CallsSent} {Delivered} {Dropped} {PumpRoundMilliseconds} {GcPauseMilliseconds} {Latencies.ToText()}");

    public static LoadResult? TryParse(string line)
    {
        var parts = line.Split(' ');
        // Eight numbers follow the mark, so nine fields are the least. The histogram is the tenth
        // and stays one field because its pairs are joined by commas, not spaces. A malformed
        // number throws instead of giving null.
        if (parts.Length < 9 || parts[0] != Mark)
            return null;
        double Number(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        // The line carries no server figure, so it is NaN here until Combine is given the
        // parent's.
        return new LoadResult((int)Number(1), Number(2), (long)Number(3), (long)Number(4), (long)Number(5),
            LatencyHistogram.Parse(parts.Length > 9 ? parts[9] : ""), (int)Number(6), Number(7), Number(8), double.NaN);
    }

    /// <summary>Several processes' runs over the same seconds as one: counts added, latencies merged, the longest window.</summary>
    public static LoadResult Combine(IReadOnlyList<LoadResult> parts, double serverCores)
    {
        var latencies = new LatencyHistogram();
        foreach (var part in parts)
            latencies.Add(part.Latencies);
        // Percentiles come from the merged buckets, since averaging each part's p99 would not give
        // the p99 of all deliveries. An empty list throws at Max.
        return new LoadResult(parts.Sum(p => p.Rooms), parts.Max(p => p.Seconds), parts.Sum(p => p.StatesSent), parts.Sum(p => p.CallsSent),
            parts.Sum(p => p.Delivered), latencies, parts.Sum(p => p.Dropped), parts.Average(p => p.PumpRoundMilliseconds),
            parts.Sum(p => p.GcPauseMilliseconds), serverCores);
    }
}
