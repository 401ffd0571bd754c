using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Shell;
using Tarnwick.Services.Client;

namespace Tarnwick.Bench.Battle;

/// <summary>
/// A whole offline battle on the headless host: the player (pushing) and nine bots (their planner) in the
/// embedded rooms on the built-in battle park, from the entry wait to the result (target: at least 50
/// times faster than real time), and one fixed step of the running battle with its ten skaters.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class OfflineBattleBenchmarks
{
    private string folder = "";
    private HeadlessHost host = null!;
    private OnlineClient client = null!;

    /// <summary>Game seconds of the last whole battle, written to the log at the end.</summary>
    public static double LastBattleGameSeconds { get; private set; }

    [GlobalSetup]
    public void LogIn()
    {
        folder = Directory.CreateTempSubdirectory("tarnwick-bench-battle-").FullName;
        host = new HeadlessHost(folder, logToStandardOutput: false);
        DB.Of(host.Runtime).Random = new Random(11);
        client = OnlineClient.OpenEmbeddedAsync(host.Runtime).GetAwaiter().GetResult();
        SceneList.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SoloParkScene.Name);
        while (ConnectSession.Of(host.Runtime).LoginSucceeded is null)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    [IterationSetup(Target = nameof(FixedStepOfTheRunningBattle))]
    public void RunToTheRace()
    {
        EnterBattle();
        RunUntil(BattlePhase.Running);
        host.RunSeconds(5f);
    }

    [Benchmark]
    public double WholeBattle()
    {
        var start = host.Runtime.Time.TimeSinceStart;
        EnterBattle();
        RunUntil(BattlePhase.Result);
        LastBattleGameSeconds = host.Runtime.Time.TimeSinceStart - start;
        return LastBattleGameSeconds;
    }

    [Benchmark(OperationsPerInvoke = 50)]
    public void FixedStepOfTheRunningBattle()
    {
        host.RunFixedSteps(50);
    }

    private void EnterBattle()
    {
        var db = DB.Of(host.Runtime);
        db.gameMode = GameMode.BATTLE;
        host.Runtime.Scenes.LoadScene(BattleParkScene.Name);
        host.RunFrames(2);
    }

    private void RunUntil(BattlePhase phase)
    {
        var battle = host.Runtime.Find(GameSound.ObjectName)!.GetComponent<BattleManager>()!;
        host.Runtime.Input.SetKey(Tarnwick.Engine.Input.Key.W, true);
        while (battle.Phase != phase)
            host.RunFrames(1);
    }

    [GlobalCleanup]
    public void End()
    {
        Console.WriteLine($"Last whole battle: {LastBattleGameSeconds:0.0} game seconds");
        client.Dispose();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
