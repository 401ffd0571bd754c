using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals and texture coordinates, and one index list per material
/// slot. Front faces wind clockwise seen from outside, in the world's left-handed axes; texture coordinate
/// (0, 0) is a texture's bottom-left corner and (1, 1) its top-right. The backend uploads the mesh again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[][] subMeshes = [[]];

    public Mesh(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Version { get; private set; }

    public int VertexCount => positions.Length;

    /// <summary>The box around the positions, in the mesh's own axes.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The number of material slots, one index list each.</summary>
    public int SubMeshCount => subMeshes.Length;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<int> GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>
    /// Replaces the whole mesh, after checking it: normals and texture coordinates (when given) match the
    /// positions one for one, every index list holds whole triangles and only indices of vertices that exist.
    /// Missing normals are computed from the faces; missing texture coordinates are zero.
    /// </summary>
    public void Set(Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, params int[][] subMeshes)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (subMeshes.Length == 0)
            throw new ArgumentException($"Mesh '{Name}' needs at least one index list.", nameof(subMeshes));
        if (normals is not null && normals.Length != positions.Length)
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} positions but {normals.Length} normals.", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{Name}' has {positions.Length} positions but {uvs.Length} texture coordinates.", nameof(uvs));
        for (var slot = 0; slot < subMeshes.Length; slot++)
        {
            var indices = subMeshes[slot] ?? throw new ArgumentException($"Mesh '{Name}' index list {slot} is missing.", nameof(subMeshes));
            if (indices.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{Name}' index list {slot} has {indices.Length} indices, not whole triangles.", nameof(subMeshes));
            foreach (var index in indices)
                if ((uint)index >= (uint)positions.Length)
                    throw new ArgumentException($"Mesh '{Name}' index list {slot} refers to vertex {index} of {positions.Length}.", nameof(subMeshes));
        }

        this.positions = positions;
        this.subMeshes = subMeshes;
        this.normals = normals ?? FaceNormals(positions, subMeshes);
        this.uvs = uvs ?? new Vector2[positions.Length];
        Bounds = Bounds.Around(positions);
        Version++;
    }

    // Each vertex takes the normal of the last face that uses it: right for flat-shaded meshes, whose faces share no vertices.
    private static Vector3[] FaceNormals(Vector3[] positions, int[][] subMeshes)
    {
        var result = new Vector3[positions.Length];
        foreach (var indices in subMeshes)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                var a = positions[indices[i]];
                // Clockwise front faces in left-handed axes: (b - a) x (c - a) points outwards.
                var normal = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
                normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
                result[indices[i]] = result[indices[i + 1]] = result[indices[i + 2]] = normal;
            }
        }
        return result;
    }
}
