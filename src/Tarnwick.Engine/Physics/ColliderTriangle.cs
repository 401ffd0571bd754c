using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnwick.Engine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    // How far outside its edges a ray still counts as hitting the triangle, as a fraction of the area.
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    /// <summary>
    /// Front faces only, edges and corners included: a ray straight through a shared vertex of a grid
    /// must hit one of the triangles around it rather than slip between them.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var ab = Mesh.Vertices[triangle.IndexB] - a;
        var ac = Mesh.Vertices[triangle.IndexC] - a;
        var face = JVector.Cross(ab, ac);
        var facing = JVector.Dot(direction, face);
        if (facing >= 0f)
            return false;
        var distance = JVector.Dot(a - origin, face) / facing;
        if (distance < 0f)
            return false;
        var point = origin + distance * direction - a;
        var area = face.LengthSquared();
        var u = JVector.Dot(JVector.Cross(point, ac), face) / area;
        var v = JVector.Dot(JVector.Cross(ab, point), face) / area;
        if (u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
            return false;
        lambda = distance;
        normal = JVector.Normalize(face);
        return true;
    }
}
