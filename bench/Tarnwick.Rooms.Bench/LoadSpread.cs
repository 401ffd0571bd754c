/*
 * Splits a run's rooms over child processes and merges what they report. Parent and children talk
 * in lines over redirected standard input and output: each child reports ready, the parent answers
 * all of them with the word to go, and each child later sends one result line. The parent measures
 * the server's processor time itself, as the children do not report it.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tarnwick.Rooms.Bench;

/// <summary>
/// One run with its rooms spread over client processes (this tool with --child): each fills its rooms,
/// all start together when every one is ready, and their counts and latencies are merged.
/// </summary>
internal static class LoadSpread
{
    private const string Ready = "READY";
    private const string Go = "GO";

    public static LoadResult Execute(Uri endpoint, int rooms, LoadOptions options, Func<TimeSpan>? serverProcessorTime)
    {
        // The remainder goes to the first processes: 25 rooms over 4 give 7, 6, 6 and 6. With 2
        // rooms over 4, the empty shares are left out and only two processes start.
        var shares = Enumerable.Range(0, options.ClientProcesses)
            .Select(i => rooms / options.ClientProcesses + (i < rooms % options.ClientProcesses ? 1 : 0)).Where(share => share > 0).ToList();
        var children = shares.Select(share => Start(endpoint, share, options)).ToList();
        try
        {
            // Every child must be ready before the first is told to go, or early ones would
            // measure while others still fill their rooms.
            foreach (var child in children)
                ReadUntil(child, line => line == Ready);
            foreach (var child in children)
                child.StandardInput.WriteLine(Go);
            // The parent sits out the warm-up too, so its processor reading begins near the
            // children's measured window.
            Thread.Sleep(TimeSpan.FromSeconds(options.WarmUpSeconds));
            var clock = Stopwatch.StartNew();
            var before = serverProcessorTime?.Invoke();
            // Children are read in turn; a later child's line waits in its pipe. The prefix must
            // match the mark LoadResult writes.
            var parts = children.Select(child => LoadResult.TryParse(ReadUntil(child, line => line.StartsWith("RESULT", StringComparison.Ordinal)))!).ToList();
            // Processor seconds over elapsed seconds: 12 s used in 10 s is 1.2 cores.
            var cores = serverProcessorTime is null ? double.NaN : (serverProcessorTime() - before!.Value).TotalSeconds / clock.Elapsed.TotalSeconds;
            return LoadResult.Combine(parts, cores);
        }
        finally
        {
            foreach (var child in children)
            {
                // If one child fails, the others are still running here and must not outlive the
                // run.
                if (!child.HasExited)
                    child.Kill(entireProcessTree: true);
                child.Dispose();
            }
        }
    }

    /// <summary>In a client process: tells the parent the rooms are full and waits for its word to start.</summary>
    public static void ReportReadyAndWait()
    {
        Console.WriteLine(Ready);
        // Other lines are skipped, and the end of the input ends the wait as well.
        while (Console.ReadLine() is { } line && line != Go)
        {
        }
    }

    private static Process Start(Uri endpoint, int rooms, LoadOptions options)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var argument in new[]
        {
            "--child", "--server", endpoint.AbsoluteUri, "--rooms", rooms.ToString(CultureInfo.InvariantCulture),
            "--seconds", options.Seconds.ToString(CultureInfo.InvariantCulture), "--calls", options.CallsPerSecond.ToString(CultureInfo.InvariantCulture),
        })
            start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    private static string ReadUntil(Process child, Func<string, bool> wanted)
    {
        // A null line means the child closed its output, which leads to the exception below; there
        // is no time limit here.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (wanted(line))
                return line;
        }
        throw new TimeoutException("A client process ended before it reported.");
    }
}
