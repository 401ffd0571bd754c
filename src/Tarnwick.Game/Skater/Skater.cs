using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>The physics-step controller of one skater: the player's own, a bot or a remote copy.</summary>
public sealed partial class Skater : Behaviour
{
}
