using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The triangles of a static mesh collider in the collider's local space: positions and three indices
/// per triangle. A triangle's front is the side its normal (b − a) × (c − a) points to; rays hit only
/// fronts, as on a rendered mesh.
/// </summary>
public sealed class CollisionMesh
{
    private readonly Vector3[] positions;
    private readonly int[] triangles;

    public CollisionMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"A collision mesh needs three indices per triangle; {triangles.Length} is not a multiple of 3.", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {positions.Length} positions.", nameof(triangles));
        foreach (var position in positions)
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
                throw new ArgumentException("A collision mesh position is not a finite number.", nameof(positions));
        this.positions = positions.ToArray();
        this.triangles = triangles.ToArray();
    }

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Three indices into <see cref="Positions"/> per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public int TriangleCount => triangles.Length / 3;
}
