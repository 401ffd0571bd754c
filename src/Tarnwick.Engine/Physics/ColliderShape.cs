using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A sphere, box or capsule placed on its Jitter2 body at the collider's offset. The offset is a pure
/// rotation and translation (scale is baked into the inner shape), so rays are cast against the inner
/// shape's exact test rather than the general support-map one.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    private readonly RigidBodyShape inner;
    private JMatrix rotation;
    private JVector translation;

    public ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation) : base(inner, translation, rotation)
    {
        Owner = owner;
        this.inner = inner;
        this.rotation = rotation;
        this.translation = translation;
    }

    public Collider Owner { get; }

    public RigidBodyShape Inner => inner;

    /// <summary>Places the shape again while it is off its body, so remaking a collider allocates nothing.</summary>
    public void MoveTo(JVector newTranslation, JMatrix newRotation)
    {
        translation = newTranslation;
        rotation = newRotation;
        Translation = newTranslation;
        Transformation = newRotation;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var innerOrigin = JVector.TransposedTransform(origin - translation, rotation);
        var innerDirection = JVector.TransposedTransform(direction, rotation);
        var hit = inner.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda);
        normal = JVector.Transform(innerNormal, rotation);
        return hit;
    }
}
