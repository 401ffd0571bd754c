using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// The battle's screens for --screen: enters a battle through the main menu, hurries the game on until
/// the battle shows the wanted moment, then holds the game still there for the screenshot.
/// </summary>
internal sealed class BattleWalk : Behaviour
{
    public static readonly IReadOnlyList<string> Screens = ["battle-entry", "battle-countdown", "battle-race"];

    private const float Hurry = 8f;
    // Seconds of game time after the phase begins at which the picture is held.
    private const float CountDownHold = 1.2f;
    private const float RaceHold = 12f;

    public string screen = "";

    private float inPhase;

    public static void Begin(UIController screens, string screen)
    {
        var runtime = screens.Runtime;
        var go = new GameObject(runtime, nameof(BattleWalk));
        runtime.KeepAcrossScenes(go);
        go.AddComponent<BattleWalk>().screen = screen;
        screens.uiMainMenu.btnGoOnline.Click();
        screens.dialog.btnYes.Click();
    }

    protected override void Update()
    {
        if (Runtime.Scenes.ActiveSceneName != BattleParkScene.Name
            || Runtime.Find(GameSound.ObjectName)?.GetComponent<BattleManager>() is not { } battle)
            return;
        var (phase, hold) = screen switch
        {
            "battle-entry" => (BattlePhase.EntryShow, 0.5f),
            "battle-countdown" => (BattlePhase.CountDown, CountDownHold),
            _ => (BattlePhase.Running, RaceHold),
        };
        if (battle.Phase < phase)
        {
            Runtime.Time.TimeScale = Hurry;
            return;
        }
        Runtime.Time.TimeScale = 1f;
        inPhase += Time.DeltaTime;
        if (inPhase < hold)
            return;
        Runtime.Time.TimeScale = 0f;
        Enabled = false;
    }
}
