/*
 * Checks that Mesh.Set refuses inconsistent data as a whole and works out normals when none are
 * given. The refusal test takes its rows from BadMeshes and breaks one argument at a time around
 * Triangle. The other test reads back what Set derived.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Vector3[] Triangle = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];

    /// <summary>
    /// Triangle has three vertices, so index 3 is the first out of range and one normal or one uv
    /// is too few. The string is only a fragment of the expected message.
    /// </summary>
    public static TheoryData<Vector3[]?, Vector2[]?, int[][], string> BadMeshes => new()
    {
        { [Vector3.UnitZ], null, [[0, 1, 2]], "normals" },
        { null, [Vector2.Zero], [[0, 1, 2]], "texture coordinates" },
        { null, null, [[0, 1]], "not whole triangles" },
        { null, null, [[0, 1, 3]], "refers to vertex 3 of 3" },
        { null, null, [[0, 1, 2], [0, -1, 2]], "index list 1 refers to vertex -1" },
        { null, null, [], "at least one index list" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Set_RefusesInconsistentData_AndKeepsTheOldMesh(Vector3[]? normals, Vector2[]? uvs, int[][] subMeshes, string message)
    {
        var mesh = new Mesh("Bad");
        mesh.Set(Triangle, null, null, [0, 1, 2]);

        var error = Assert.Throws<ArgumentException>(() => mesh.Set(Triangle, normals, uvs, subMeshes));

        Assert.Contains(message, error.Message);
        // Only the first, valid Set is counted; a refused call must not raise the version.
        Assert.Equal(1, mesh.Version);
        Assert.Equal(3, mesh.GetTriangles(0).Length);
    }

    [Fact]
    public void Set_WithoutNormals_GivesEachFaceTheNormalItsClockwiseWindingFacesOutwards()
    {
        var mesh = new Mesh("Quad");
        // Two faces, seen from -z (from in front): clockwise towards the viewer, then the same face turned away.
        mesh.Set([Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new(0, 0, 1), new(1, 0, 1), new(0, 1, 1)], null, null, [0, 1, 2], [3, 4, 5]);

        // Edges from the first corner give (+y) × (+x) = -z here, and (+x) × (+y) = +z for the
        // second face.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[3]);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(6, mesh.Uvs.Length);
    }
}
