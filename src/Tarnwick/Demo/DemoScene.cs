using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Demo;

/// <summary>A small scene shown until the game's own scenes exist: a ground and a few turning boxes.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(Runtime runtime)
    {
        var ground = new GameObject(runtime, "Ground") { Tag = "Ground" };
        ground.Transform.LocalScale = new Vector3(40f, 0.2f, 40f);
        for (var i = 0; i < 3; i++)
        {
            var box = new GameObject(runtime, $"Box{i}");
            box.Transform.Position = new Vector3(-3f + 3f * i, 1f, 5f);
            box.AddComponent<Spinner>().DegreesPerSecond = 30f + 20f * i;
        }
    }
}
