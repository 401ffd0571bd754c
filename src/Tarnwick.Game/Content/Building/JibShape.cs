using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Building;

/// <summary>
/// The finished pieces of one obstacle kind, shared by all its copies: the drawn mesh (one index list per
/// material slot), the riding surfaces, grind lines, run plates and the box around it all.
/// </summary>
public sealed record JibShape(
    Mesh Mesh,
    CollisionMesh? Surfaces,
    ColliderBox[] Boxes,
    GrindLine[] GrindLines,
    ColliderBox[] RunPlates,
    Vector3 Min,
    Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Center => (Min + Max) / 2f;
}
