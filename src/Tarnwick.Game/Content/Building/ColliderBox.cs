using System.Numerics;

namespace Tarnwick.Game.Content.Building;

/// <summary>An axis-aligned box in an obstacle's own axes: its centre and full size.</summary>
public readonly record struct ColliderBox(Vector3 Center, Vector3 Size);
