/*
 * Times ray casts, sphere casts and whole physics steps against one crowded scene that is built
 * once and kept in motion. Build lays out ground, units, triggers and skaters, with Surface making
 * the meshes and Skater and Sensor the bodies, then runs RideOneStep as a warm-up. The step
 * benchmark calls RideOneStep again, so each call continues from the state the last one left. The
 * skaters list and the headings array share one index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Bench.Physics;

/// <summary>
/// A battle-sized park: 150 static units (boxes and meshes of a few hundred triangles), 200 trigger volumes
/// and 10 skater-like bodies with their sensor triggers, riding circles between the units.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SkateParkBenchmarks
{
    private const int Units = 150;
    private const int Triggers = 200;
    private const int Skaters = 10;
    private const float Step = 0.02f;

    private readonly List<Rigidbody> skaters = new();
    private readonly float[] headings = new float[Skaters];
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    /// <summary>
    /// Advances with each cast, so successive calls take skaters 0 to 9 in turn.
    /// </summary>
    private int next;

    [GlobalSetup]
    public void Build()
    {
        host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        physics = runtime.Physics;
        var ground = new GameObject(runtime, "Ground") { Tag = "Ground" };
        ground.AddComponent<MeshCollider>().Mesh = Surface(150f, 150f, 30, 30, static (_, _) => 0f);
        // Rises from 0 at x = -4 to 0.4 * 8 * 8 / 8 = 3.2 at x = 4; this one mesh of 288 triangles
        // serves every odd unit.
        var bank = Surface(4f, 3f, 12, 12, static (x, _) => 0.4f * (x + 4f) * (x + 4f) / 8f);
        for (var i = 0; i < Units; i++)
        {
            var position = new Vector3(-105f + 15f * (i % 15), 0f, -75f + 15f * (i / 15));
            var unit = new GameObject(runtime, $"Unit{i}") { Tag = "Jib" };
            unit.Transform.SetPositionAndRotation(position, MathUtil.Euler(new Vector3(0f, 37f * i, 0f)));
            if (i % 2 == 0)
                unit.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f + i % 3, 3f);
            else
                unit.AddComponent<MeshCollider>().Mesh = bank;
        }
        for (var i = 0; i < Triggers; i++)
        {
            var volume = new GameObject(runtime, $"GrindCol{i}") { Tag = "GrindCollider" };
            volume.Transform.SetPositionAndRotation(new Vector3(-104f + 11f * (i % 20), 0.6f, -74f + 15f * (i / 20)), MathUtil.Euler(new Vector3(0f, 90f * i, 0f)));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 0.4f, 3f);
            box.IsTrigger = true;
        }
        // Each starts midway between unit columns and rows (-97.5 lies between -105 and -90), at a
        // height equal to its collision sphere's radius, so it just touches the ground.
        for (var i = 0; i < Skaters; i++)
            skaters.Add(Skater(runtime, new Vector3(-97.5f + 15f * i, 0.3f, -67.5f)));
        for (var i = 0; i < 100; i++)
            RideOneStep();
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public bool RayCastDownFromACentreOfBalance()
    {
        var skater = skaters[next++ % Skaters];
        // The ray begins at the CenterOfBalance sensor's offset, inside the skater's own
        // colliders, so its body is passed to be ignored.
        return physics.Raycast(skater.Transform.Position + new Vector3(0f, 0.6f, 0f), -Vector3.UnitY, out _, 100f, ignoreBody: skater);
    }

    /// <summary>The bots' obstacle search: radius 0.9 from a metre above the board, 7 ahead.</summary>
    [Benchmark]
    public bool SphereCastAheadOfABot()
    {
        var skater = skaters[next++ % Skaters];
        // For a skater resting at 0.3 the sphere's lowest point is 0.3 + 1 - 0.9 = 0.4, clear of
        // flat ground.
        return physics.SphereCast(skater.Transform.Position + Vector3.UnitY, 0.9f, skater.Transform.Forward, out _, 7f, ignoreBody: skater);
    }

    [Benchmark]
    public void OneFixedStep() => RideOneStep();

    private void RideOneStep()
    {
        // Each skater steers round a circle as the controller does: heading set, velocity along it.
        for (var i = 0; i < Skaters; i++)
        {
            var skater = skaters[i];
            // Two degrees a step closes a circle in 180 steps, or 3.6 s; at 8 units per second its
            // radius is about 4.6.
            headings[i] = MathUtil.Repeat(headings[i] + 2f, 360f);
            var rotation = MathUtil.Euler(new Vector3(0f, headings[i], 0f));
            skater.Transform.Rotation = rotation;
            // Read before the velocity is overwritten, so a fall carries on while only the
            // horizontal part is steered.
            var vertical = skater.Velocity.Y;
            skater.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * 8f + new Vector3(0f, vertical, 0f);
        }
        physics.Step(Step);
    }

    private static Rigidbody Skater(Runtime runtime, Vector3 position)
    {
        var skater = new GameObject(runtime, "Skater") { Tag = "Skater" };
        skater.Transform.Position = position;
        skater.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = skater.AddComponent<Rigidbody>();
        body.Mass = 50f;
        // RideOneStep sets the speed directly, and friction would brake it against the ground.
        body.Friction = 0f;
        Sensor<SphereCollider>(skater, "CenterOfBalance", new Vector3(0f, 0.6f, 0f)).Radius = 0.2f;
        // Reaches 0.35 below the skater's position, 0.05 past the collision sphere, so it overlaps
        // the ground the skater rests on.
        Sensor<SphereCollider>(skater, "UnderOfBalance", new Vector3(0f, -0.2f, 0f)).Radius = 0.15f;
        var guard = Sensor<CapsuleCollider>(skater, "penetrateGuard", new Vector3(0f, 0.8f, 0.3f));
        guard.Radius = 0.2f;
        guard.Height = 1.2f;
        Sensor<BoxCollider>(skater, "colNose", new Vector3(0f, 0f, 0.4f)).Size = new Vector3(0.2f, 0.2f, 0.2f);
        Sensor<BoxCollider>(skater, "colTail", new Vector3(0f, 0f, -0.4f)).Size = new Vector3(0.2f, 0.2f, 0.2f);
        return body;
    }

    private static T Sensor<T>(GameObject skater, string name, Vector3 at) where T : Collider, new()
    {
        var child = new GameObject(skater.Runtime, name);
        // Parented first, so the offset set next is in the skater's frame and the sensor turns
        // with it.
        child.Transform.SetParent(skater.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        var collider = child.AddComponent<T>();
        collider.IsTrigger = true;
        return collider;
    }

    /// <summary>A height field over x in ±halfX and z in ±halfZ whose triangles face up.</summary>
    private static CollisionMesh Surface(float halfX, float halfZ, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                // The float product comes first, so dividing by the int count keeps the fraction;
                // both cell counts must be above zero.
                var px = -halfX + 2f * halfX * x / cellsX;
                var pz = -halfZ + 2f * halfZ * z / cellsZ;
                positions.Add(new Vector3(px, height(px, pz), pz));
            }
        }
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                // Vertices lie row by row, cellsX + 1 to a row, so c is one row further in z than
                // a. With 12 cells across, the first cell has a = 0 and c = 13, giving triangles
                // 0, 13, 1 and 1, 13, 14.
                var a = z * (cellsX + 1) + x;
                var c = a + cellsX + 1;
                // The winding decides the facing: from a, +z crossed with +x gives +y, and
                // swapping two indices would turn a triangle down.
                triangles.AddRange([a, c, a + 1, a + 1, c, c + 1]);
            }
        }
        return new CollisionMesh(positions.ToArray(), triangles.ToArray());
    }
}
