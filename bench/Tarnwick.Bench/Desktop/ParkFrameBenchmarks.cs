using BenchmarkDotNet.Attributes;
using Tarnwick.Bench.Content;
using Tarnwick.Engine.Raylib.Hosting;

namespace Tarnwick.Bench.Desktop;

/// <summary>
/// One desktop frame of a park seen from its edge, in a 1280 x 720 window without the frame-rate cap:
/// the battle park's 89 units and a full park of 150. Needs a display: run it under Xvfb
/// (xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release -- --filter '*ParkFrame*'). The target is
/// under 16.7 ms a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ParkFrameBenchmarks
{
    private DesktopHost host = null!;
    private string dataFolder = null!;

    [Params(89, 150)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        host = new DesktopHost(dataFolder, uncappedFrameRate: true);
        if (Units == 89)
            BenchParks.Battle(host.Runtime);
        else
            BenchParks.Full(host.Runtime);
        // Warm up: meshes and textures upload, batches reach their size.
        host.Run(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void ParkFrame() => host.Run(1);
}
