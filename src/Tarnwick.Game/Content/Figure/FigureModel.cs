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

    /// <summary>Adds a rigid skin on a new child, its materials textured from the given paths (null: plain white).</summary>
    public static RigidSkin AddSkin(GameObject parent, string childName, SkinPiece[] pieces, params string?[] texturePaths)
    {
        var skin = parent.AddChild(childName).AddComponent<RigidSkin>();
        var materials = new Material[texturePaths.Length];
        for (var i = 0; i < texturePaths.Length; i++)
        {
            materials[i] = new Material($"{childName}.{i}", Color.White);
            if (texturePaths[i] is { } path)
                materials[i].Texture = parent.Runtime.Resources.Load<Texture>(path);
        }
        skin.Materials = materials;
        skin.Pieces = pieces;
        return skin;
    }

    /// <summary>A plain coloured material set for the board's fixed parts.</summary>
    public static Material Plain(string name, Color color) => new(name, color);
}
