using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The battle park scene: the solo park's objects and screens on the day's battle park, with the battle
/// clock, the battle flow and its overlay on "Attach".
/// </summary>
public static class BattleParkScene
{
    public const string Name = "BattlePark";

    public static void Register(Runtime runtime)
    {
        for (var i = 0; i < runtime.Scenes.SceneCount; i++)
        {
            if (runtime.Scenes.NameOf(i) == Name)
                return;
        }
        runtime.Scenes.Register(Name, r => SoloParkScene.BuildScene(r, ParkScene.Build(r)));
    }

    /// <summary>After the scene objects: the screens, then the battle's parts wired to them before the start runs.</summary>
    public static BattleManager Build(Runtime runtime)
    {
        var screens = SoloParkScreens.Build(runtime);
        var attach = runtime.Find(GameSound.ObjectName) ?? throw new InvalidOperationException("The battle park has no \"Attach\".");
        var clock = attach.AddComponent<TimeManager>();
        var battle = attach.AddComponent<BattleManager>();
        var overlay = UIBattle.Create(runtime, clock);
        battle.uiBattle = overlay;
        battle.cameraController = screens.cameraController;
        overlay.GameObject.SetActive(false);
        screens.goUiBattle = overlay.GameObject;
        if (screens.progressManager is { } manager)
            manager.battleManager = battle;
        return battle;
    }
}
