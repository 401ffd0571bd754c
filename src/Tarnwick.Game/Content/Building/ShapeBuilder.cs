using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Building;

/// <summary>
/// Collects the pieces of one obstacle in its own axes: flat-shaded faces per material slot, the
/// triangles and boxes a skater rides on, grind lines and run plates. <see cref="Finish"/> turns them
/// into a <see cref="JibShape"/> that every copy of the kind shares.
/// </summary>
public sealed partial class ShapeBuilder
{
    public const int SlotCount = 3;
    // Textures repeat every this many metres.
    private const float TextureMetres = 2f;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int>[] slots = [new(), new(), new()];
    private readonly List<Vector3> solidPositions = new();
    private readonly List<int> solidTriangles = new();
    private readonly List<ColliderBox> solidBoxes = new();
    private readonly List<GrindLine> grindLines = new();
    private readonly List<ColliderBox> runPlates = new();
    private Vector3 min = new(float.MaxValue);
    private Vector3 max = new(float.MinValue);

    /// <summary>
    /// A flat face through the corners (a convex polygon, in order around it), turned to face
    /// <paramref name="outward"/>. A solid face also becomes collision triangles.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, int slot, bool solid = true)
    {
        if (corners.Length < 3)
            return;
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        for (var i = 3; i < corners.Length && normal.LengthSquared() < 1e-12f; i++)
            normal = Vector3.Cross(corners[1] - corners[0], corners[i] - corners[0]);
        if (normal.LengthSquared() < 1e-12f)
            return;
        normal = Vector3.Normalize(normal);
        // Fronts wind so that (b - a) x (c - a) points outwards; reverse the polygon when it does not.
        var reverse = Vector3.Dot(normal, outward) < 0f;
        if (reverse)
            normal = -normal;
        var first = positions.Count;
        for (var i = 0; i < corners.Length; i++)
        {
            var p = corners[reverse ? corners.Length - 1 - i : i];
            positions.Add(p);
            normals.Add(normal);
            uvs.Add(Planar(p, normal));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var indices = slots[slot];
        for (var i = 1; i + 1 < corners.Length; i++)
            indices.AddRange([first, first + i, first + i + 1]);
        if (!solid)
            return;
        var solidFirst = solidPositions.Count;
        for (var i = 0; i < corners.Length; i++)
            solidPositions.Add(positions[first + i]);
        for (var i = 1; i + 1 < corners.Length; i++)
            solidTriangles.AddRange([solidFirst, solidFirst + i, solidFirst + i + 1]);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, int slot, bool solid = true) =>
        Face([a, b, c, d], outward, slot, solid);

    /// <summary>A grind line from <paramref name="start"/> to <paramref name="end"/> (its volume's forward axis points from start to end).</summary>
    public void Grind(Vector3 start, Vector3 end, Skater.SkaterGrind.GrindType type, float thickness = 0.4f) =>
        grindLines.Add(new GrindLine(start, end, type, thickness));

    /// <summary>A step that exists only while the player is on foot.</summary>
    public void RunPlate(Vector3 center, Vector3 size) => runPlates.Add(new ColliderBox(center, size));

    public JibShape Finish(string name)
    {
        var mesh = new Mesh(name);
        var used = SlotCount;
        while (used > 1 && slots[used - 1].Count == 0)
            used--;
        var lists = new int[used][];
        for (var s = 0; s < used; s++)
            lists[s] = slots[s].ToArray();
        mesh.Set(positions.ToArray(), normals.ToArray(), uvs.ToArray(), lists);
        var collision = solidTriangles.Count == 0 ? null : new CollisionMesh(solidPositions.ToArray(), solidTriangles.ToArray());
        if (positions.Count == 0)
            min = max = Vector3.Zero;
        return new JibShape(mesh, collision, solidBoxes.ToArray(), grindLines.ToArray(), runPlates.ToArray(), min, max);
    }

    // World-aligned texture coordinates from the face's main axis, so textures keep one size on every piece.
    private static Vector2 Planar(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        Vector2 uv;
        if (a.Y >= a.X && a.Y >= a.Z)
            uv = new Vector2(p.X, p.Z);
        else if (a.X >= a.Z)
            uv = new Vector2(p.Z, p.Y);
        else
            uv = new Vector2(p.X, p.Y);
        return uv / TextureMetres;
    }
}
