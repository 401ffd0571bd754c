using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const string DefaultFacePath = "Texture/ui/thm0";

    /// <summary>The cached default face picture.</summary>
    public Texture? defFace { get; private set; }

    /// <summary>The picture shown for a player with the default wear and no face picture, loaded once.</summary>
    public Texture? GetDefaultFace() => defFace ??= Runtime.Resources.Load<Texture>(DefaultFacePath);
}
