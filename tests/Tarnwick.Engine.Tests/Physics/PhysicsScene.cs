using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics;

/// <summary>Small park pieces for physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>A flat square of mesh ground at height 0, facing up, split into a grid of triangles.</summary>
    public static MeshCollider MeshGround(Runtime runtime, float halfSize = 50f, int cells = 10, string name = "Ground")
    {
        var ground = new GameObject(runtime, name) { Tag = "Ground" };
        var collider = ground.AddComponent<MeshCollider>();
        collider.Mesh = Grid(halfSize, cells);
        return collider;
    }

    /// <summary>A grid on the xz plane at y = 0 whose triangles face +y.</summary>
    public static CollisionMesh Grid(float halfSize, int cells)
    {
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        var step = 2f * halfSize / cells;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                positions.Add(new Vector3(-halfSize + x * step, 0f, -halfSize + z * step));
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // (b − a) × (c − a) must point up: a → c is +z, a → b is +x, so wind a, c, b.
                triangles.AddRange([a, c, b, b, c, d]);
            }
        }
        return new CollisionMesh(positions.ToArray(), triangles.ToArray());
    }

    public static BoxCollider Box(Runtime runtime, Vector3 position, Vector3 size, string name = "Box", Quaternion? rotation = null)
    {
        var box = new GameObject(runtime, name);
        box.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public static SphereCollider Sphere(Runtime runtime, Vector3 position, float radius, string name = "Sphere")
    {
        var sphere = new GameObject(runtime, name);
        sphere.Transform.Position = position;
        var collider = sphere.AddComponent<SphereCollider>();
        collider.Radius = radius;
        return collider;
    }

    /// <summary>A dynamic ball like the skater's board: frictionless, no bounce.</summary>
    public static Rigidbody Ball(Runtime runtime, Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var ball = new GameObject(runtime, name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Friction = 0f;
        body.Bounce = 0f;
        return body;
    }
}
