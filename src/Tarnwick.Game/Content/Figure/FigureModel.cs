using System.Collections.Concurrent;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Figure;

/// <summary>Shared helpers of the figure templates: meshes made once per kind, materials made per model.</summary>
internal static class FigureModel
{
    private static readonly ConcurrentDictionary<string, SkinPiece[]> PiecesByKey = new(StringComparer.Ordinal);

    /// <summary>The pieces of a part, built the first time they are asked for and shared by every model after.</summary>
    public static SkinPiece[] Pieces(string key, Func<SkinPiece[]> build) => PiecesByKey.GetOrAdd(key, _ => build());

    /// <summary>Adds a rigid skin on a new child, one material slot per texture path; the materials are shared by every figure.</summary>
    public static RigidSkin AddSkin(GameObject parent, string childName, SkinPiece[] pieces, params string[] texturePaths)
    {
        var skin = parent.AddChild(childName).AddComponent<RigidSkin>();
        var materials = new Material[texturePaths.Length];
        var shared = FigureMaterials.Of(parent.Runtime);
        for (var i = 0; i < texturePaths.Length; i++)
            materials[i] = parent.Runtime.Resources.Load<Texture>(texturePaths[i]) is { } texture ? shared.For(texture) : new Material($"{childName}.{i}", Color.White);
        skin.Materials = materials;
        skin.Pieces = pieces;
        return skin;
    }
}
