using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> from end to end along <see cref="Direction"/>,
/// caps included. The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : ConvexCollider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            radius = value;
            Refresh();
        }
    }

    /// <summary>The full length, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            RequirePositive(value, nameof(Height));
            height = value;
            Refresh();
        }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(Direction), value, "A capsule runs along X, Y or Z.");
            direction = value;
            Refresh();
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        var absolute = Vector3.Abs(scale);
        // Jitter2's capsule runs along its local y; the axis rotation turns y onto the chosen axis.
        var (axisScale, acrossScale, axis) = direction switch
        {
            CapsuleAxis.X => (absolute.X, MathF.Max(absolute.Y, absolute.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleAxis.Z => (absolute.Z, MathF.Max(absolute.X, absolute.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (absolute.Y, MathF.Max(absolute.X, absolute.Z), Quaternion.Identity),
        };
        var scaledRadius = AtLeastSliver(radius * acrossScale);
        var cylinder = MathF.Max(height * axisScale - 2f * scaledRadius, 0f);
        var capsule = ReusableInner<CapsuleShape>();
        if (capsule is null)
        {
            capsule = new CapsuleShape(scaledRadius, cylinder);
        }
        else
        {
            capsule.Radius = scaledRadius;
            capsule.Length = cylinder;
        }
        AddConvexShape(capsule, Center * scale, axis, offset, rotation, shapes);
    }
}
