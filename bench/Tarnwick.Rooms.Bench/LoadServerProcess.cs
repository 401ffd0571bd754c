using System.Diagnostics;

namespace Tarnwick.Rooms.Bench;

/// <summary>
/// The server in a process of its own (this tool with --serve), so its threads and garbage collector do
/// not share a process with a thousand clients. It stops by itself after an hour and is killed at the end.
/// </summary>
internal sealed class LoadServerProcess : IDisposable
{
    private readonly Process process;

    private LoadServerProcess(Process process, Uri endpoint)
    {
        this.process = process;
        Endpoint = endpoint;
    }

    public Uri Endpoint { get; }

    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static LoadServerProcess Start()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "--serve", "3600" })
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The server process ended before it listened.");
        var address = line.Split(' ').FirstOrDefault(word => word.StartsWith("ws://", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("The server process did not name its endpoint: " + line);
        return new LoadServerProcess(process, new Uri(address));
    }

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
