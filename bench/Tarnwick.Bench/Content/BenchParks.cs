using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;

namespace Tarnwick.Bench.Content;

/// <summary>
/// Parks to draw: the battle park's 89 units (its kinds in its numbers, its outer ring of walls and corner
/// blocks where it stands, the rest on a grid inside), and a full own park of 150 units.
/// </summary>
internal static class BenchParks
{
    // Kind and count of the battle park's units besides its outer ring.
    private static readonly (int Id, int Count)[] BattleInner =
    [
        (2, 5), (5, 18), (6, 2), (7, 8), (8, 2), (9, 4), (12, 2), (17, 4), (18, 3), (21, 7),
        (25, 2), (26, 5), (28, 4), (30, 2), (31, 1), (32, 1), (33, 1), (36, 2), (61, 1), (508, 2), (511, 1),
    ];

    public static void Battle(Runtime runtime)
    {
        Stage(runtime);
        foreach (var (x, z, yaw) in new[] { (0f, 109f, 0f), (0f, -109f, 180f), (109f, 0f, 90f), (-109f, 0f, 270f) })
        {
            Place(runtime, 10, new Vector3(x, 0f, z), yaw, new Vector3(50f, 2f, 2f));
            Place(runtime, 10, new Vector3(x == 0f ? 97f : x * 97f / 109f, 0f, z == 0f ? 97f : z * 97f / 109f), yaw, new Vector3(10f, 2f, 2f));
        }
        foreach (var (x, z) in new[] { (103f, 103f), (-103f, 103f), (103f, -103f), (-103f, -103f) })
            Place(runtime, 2, new Vector3(x, 0f, z), 0f, new Vector3(1f, 3.33f, 3f));
        var ids = BattleInner.SelectMany(kind => Enumerable.Repeat(kind.Id, kind.Count)).ToList();
        Grid(runtime, ids, 9, 18f);
    }

    public static void Full(Runtime runtime)
    {
        Stage(runtime);
        int[] mix = [2, 5, 5, 6, 7, 8, 9, 17, 21, 25, 26, 30, 31, 36, 15, 41, 64, 73, 61, 0, 1, 20, 505, 512];
        Grid(runtime, Enumerable.Range(0, 150).Select(i => mix[i % mix.Length]).ToList(), 13, 14f);
    }

    // Camera where a rider would see the park from, the sun, ground and backfield.
    private static void Stage(Runtime runtime)
    {
        GameContent.Register(runtime);
        var camera = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 5f, -70f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(55f, 30f, 0f);
        runtime.Instantiate(runtime.Resources.Load<ObjectTemplate>(GroundContent.GroundPath)!);
        runtime.Instantiate(runtime.Resources.Load<ObjectTemplate>(GroundContent.BackfieldPath)!);
    }

    private static void Grid(Runtime runtime, List<int> ids, int columns, float spacing)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            var x = (i % columns - (columns - 1) / 2f) * spacing;
            var z = (i / columns - (ids.Count / columns) / 2f) * spacing;
            Place(runtime, ids[i], new Vector3(x, 0f, z), 90f * (i % 4), Vector3.One);
        }
    }

    private static void Place(Runtime runtime, int id, Vector3 position, float yaw, Vector3 scale)
    {
        var unit = runtime.Instantiate("Prefab/jib/" + id, position, MathUtil.Euler(0f, yaw, 0f))!;
        unit.Transform.LocalScale = scale;
    }
}
