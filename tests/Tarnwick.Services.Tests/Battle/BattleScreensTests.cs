/*
 * Checks what the back key does during a running battle: it closes an open dialog and otherwise
 * changes nothing. The test drives a headless game through real key presses and frames, then reads
 * the state of the screens.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Shell;

namespace Tarnwick.Services.Tests.Battle;

public sealed class BattleScreensTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-battle-screens-").FullName;

    [Fact]
    public async Task A_battle_shows_no_menu_button_and_its_back_key_only_closes_a_dialog()
    {
        await using var game = await BattleGame.StartAsync(folder, new Random(7));
        game.EnterBattle();
        // EnterBattle returns once the player's skater exists, which does not yet mean that the
        // battle is running.
        game.RunUntil(() => game.Battle.Phase == BattlePhase.Running);
        var screens = game.Screens;
        Assert.False(screens.btnMenu.GameObject.ActiveInHierarchy);
        Assert.True(screens.goUiOnSkate.ActiveSelf);

        screens.ShowOk("note", () => { });
        PressBack(game);
        Assert.False(screens.dialog.IsDialogActive());

        // Without a dialog the key does nothing: no quit question, no menu, the ride goes on.
        PressBack(game);
        Assert.False(screens.dialog.IsDialogActive());
        Assert.False(screens.uiMainMenu.IsActive());
        Assert.True(screens.goUiOnSkate.ActiveSelf);
        Assert.Equal(BattlePhase.Running, game.Battle.Phase);
        Assert.Equal(BattleParkScene.Name, game.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release frame, a second
    /// call would look like the key still being held.
    /// </summary>
    private static void PressBack(BattleGame game)
    {
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.RunFrames(1);
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Host.RunFrames(1);
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards; by then the test's
    /// await using has closed the game.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
