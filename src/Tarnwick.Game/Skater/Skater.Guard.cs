using System.Numerics;
using Tarnwick.Engine.Physics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    /// <summary>Below this height the skater has fallen out of the park.</summary>
    public const float LowestHeight = -20f;
    private const int InsideCheckSpan = 10;
    private const float InsideProbeHeight = 50f;

    private Vector3 startPosition;
    private bool hasStartPosition;
    private int insideCheckCounter;

    /// <summary>
    /// A skater never leaves the world: one that fell below the park, ended up inside an obstacle or lost
    /// its position goes back to where it started, standing still; a heading or rotation that is not a
    /// number is set upright again. (The rigid body itself refuses non-finite velocities and forces.)
    /// </summary>
    private void KeepInWorld()
    {
        var position = Tra.Position;
        if (!hasStartPosition && IsFinite(position))
        {
            startPosition = position;
            hasStartPosition = true;
        }
        if (!float.IsFinite(yy))
        {
            var facing = Tra.EulerAngles.Y;
            Runtime.Log.Write($"Skater {Name}: heading {yy} is not finite; facing {(float.IsFinite(facing) ? facing : 0f)} again.");
            yy = float.IsFinite(facing) ? facing : 0f;
        }
        var rotation = Tra.Rotation;
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W))
        {
            Runtime.Log.Write($"Skater {Name}: rotation is not finite; upright at heading {yy} again.");
            Tra.Rotation = Yaw(yy);
        }
        if (!IsFinite(position))
            PutBack("its position is not finite");
        else if (position.Y < LowestHeight)
            PutBack($"it fell below {LowestHeight}");
        else if (insideCheckCounter-- <= 0)
        {
            insideCheckCounter = InsideCheckSpan;
            if (IsInsideObstacle(Tra.TransformPoint(SkaterTemplate.BoardCentre)))
                PutBack("it is inside an obstacle");
        }
    }

    private void PutBack(string why)
    {
        var to = hasStartPosition ? startPosition : Vector3.Zero;
        Runtime.Log.Write($"Skater {Name} put back at its start position ({to.X}, {to.Y}, {to.Z}): {why}.");
        Tra.Position = to;
        Rigi.Velocity = Vector3.Zero;
        Rigi.AngularVelocity = Vector3.Zero;
        PreVel = Vector3.Zero;
        DisHigh = 0f;
        if (grind is not null)
            grind.grindType = SkaterGrind.GrindType.NONE;
        skst?.ToState(skrun is { OnRun: true } ? State.RUNWAIT : State.AIR, true);
    }

    /// <summary>
    /// Rays that start inside a collider do not see it: a point is inside a solid obstacle when the surface
    /// found from above is not found again looking up from the point.
    /// </summary>
    private bool IsInsideObstacle(Vector3 point)
    {
        var physics = Runtime.Physics;
        var above = point + Vector3.UnitY * InsideProbeHeight;
        if (!physics.Raycast(above, -Vector3.UnitY, out var down, InsideProbeHeight, null, Rigi) || down.Collider.IsTrigger || down.Collider is MeshCollider)
            return false;
        var expected = InsideProbeHeight - down.Distance;
        if (physics.Raycast(point, Vector3.UnitY, out var up, InsideProbeHeight, null, Rigi) && up.Distance <= expected + 0.01f)
            return false;
        return !IsOwnOrSkater(down.Collider);
    }

    private static bool IsOwnOrSkater(Collider collider) => collider.CompareTag(TagSkater);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
