using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Shell;

/// <summary>The solo park scene: the online client, the sound player, the park root and the scene start.</summary>
public static class SoloParkScene
{
    public const string Name = "SoloPark";

    /// <summary>Registers the scene, the game's content and the skater template; safe to call again.</summary>
    public static void Register(Runtime runtime)
    {
        GameContent.Register(runtime);
        SkaterTemplate.Register(runtime);
        for (var i = 0; i < runtime.Scenes.SceneCount; i++)
        {
            if (runtime.Scenes.NameOf(i) == Name)
                return;
        }
        runtime.Scenes.Register(Name, r => BuildScene(r, ParkScene.Build(r)));
    }

    /// <summary>The scene objects the start looks up, around a park root already built (or none).</summary>
    public static ProgressManager BuildScene(Runtime runtime, ParkEditor? parkEditor)
    {
        new GameObject(runtime, Connect.ObjectName).AddComponent<Connect>();
        new GameObject(runtime, GameSound.ObjectName).AddComponent<GameSound>();
        var manager = new GameObject(runtime, nameof(ProgressManager)).AddComponent<ProgressManager>();
        manager.parkEditor = parkEditor;
        return manager;
    }
}
