using System.Numerics;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Where a hand goes: <see cref="Reach"/> from its shoulder (body axes: x out to its side, y up, z to the
/// front), or, as <see cref="Grip"/> goes to 1, to a point of the board (board axes: z to the nose, x to
/// the toe edge, y up).
/// </summary>
internal readonly record struct Hand(Vector3 Reach, Vector3 Hold = default, float Grip = 0f)
{
    public static Hand Lerp(Hand a, Hand b, float t) =>
        new(Vector3.Lerp(a.Reach, b.Reach, t), Vector3.Lerp(a.Hold, b.Hold, t), a.Grip + (b.Grip - a.Grip) * t);
}
