/*
 * Turns each row of JibPalette.Materials into a texture factory keyed by name and a material
 * factory keyed by row number; Get looks materials up by that number and throws if Register has
 * not run.
 */
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content.Painting;

namespace Tarnwick.Game.Content;

/// <summary>The jib materials "Material/jib/N" and their textures "Texture/jib/" + name, made on first load.</summary>
public static class JibMaterials
{
    public const string MaterialPath = "Material/jib/";
    public const string TexturePath = "Texture/jib/";

    public static int Count => JibPalette.Materials.Length;

    public static void Register(Runtime runtime)
    {
        for (var i = 0; i < JibPalette.Materials.Length; i++)
        {
            // Declared inside the loop, info and seed belong to one pass, so each factory keeps
            // its own row when it runs later.
            var info = JibPalette.Materials[i];
            var seed = i + 1;
            runtime.Resources.RegisterFactory(TexturePath + info.Name, () => TexturePainter.Paint(info.Name, info.Pattern, 64, seed));
            runtime.Resources.RegisterFactory(MaterialPath + i, () => new Material(info.Name, info.Color)
            {
                Texture = runtime.Resources.Load<Texture>(TexturePath + info.Name),
                Emission = info.Emission,
            });
        }
    }

    public static Material Get(Runtime runtime, int index) =>
        runtime.Resources.Load<Material>(MaterialPath + index) ?? throw new InvalidOperationException($"Jib material {index} is not registered.");
}
