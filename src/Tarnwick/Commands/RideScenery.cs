using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
<<<<<<< HEAD
=======
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;
>>>>>>> appflow

namespace Tarnwick.Commands;

/// <summary>The light a watched ride needs until the game's park scene brings its own: a sun.</summary>
internal static class RideScenery
{
    public static void AddSun(Runtime runtime)
    {
<<<<<<< HEAD
=======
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
>>>>>>> appflow
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
    }
}
