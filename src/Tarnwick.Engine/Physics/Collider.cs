using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A solid or trigger volume of a game object. It rides on the nearest enabled <see cref="Rigidbody"/>
/// up its hierarchy and moves with it; without one it is static and follows its transform from step to
/// step. Disabling the collider or deactivating its object takes it out of the world.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    /// <summary>A trigger reports overlaps through the trigger callbacks and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            var physics = InWorld ? Runtime.Physics : null;
            physics?.Unplace(this);
            isTrigger = value;
            physics?.Place(this);
        }
    }

    /// <summary>The rigid body this collider rides on, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The Jitter2 body that carries the shapes: the rigid body's, or the collider's own static one.</summary>
    internal RigidBody? Host { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new();

    // Stable within a world; trigger pairs are keyed by it.
    internal int Id { get; set; }

    // The transform stamp the shapes were placed at, and the scale baked into them.
    internal long SyncedStamp { get; set; }

    internal Vector3 SyncedScale { get; set; }

    internal bool InWorld => Host is not null;

    /// <summary>Whether the collider may ride on a rigid body; mesh colliders are always static.</summary>
    internal virtual bool CanRideBody => true;

    /// <summary>
    /// Makes the Jitter2 shapes for the collider's current size at the given scale, placed at
    /// <paramref name="offset"/> and <paramref name="rotation"/> of the collider's object relative to its host body.
    /// </summary>
    internal abstract void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes);

    protected sealed override void OnEnable() => Runtime.Physics.Add(this);

    protected sealed override void OnDisable() => Runtime.Physics.Remove(this);

    /// <summary>Remakes the shapes after a change of size, centre or trigger flag.</summary>
    private protected void Refresh()
    {
        if (InWorld)
            Runtime.Physics.Rebuild(this);
    }

    private protected static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Must be a positive finite number.");
    }

    private protected static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "Must be finite.");
    }

    // Shapes need a size above zero; a collider scaled flat keeps a sliver.
    private protected static float AtLeastSliver(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
