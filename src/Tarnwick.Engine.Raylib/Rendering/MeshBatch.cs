using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>Every copy of one material slot of a mesh drawn with one material in a pass: one instanced call.</summary>
internal sealed class MeshBatch(Mesh mesh, int slot, Material material)
{
    public Mesh Mesh { get; } = mesh;

    public int Slot { get; } = slot;

    public Material Material { get; } = material;

    public MeshInstances Instances { get; } = new(mesh);
}
