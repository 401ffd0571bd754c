using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>A collider of one convex shape (sphere, box, capsule) placed around a centre in the object's local space.</summary>
public abstract class ConvexCollider : Collider
{
    private Vector3 center;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            RequireFinite(value, nameof(Center));
            center = value;
            Refresh();
        }
    }

    private protected void AddConvexShape(RigidBodyShape inner, Vector3 scaledCentre, Quaternion axis, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        var translation = offset + Vector3.Transform(scaledCentre, rotation);
        shapes.Add(new ColliderShape(this, inner, translation.ToJitter(), (rotation * axis).ToJitterMatrix()));
    }
}
