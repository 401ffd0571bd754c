using Tarnwick.Engine.Input;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Shell;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>
/// A running battle of the player and nine bots, with the room client, the embedded room service and the
/// live ranking, allocates nothing per step. The embedded service runs on the thread that pumps the room,
/// so counting that thread's allocations counts the whole battle.
/// </summary>
public sealed class SteadyBattleAllocationTests : IDisposable
{
    private const int StepsPerWindow = 20;
    private const int Windows = 20;
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-alloc-").FullName;

    // The count is taken in the game's second battle: the first has made every lazily built thing once,
    // and a second battle is where a game's room once fell behind.
    [Fact]
    public async Task A_second_ten_skater_battle_steps_without_allocating()
    {
        await using var game = await BattleGame.StartAsync(folder, new Random(7));
        game.Runtime.Input.SetKey(Key.W, true);
        game.EnterBattle();
        game.RunUntil(() => game.Battle.Phase == BattlePhase.Result && game.Overlay.btnEnd.GameObject.ActiveSelf);
        game.Overlay.btnEnd.Click();
        if (game.Battle.AddEx > 0)
            game.Screens.dialog.btnOk.Click();
        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SoloParkScene.Name);

        game.EnterBattle();
        game.RunUntil(() => game.Battle.Phase == BattlePhase.Running);
        Assert.Equal(10, game.Db.Skaters.Count);
        game.Host.RunSeconds(5f);
        PhysicsContactRoom.Reserve(game.Runtime, contactsPerBody: 64, contacts: 4096);
        game.Host.RunFixedSteps(200);

        var scoresBefore = game.Db.Skaters.Sum(sk => sk.score.TotalScoreBattle);
        long allocated = 0;
        var counted = 0;
        for (var window = 0; window < Windows; window++)
        {
            var lines = LineCount(game);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFixedSteps(StepsPerWindow);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A line in the log (a bot stuck for half a minute starting again elsewhere) is an event, not a step.
            if (LineCount(game) != lines)
                continue;
            allocated += bytes;
            counted++;
        }

        Assert.Equal(BattlePhase.Running, game.Battle.Phase);
        Assert.True(game.Db.Skaters.Sum(sk => sk.score.TotalScoreBattle) > scoresBefore, "nobody scored while counting");
        Assert.True(counted >= Windows * 3 / 4, $"only {counted} of {Windows} windows went without a log line");
        // Something that allocates per step does so in every window; a rare one-off (a lazily grown buffer of
        // the physics or the runtime, timing-dependent on a busy machine) stays under one byte a step.
        Assert.True(allocated < counted * StepsPerWindow, $"{counted * StepsPerWindow} steps of the running battle allocated {allocated} bytes");
    }

    private static int LineCount(BattleGame game)
    {
        lock (game.Lines)
            return game.Lines.Count;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
