/*
 * Builds one sphere shape for the physics world, its radius taken from the object's scale; a new
 * Radius calls Refresh, and CreateShapes resizes the reusable inner sphere or makes one, then
 * passes it to AddConvexShape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>A ball around <see cref="Center"/>; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : ConvexCollider
{
    private float radius = 0.5f;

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

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        // Absolute values make a mirrored axis count by its size: radius 0.5 at scale (-3, 1, 2)
        // gives 1.5.
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var scaledRadius = AtLeastSliver(radius * largest);
        var sphere = ReusableInner<SphereShape>();
        if (sphere is null)
            sphere = new SphereShape(scaledRadius);
        else
            sphere.Radius = scaledRadius;
        AddConvexShape(sphere, Center * scale, Quaternion.Identity, offset, rotation, shapes);
    }
}
