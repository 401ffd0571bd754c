using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>The transform synchroniser of a battle skater; disabled until battles replicate skaters.</summary>
public sealed class ThirdPersonNetwork : Behaviour
{
}
