using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// The batches of one pass, found by mesh, slot and material and reused from frame to frame; the list
/// holds this frame's batches in the order they were first filled.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(Mesh, int, Material), MeshBatch> batches = new();

    public List<MeshBatch> InUse { get; } = new();

    public void Clear()
    {
        foreach (var batch in InUse)
            batch.Instances.Clear();
        InUse.Clear();
    }

    public void Add(Mesh mesh, int slot, Material material, in Matrix4x4 model)
    {
        if (!batches.TryGetValue((mesh, slot, material), out var batch))
        {
            batch = new MeshBatch(mesh, slot, material);
            batches[(mesh, slot, material)] = batch;
        }
        if (batch.Instances.Count == 0)
            InUse.Add(batch);
        batch.Instances.Add(model);
    }
}
