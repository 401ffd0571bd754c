/*
 * Collects blocks in one mesh builder per bone, so each resulting piece follows a single bone
 * rigidly. Callers add blocks through On and finish with Build.
 */
using Tarnwick.Engine.Animation;

namespace Tarnwick.Game.Content.Figure;

/// <summary>The blocks of one part, gathered per bone, turned into rigid skin pieces.</summary>
internal sealed class PartBuilder(string name, int slotCount)
{
    private readonly FigureMeshBuilder?[] perBone = new FigureMeshBuilder?[FigureSkeleton.Count];

    public int SlotCount { get; } = slotCount;

    /// <summary>
    /// Created on first use and then reused, so repeated calls for a bone add to the same mesh.
    /// </summary>
    public FigureMeshBuilder On(int bone) => perBone[bone] ??= new FigureMeshBuilder(SlotCount);

    public SkinPiece[] Build()
    {
        var pieces = new List<SkinPiece>();
        // Bones without blocks are skipped, so an untouched part gives an empty array.
        for (var bone = 0; bone < perBone.Length; bone++)
            if (perBone[bone] is { IsEmpty: false } builder)
                pieces.Add(new SkinPiece(bone, builder.Build(name + "." + FigureSkeleton.Names[bone])));
        return pieces.ToArray();
    }
}
