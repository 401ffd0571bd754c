using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>A collider of one convex shape (sphere, box, capsule) placed around a centre in the object's local space.</summary>
public abstract class ConvexCollider : Collider
{
    private Vector3 center;
    // The shape last made, taken again when the collider is remade (a body turned, mirrored or rescaled).
    private ColliderShape? made;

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
        var translation = (offset + Vector3.Transform(scaledCentre, rotation)).ToJitter();
        var turn = (rotation * axis).ToJitterMatrix();
        if (made is null || made.Inner != inner || made.RigidBody is not null)
            made = new ColliderShape(this, inner, translation, turn);
        else
            made.MoveTo(translation, turn);
        shapes.Add(made);
    }

    /// <summary>The inner shape of the shape last made when it is of the wanted kind, to be resized and taken again.</summary>
    private protected T? ReusableInner<T>() where T : RigidBodyShape => made?.Inner as T;
}
