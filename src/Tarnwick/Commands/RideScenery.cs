using System.Numerics;
using Tarnwick.Demo;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Skater;

namespace Tarnwick.Commands;

/// <summary>
/// What a watched ride needs around the park's own models until the game's scenes bring their own: a sun,
/// and a plain rider on a board for a skater whose figure is not drawn.
/// </summary>
internal static class RideScenery
{
    private static readonly Material BodyLook = new("RideBody", Color.FromBytes(60, 110, 200));
    private static readonly Material DeckLook = new("RideDeck", Color.FromBytes(40, 40, 46));

    public static void AddSun(Runtime runtime)
    {
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
    }

    public static void AddRider(Skater skater)
    {
        if (skater.GameObject.GetComponentInChildren<MeshRenderer>() is not null)
            return;
        var cube = DemoMeshes.Cube();
        Look(skater.GameObject, cube, new Vector3(0.24f, 0.05f, 0.8f), new Vector3(0f, 0.08f, 0f), DeckLook);
        Look(skater.GameObject, cube, new Vector3(0.32f, 0.75f, 0.22f), new Vector3(0f, 0.5f, 0f), BodyLook);
        Look(skater.GameObject, cube, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0f, 1.02f, 0f), BodyLook);
    }

    private static void Look(GameObject owner, Mesh mesh, Vector3 size, Vector3 at, Material material)
    {
        var look = owner.AddChild("look");
        look.Transform.LocalPosition = at;
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
