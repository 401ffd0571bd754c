using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

/// <summary>A grindable trigger volume of a park object (tag "GrindCollider").</summary>
public sealed class GrindCol : Behaviour
{
    public SkaterGrind.GrindType type;
}
