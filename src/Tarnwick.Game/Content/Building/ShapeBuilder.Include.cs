/*
 * Merges one ShapeBuilder into another, so that a compound obstacle can be put together from
 * parts. Include appends the other builder's drawn vertices, collision triangles, grind lines and
 * run plates after moving them, and widens the bounds to fit. Its solid boxes go through
 * AddSolidBox, which turns each into collision triangles.
 */
using System.Numerics;

namespace Tarnwick.Game.Content.Building;

public sealed partial class ShapeBuilder
{
    /// <summary>Adds everything another builder holds, moved by <paramref name="transform"/> (turns and moves only).</summary>
    public void Include(ShapeBuilder other, Matrix4x4 transform)
    {
        // The other builder's indices count from its own first vertex; adding the old count makes
        // them point at the copies. With 100 vertices already here, its index 3 becomes 103.
        var first = positions.Count;
        for (var i = 0; i < other.positions.Count; i++)
        {
            var p = Vector3.Transform(other.positions[i], transform);
            // The same matrix serves for normals only because it holds no uneven scale.
            var n = Vector3.Normalize(Vector3.TransformNormal(other.normals[i], transform));
            positions.Add(p);
            normals.Add(n);
            // Texture coordinates are worked out again from the moved point and normal, not
            // copied.
            uvs.Add(Planar(p, n));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        for (var s = 0; s < SlotCount; s++)
            foreach (var index in other.slots[s])
                slots[s].Add(first + index);

        // Collision vertices are a separate list from the drawn ones, so they need their own
        // offset.
        var solidFirst = solidPositions.Count;
        foreach (var p in other.solidPositions)
            solidPositions.Add(Vector3.Transform(p, transform));
        foreach (var index in other.solidTriangles)
            solidTriangles.Add(solidFirst + index);
        // Turned boxes no longer line up with the axes: they ride as triangles.
        foreach (var box in other.solidBoxes)
            AddSolidBox(Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * transform);
        foreach (var line in other.grindLines)
            grindLines.Add(line with { Start = Vector3.Transform(line.Start, transform), End = Vector3.Transform(line.End, transform) });
        foreach (var plate in other.runPlates)
            runPlates.Add(plate with { Center = Vector3.Transform(plate.Center, transform) });
    }

    private void AddSolidBox(Matrix4x4 transform)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        // The bits of i choose the corner, bit 0 for x, bit 1 for y and bit 2 for z: i = 5 gives
        // (0.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), transform);
        var center = Vector3.Transform(Vector3.Zero, transform);
        // Four corners per face, listed around its edge so that the two triangles below cover it
        // without crossing.
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6];
        for (var f = 0; f < 6; f++)
        {
            Vector3 a = c[faces[f * 4]], b = c[faces[f * 4 + 1]], d = c[faces[f * 4 + 2]], e = c[faces[f * 4 + 3]];
            var normal = Vector3.Cross(b - a, d - a);
            var outward = (a + b + d + e) / 4f - center;
            var baseIndex = solidPositions.Count;
            // The table's winding is not outward for each face, so a face whose normal points at
            // the centre is added in reverse.
            if (Vector3.Dot(normal, outward) >= 0f)
                solidPositions.AddRange([a, b, d, e]);
            else
                solidPositions.AddRange([e, d, b, a]);
            solidTriangles.AddRange([baseIndex, baseIndex + 1, baseIndex + 2, baseIndex, baseIndex + 2, baseIndex + 3]);
        }
    }
}
