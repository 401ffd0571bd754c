using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Bench.Engine;

/// <summary>
/// One log line to the file, with the size check and the rotation every 1 MiB it brings; the line is made
/// once, so what is measured is the log's own cost, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LogFileBenchmarks
{
    private readonly string line = "Connect ===> SaveX succeeded; " + new string('x', 70);
    private string folder = null!;
    private Log log = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tarnwick-bench-log-").FullName;
        log = new Log(Path.Combine(folder, Log.FileName), toStandardOutput: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void WriteLine() => log.Write(line);
}
