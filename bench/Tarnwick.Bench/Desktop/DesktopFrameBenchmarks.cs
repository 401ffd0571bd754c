using BenchmarkDotNet.Attributes;
using Tarnwick.Demo;
using Tarnwick.Engine.Raylib.Hosting;

namespace Tarnwick.Bench.Desktop;

/// <summary>
/// One whole desktop frame of the demo scene scaled up: 300 mesh renderers, 10 particle systems and a
/// screen full of interface, in a 1280 x 720 window without the frame-rate cap. Needs a display: run it
/// under Xvfb (xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release -- --filter '*Desktop*').
/// The target is under 16.7 ms a frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DesktopFrameBenchmarks
{
    // With the ground and the glowing bar, 300 mesh renderers.
    private const int Boxes = 298;
    private const int ParticleSystems = 10;

    private DesktopHost host = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        host = new DesktopHost(dataFolder, uncappedFrameRate: true);
        DemoScene.Build(host.Runtime, Boxes, ParticleSystems);
        // Warm up: meshes upload, particle pools fill, lists reach their size.
        host.Run(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void DesktopFrame() => host.Run(1);
}
