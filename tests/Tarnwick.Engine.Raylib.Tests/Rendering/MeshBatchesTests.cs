/*
 * Checks how MeshBatches groups draws for instancing: Add files each transform under its mesh,
 * slot and material, InUse lists the batches of the current frame, and Clear starts the next
 * frame.
 */
using System.Numerics;
using Tarnwick.Engine.Raylib.Rendering;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Tests.Rendering;

public class MeshBatchesTests
{
    private static readonly Mesh Ramp = new("ramp");
    private static readonly Mesh Rail = new("rail");
    private static readonly Material Wood = new("wood", Color.White);
    private static readonly Material Steel = new("steel", Color.Gray);

    [Fact]
    public void Copies_of_one_slot_and_material_share_a_batch_and_anything_else_gets_its_own()
    {
        // Five adds make four batches: only the first and third agree in mesh, slot and material.
        // The Rail between them shows that equal draws need not be neighbours.
        var batches = new MeshBatches();
        batches.Add(Ramp, 0, Wood, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        batches.Add(Rail, 0, Steel, Matrix4x4.Identity);
        batches.Add(Ramp, 0, Wood, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        batches.Add(Ramp, 1, Steel, Matrix4x4.Identity);
        batches.Add(Ramp, 0, Steel, Matrix4x4.Identity);

        Assert.Equal(4, batches.InUse.Count);
        // Batches stand in the order of their first Add and transforms in the order added, so the
        // second Ramp is at index 1 of batch 0.
        var ramps = batches.InUse[0];
        Assert.Equal((Ramp, 0, Wood, 2), (ramps.Mesh, ramps.Slot, ramps.Material, ramps.Instances.Count));
        Assert.Equal(new Vector3(2f, 0f, 0f), ramps.Instances.Transforms[1].Translation);
    }

    [Fact]
    public void A_new_frame_starts_empty_and_reuses_the_batches_of_the_last()
    {
        var batches = new MeshBatches();
        batches.Add(Ramp, 0, Wood, Matrix4x4.Identity);
        var first = batches.InUse[0];
        batches.Clear();

        Assert.Empty(batches.InUse);
        // Rail goes first this time, so finding the old Ramp batch at index 1 shows that it is
        // reused by its key and not by its position.
        batches.Add(Rail, 0, Steel, Matrix4x4.Identity);
        batches.Add(Ramp, 0, Wood, Matrix4x4.Identity);
        Assert.Same(first, batches.InUse[1]);
        // One instance, not two: the transform of the previous frame is gone although the batch
        // object is the same.
        Assert.Equal(1, first.Instances.Count);
    }
}
