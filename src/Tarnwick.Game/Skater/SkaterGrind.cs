using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>The skater's grinding: what is being ground and how the skater rides along it.</summary>
public sealed class SkaterGrind : Behaviour
{
    /// <summary>What a grind volume is; park templates give each of their volumes one.</summary>
    public enum GrindType
    {
        NONE = 0,
        EDGE = 1,
        PIPE = 2,
        RAIL = 3,
        BOOST = 4,
    }
}
