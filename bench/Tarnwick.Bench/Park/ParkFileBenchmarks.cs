using BenchmarkDotNet.Attributes;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Park;

namespace Tarnwick.Bench.Park;

/// <summary>Saving a full own park of 150 units (target under 5 ms): reading the scene back and writing the file through a temporary file.</summary>
[MemoryDiagnoser]
public class ParkFileBenchmarks
{
    private ParkFixture park = null!;

    /// <summary>The game's own templates, or the tests' small boxes.</summary>
    [Params(false, true)]
    public bool GameContent { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        park = new ParkFixture(GameMode.MYPARK, GameContent);
        park.Editor.jibList.LoadResources();
        park.Editor.deployPark(ParkTexts.Grid(150));
    }

    [Benchmark]
    public void WriteTheParkFile() => park.Editor.ReservePark();

    [GlobalCleanup]
    public void CleanUp() => park.Dispose();
}
