using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>The trigger of a warp gate: sends a skater to its target, or through the park's warp pairs.</summary>
public sealed class WarpCol : Behaviour
{
    public Transform? ToWarp;
}
