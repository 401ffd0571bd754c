using System.Numerics;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Content.Building;

/// <summary>A grindable line of an obstacle, in its own axes; it becomes a "GrindCollider" volume along the line.</summary>
public readonly record struct GrindLine(Vector3 Start, Vector3 End, SkaterGrind.GrindType Type, float Thickness)
{
    public float Length => Vector3.Distance(Start, End);
}
