using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>
/// A small park of fixed obstacles where the tests know every distance: a floor, a rail and a raised pipe
/// along x, a ramp, a ledge with a grindable edge, a wall, a boost rail, a pair of warp gates and a run plate. Grind volumes run along their local z axis with their origin on the surface
/// the board rides.
/// </summary>
public static class FixedPark
{
    public const string RootName = "Park";
    public const float HalfSize = 150f;
    public const float RailHeight = 0.5f;
    public const float RailLength = 10f;
    public const float PipeHeight = 1f;
    /// <summary>The rail runs along x from 55 to 65 at z 0.</summary>
    public static readonly Vector3 RailCentre = new(60f, 0f, 0f);
    /// <summary>The pipe runs along x from 55 to 65 at z −30, its top 1 up.</summary>
    public static readonly Vector3 PipeCentre = new(60f, 0f, -30f);
    public static readonly Vector3 BoostCentre = new(60f, 0f, 30f);
    public static readonly Vector3 RampCentre = new(20f, 0f, 60f);
    public static readonly Vector3 LedgeCentre = new(-40f, 0f, 0f);
    /// <summary>A wall 4 high across z = 40, from x −45 to −35.</summary>
    public static readonly Vector3 WallCentre = new(-40f, 0f, 40f);
    public static readonly Vector3 WarpA = new(0f, 1f, -80f);
    public static readonly Vector3 WarpB = new(-80f, 1f, -80f);
    public static readonly Vector3 RunPlateCentre = new(0f, 1f, 80f);

    private static readonly Vector3 RailVolume = new(0.6f, 0.5f, RailLength);
    // A pipe's volume hugs it: a board gliding onto the pipe from the side must not see the volume ahead of it.
    private static readonly Vector3 PipeVolume = new(0.3f, 0.3f, RailLength);

    public const string SceneName = "FixedPark";

    /// <summary>Registers a solo park scene on this park; safe to call again.</summary>
    public static void Register(Runtime runtime)
    {
        SkaterTemplate.Register(runtime);
        for (var i = 0; i < runtime.Scenes.SceneCount; i++)
        {
            if (runtime.Scenes.NameOf(i) == SceneName)
                return;
        }
        runtime.Scenes.Register(SceneName, r =>
        {
            Build(r);
            SoloParkScene.BuildScene(r, null);
        });
    }

    /// <summary>Builds the park under a new root object and records its warp gates.</summary>
    public static GameObject Build(Runtime runtime)
    {
        var root = new GameObject(runtime, RootName);
        AddBox(root, "ground", ParkTags.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), Quaternion.Identity);
        AddRail(root, "rail", RailCentre, RailHeight, SkaterGrind.GrindType.RAIL);
        AddRail(root, "boostRail", BoostCentre, RailHeight, SkaterGrind.GrindType.BOOST);
        AddPipe(root, "pipe", PipeCentre, PipeHeight);
        AddBox(root, "ramp", ParkTags.Jib, RampCentre + new Vector3(0f, 0.3f, 0f), new Vector3(6f, 2f, 8f), MathUtil.Euler(-20f, 0f, 0f));
        AddLedge(root, LedgeCentre);
        AddBox(root, "wall", ParkTags.Jib, WallCentre + new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 1f), Quaternion.Identity);
        AddWarp(root, "warpA", WarpA);
        AddWarp(root, "warpB", WarpB);
        DB.Of(runtime).SetWarps([WarpA, WarpB]);
        // Active until the player's skater collects the run plates and hides them.
        AddBox(root, "runPlate", ParkTags.RunPlate, RunPlateCentre, new Vector3(6f, 0.3f, 6f), Quaternion.Identity);
        return root;
    }

    private static GameObject AddBox(GameObject root, string name, string tag, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var box = root.AddChild(name);
        box.Tag = tag;
        box.Transform.SetPositionAndRotation(centre, rotation);
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A thin rail along x, its top <paramref name="height"/> up, with its grind volume on top.</summary>
    private static void AddRail(GameObject root, string name, Vector3 centre, float height, SkaterGrind.GrindType type)
    {
        var rail = AddBox(root, name, ParkTags.Jib, centre + new Vector3(0f, height / 2f, 0f), new Vector3(0.1f, height, RailLength), MathUtil.Euler(0f, 90f, 0f));
        AddGrindVolume(rail, new Vector3(0f, height / 2f, 0f), type, RailVolume);
    }

    /// <summary>A pipe along x under <paramref name="root"/>, its top <paramref name="height"/> up, with its grind volume on top.</summary>
    public static void AddPipe(GameObject root, string name, Vector3 centre, float height)
    {
        const float radius = 0.15f;
        var pipe = root.AddChild(name);
        pipe.Tag = ParkTags.Jib;
        pipe.Transform.SetPositionAndRotation(centre + new Vector3(0f, height - radius, 0f), MathUtil.Euler(0f, 90f, 0f));
        var capsule = pipe.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = RailLength;
        capsule.Direction = CapsuleAxis.Z;
        AddGrindVolume(pipe, new Vector3(0f, radius, 0f), SkaterGrind.GrindType.PIPE, PipeVolume);
    }

    /// <summary>A ledge whose long edge (along x, at its +z side) is grindable.</summary>
    private static void AddLedge(GameObject root, Vector3 centre)
    {
        var ledge = AddBox(root, "ledge", ParkTags.Jib, centre + new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, RailLength), MathUtil.Euler(0f, 90f, 0f));
        AddGrindVolume(ledge, new Vector3(1.5f, 0.3f, 0f), SkaterGrind.GrindType.EDGE, RailVolume);
    }

    private static void AddGrindVolume(GameObject parent, Vector3 at, SkaterGrind.GrindType type, Vector3 size)
    {
        var volume = parent.AddChild("grind");
        volume.Tag = ParkTags.GrindCollider;
        volume.Transform.LocalPosition = at;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        volume.AddComponent<GrindCol>().type = type;
    }

    private static void AddWarp(GameObject root, string name, Vector3 at)
    {
        var gate = root.AddChild(name);
        gate.Transform.Position = at;
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.IsTrigger = true;
        gate.AddComponent<WarpCol>();
    }
}
