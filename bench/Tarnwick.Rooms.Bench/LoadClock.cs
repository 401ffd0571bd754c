using System.Diagnostics;

namespace Tarnwick.Rooms.Bench;

/// <summary>One clock for every client of the run, so a sender's stamp means the same on every receiver.</summary>
internal static class LoadClock
{
    private static readonly long Start = Stopwatch.GetTimestamp();

    /// <summary>Microseconds since the tool started; fits an int for half an hour, longer than any run.</summary>
    public static int NowMicroseconds => (int)(Stopwatch.GetElapsedTime(Start).Ticks / 10);
}
