using Tarnwick.Engine;
using Tarnwick.Game.Content.Figure;

namespace Tarnwick.Game.Content;

/// <summary>
/// Registers the skater figure: the body models, head pieces, tops, pants and thin shoes under
/// "Prefab/chara/…", and their textures under "Texture/…". Everything is made on first load; calling it
/// again changes nothing.
/// </summary>
public static class FigureContent
{
    public static void Register(Runtime runtime)
    {
        FigureBodies.Register(runtime.Resources);
        FigureParts.Register(runtime.Resources);
        FigureTextures.Register(runtime.Resources);
    }
}
