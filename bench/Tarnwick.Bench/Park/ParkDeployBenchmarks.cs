using BenchmarkDotNet.Attributes;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Park;

namespace Tarnwick.Bench.Park;

/// <summary>Deploying a full own park of 150 units (target under 50 ms): into a fresh scene, and again over its hidden units.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ParkDeployBenchmarks
{
    /// <summary>The game's own templates, or the tests' small boxes.</summary>
    [Params(false, true)]
    public bool GameContent { get; set; }

    private readonly string parkText = ParkTexts.Grid(150);
    private ParkFixture? park;

    [IterationSetup(Target = nameof(DeployIntoAFreshScene))]
    public void FreshScene()
    {
        park?.Dispose();
        park = new ParkFixture(GameMode.MYPARK, GameContent);
        park.Editor.jibList.LoadResources();
    }

    [Benchmark]
    public bool DeployIntoAFreshScene() => park!.Editor.deployPark(parkText);

    [IterationSetup(Target = nameof(RedeployOverHiddenUnits))]
    public void HiddenPark()
    {
        if (park is null)
        {
            park = new ParkFixture(GameMode.MYPARK, GameContent);
            park.Editor.jibList.LoadResources();
            park.Editor.deployPark(parkText);
        }
        park.Editor.HidePark();
    }

    [Benchmark]
    public bool RedeployOverHiddenUnits() => park!.Editor.deployPark(parkText);

    [IterationSetup(Target = nameof(StartTheOwnPark))]
    public void FreshSceneWithAParkFile()
    {
        park?.Dispose();
        park = new ParkFixture(GameMode.MYPARK, GameContent);
        File.WriteAllText(park.ParkFilePath, parkText);
    }

    /// <summary>The scene start's part: the models and materials loaded, the file read and deployed.</summary>
    [Benchmark]
    public int StartTheOwnPark()
    {
        park!.Editor.Init();
        return park.List.GetJibsCount();
    }

    [IterationCleanup(Targets = [nameof(DeployIntoAFreshScene), nameof(StartTheOwnPark)])]
    public void DropScene()
    {
        park?.Dispose();
        park = null;
    }

    [GlobalCleanup]
    public void CleanUp() => park?.Dispose();
}
