using System.Numerics;
using Tarnwick.Demo;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Commands;

/// <summary>
/// Something to look at while a ride is watched, until the park's and the figure's own models are drawn:
/// a box for every solid box of the park (the rails glowing), a bar for the pipe, a sun, and a plain
/// rider on a board.
/// </summary>
internal static class RideScenery
{
    private static readonly Material GroundLook = new("RideGround", Color.FromBytes(128, 140, 150));
    private static readonly Material JibLook = new("RideJib", Color.FromBytes(222, 142, 70));
    private static readonly Material RailLook = new("RideRail", Color.FromBytes(90, 240, 255)) { Emission = new Color(0.25f, 0.85f, 1f) };
    private static readonly Material BodyLook = new("RideBody", Color.FromBytes(60, 110, 200));
    private static readonly Material DeckLook = new("RideDeck", Color.FromBytes(40, 40, 46));

    public static void AddPark(Runtime runtime)
    {
        var cube = DemoMeshes.Cube();
        var park = runtime.Find(ParkScene.RootName);
        if (park is null)
            return;
        foreach (var box in park.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger || box.GameObject.GetComponentInChildren<MeshRenderer>() is not null)
                continue;
            var material = box.GameObject.Name == "ground" ? GroundLook : box.Size.X <= 0.2f ? RailLook : JibLook;
            Look(box.GameObject, cube, box.Size, Vector3.Zero, material).CastShadows = material != GroundLook;
        }
        foreach (var pipe in park.GetComponentsInChildren<CapsuleCollider>())
        {
            if (!pipe.IsTrigger && pipe.GameObject.GetComponentInChildren<MeshRenderer>() is null)
                Look(pipe.GameObject, cube, new Vector3(pipe.Radius * 2f, pipe.Radius * 2f, pipe.Height), Vector3.Zero, RailLook);
        }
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

    private static MeshRenderer Look(GameObject owner, Mesh mesh, Vector3 size, Vector3 at, Material material)
    {
        var look = owner.AddChild("look");
        if (material == RailLook)
            look.Layer = Layers.Glow;
        look.Transform.LocalPosition = at;
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
