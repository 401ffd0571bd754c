using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Shell;

/// <summary>The solo park scene: the online client, the sound player, the park and the scene start.</summary>
public static class SoloParkScene
{
    public const string Name = "SoloPark";

    /// <summary>Registers the scene and the skater template; safe to call again.</summary>
    public static void Register(Runtime runtime)
    {
        SkaterTemplate.Register(runtime);
        for (var i = 0; i < runtime.Scenes.SceneCount; i++)
        {
            if (runtime.Scenes.NameOf(i) == Name)
                return;
        }
        runtime.Scenes.Register(Name, Build);
    }

    private static void Build(Runtime runtime)
    {
        new GameObject(runtime, Connect.ObjectName).AddComponent<Connect>();
        new GameObject(runtime, GameSound.ObjectName).AddComponent<GameSound>();
        FixedPark.Build(runtime);
        new GameObject(runtime, nameof(ProgressManager)).AddComponent<ProgressManager>();
    }
}
