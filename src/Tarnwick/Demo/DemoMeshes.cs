using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Demo;

/// <summary>Flat-shaded shapes for the demo scene.</summary>
internal static class DemoMeshes
{
    /// <summary>A unit cube centred on the origin: four vertices per face, so every face is flat.</summary>
    public static Mesh Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var first = positions.Count;
            Span<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            foreach (var c in corners)
            {
                positions.Add((normal + u * c.X + v * c.Y) * 0.5f);
                normals.Add(normal);
                uvs.Add((c + Vector2.One) * 0.5f);
            }
            // Clockwise from outside: (b - a) x (c - a) must point along the normal.
            var a = positions[first];
            var faceNormal = Vector3.Cross(positions[first + 1] - a, positions[first + 2] - a);
            if (Vector3.Dot(faceNormal, normal) > 0f)
                indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            else
                indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }
        var mesh = new Mesh("Cube");
        mesh.Set(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        return mesh;
    }
}
