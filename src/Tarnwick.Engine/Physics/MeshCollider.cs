using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A static surface of triangles in the object's local space, scaled with the object. It never rides a
/// rigid body; moving, turning or scaling its object moves it before the next step.
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? mesh;

    /// <summary>The triangles; a collider without a mesh takes no part in the world.</summary>
    public CollisionMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            Refresh();
        }
    }

    internal override bool CanRideBody => false;

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        if (mesh is null || mesh.TriangleCount == 0)
            return;
        var vertices = JitterConversions.ToJitter(mesh.Positions, scale);
        // Degenerate triangles (a generator's slivers, or a flattened scale) are skipped rather than thrown on.
        var triangles = new TriangleMesh(vertices, mesh.Triangles, ignoreDegenerated: true);
        for (var i = 0; i < triangles.Indices.Length; i++)
            shapes.Add(new ColliderTriangle(this, triangles, i));
    }
}
