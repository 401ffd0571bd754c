using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Skater;

/// <summary>
/// A grindable trigger volume of a park object (tag "GrindCollider"). Its grind line runs along the
/// volume's local z axis through its origin (the rail angle is its yaw + 90); a volume pitched about x is a slope.
/// </summary>
public sealed class GrindCol : Behaviour
{
    /// <summary>A contact point farther than this above the skater is out of reach.</summary>
    private const float MaxClimb = 0.3f;

    public SkaterGrind.GrindType type;
    public GameObject? currentSkaterGo;
    public Skater? currentSkater;
    /// <summary>Euler angles of the grind line.</summary>
    public Vector3 dir;
    public bool grindable;
    public bool isSlope;

    protected override void OnTriggerEnter(Collider other)
    {
        var skater = SkaterOf(other);
        if (skater is null)
            return;
        var euler = Transform.EulerAngles;
        dir = new Vector3(euler.X, euler.Y + 90f, 0f);
        isSlope = false;
        if (euler.X != 0f)
        {
            dir = new Vector3(0f, euler.Y + 90f, euler.Z);
            isSlope = true;
        }
        var grind = skater.grind;
        if (!grind.IsGrind(dir.Y, type, Transform.Parent))
        {
            grindable = false;
            return;
        }
        grindable = true;
        var origin = Transform.Position;
        var position = skater.Tra.Position;
        var offset = Vector3.Transform(new Vector3(HorizontalDistance(origin, position), 0f, 0f), MathUtil.Euler(dir));
        var point = origin + offset;
        if (HorizontalDistance(point, position) > 1f)
            point = origin - offset;
        if (isSlope)
            point.Y = position.Y;
        if (point.Y - position.Y > MaxClimb)
        {
            grindable = false;
            return;
        }
        grind.SetRailContactPoint(point, type);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!grindable)
            return;
        SkaterOf(other)?.grind.OnRail(type);
    }

    protected override void OnTriggerExit(Collider other) => SkaterOf(other)?.grind.ExitRail(type);

    /// <summary>The local skater whose board touches the volume, cached until another object touches.</summary>
    private Skater? SkaterOf(Collider other) =>
        SkaterVolumes.Touching(Runtime, other, ref currentSkaterGo, ref currentSkater) is { IsOtherPeer: false } skater ? skater : null;

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
