/*
 * Keeps uploaded copies of engine meshes, keyed by object identity and stamped with the version
 * they were built from. Get returns the cached slots while the version matches; otherwise it
 * unloads the stale ones and has Upload unroll the triangles again in Raylib's space. The index
 * into the returned array is the engine's submesh number, and Dispose frees what is still cached.
 */
using Tarnwick.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// The meshes on the graphics card: one Raylib mesh per material slot of an engine mesh, with the
/// triangles' vertices laid out in order (no index buffer, so no 16-bit vertex limit), uploaded on first
/// use and again when the engine mesh changes.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public RMesh[] Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
            return entry.Slots;
        if (entry is not null)
            Unload(entry.Slots);
        entry = new Entry(mesh.Version, Upload(mesh));
        entries[mesh] = entry;
        return entry.Slots;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Unload(entry.Slots);
        entries.Clear();
    }

    private static unsafe RMesh[] Upload(Mesh mesh)
    {
        var slots = new RMesh[mesh.SubMeshCount];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var s = 0; s < slots.Length; s++)
        {
            var indices = mesh.GetTriangles(s);
            var gpu = new RMesh { VertexCount = indices.Length, TriangleCount = indices.Length / 3 };
            // An empty slot stays in the array with VertexCount 0 so later slots keep their
            // numbers; drawing and unloading both skip it.
            if (indices.Length > 0)
            {
                // UnloadMesh later frees these arrays with Raylib's own allocator, so they must
                // come from MemAlloc.
                gpu.Vertices = (float*)RL.MemAlloc((uint)(indices.Length * 3 * sizeof(float)));
                gpu.Normals = (float*)RL.MemAlloc((uint)(indices.Length * 3 * sizeof(float)));
                gpu.TexCoords = (float*)RL.MemAlloc((uint)(indices.Length * 2 * sizeof(float)));
                for (var i = 0; i < indices.Length; i++)
                {
                    // Mirroring z flips the winding, so corners are read as 0, 2, 1, then 3, 5, 4.
                    var vertex = indices[RaylibSpace.WindingOrder(i)];
                    var p = RaylibSpace.Point(positions[vertex]);
                    var n = RaylibSpace.Direction(normals[vertex]);
                    gpu.Vertices[3 * i] = p.X;
                    gpu.Vertices[3 * i + 1] = p.Y;
                    gpu.Vertices[3 * i + 2] = p.Z;
                    gpu.Normals[3 * i] = n.X;
                    gpu.Normals[3 * i + 1] = n.Y;
                    gpu.Normals[3 * i + 2] = n.Z;
                    var uv = RaylibSpace.TextureCoordinate(uvs[vertex]);
                    gpu.TexCoords[2 * i] = uv.X;
                    gpu.TexCoords[2 * i + 1] = uv.Y;
                }
                // Writes the buffer ids into gpu, so the copy into slots has to come after it.
                RL.UploadMesh(&gpu, false);
            }
            slots[s] = gpu;
        }
        return slots;
    }

    private static void Unload(RMesh[] slots)
    {
        foreach (var slot in slots)
            if (slot.VertexCount > 0)
                RL.UnloadMesh(slot);
    }

    private sealed record Entry(int Version, RMesh[] Slots);
}
