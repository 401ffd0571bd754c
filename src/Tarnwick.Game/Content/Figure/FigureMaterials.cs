using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// One material per texture for every figure of a runtime: skaters in the same wear draw their pieces
/// with the same mesh and material, so a renderer can draw them together. Never change a material taken
/// from here; put another one in the slot instead.
/// </summary>
internal sealed class FigureMaterials
{
    private readonly Dictionary<Texture, Material> byTexture = new(ReferenceEqualityComparer.Instance);

    public static FigureMaterials Of(Runtime runtime) => runtime.Shared(static _ => new FigureMaterials());

    /// <summary>The white material showing the texture, the same one each time.</summary>
    public Material For(Texture texture)
    {
        if (!byTexture.TryGetValue(texture, out var material))
        {
            material = new Material(texture.Name, Color.White) { Texture = texture };
            byTexture[texture] = material;
        }
        return material;
    }
}
