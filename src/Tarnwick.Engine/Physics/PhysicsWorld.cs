using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The physics of one runtime, on a Jitter2 world: the rigid bodies and colliders of the live objects,
/// the fixed step that moves them, the trigger callbacks and the ray and sphere casts. Gravity, forces
/// and the step are applied here rather than by Jitter2, so a force acts in the very step it was added
/// for and switching gravity takes effect at once.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime runtime;
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> scratchColliders = new();
    private int lastColliderId;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        // Jitter2 finds new contacts in the order of its pair set, whose hashing is seeded per process;
        // solving each island's contacts sorted by their shapes makes a run repeat in every process.
        world = new World { Gravity = default, SolveMode = SolveMode.Deterministic };
        world.DynamicTree.Filter = MayTouch;
        CreateQueryFilters();
    }

    public Vector3 Gravity
    {
        get => gravity;
        set => gravity = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Gravity), value, "Gravity must be finite.");
    }

    /// <summary>
    /// Brings the world up to date with transforms moved since the last step: static colliders moved,
    /// turned or scaled, kinematic bodies, dynamic bodies placed by game code, colliders moved on their body.
    /// The step does this itself; call it to query a world changed since.
    /// </summary>
    public void SyncTransforms()
    {
        scratchColliders.Clear();
        for (var i = 0; i < staticColliders.Count; i++)
        {
            var collider = staticColliders[i];
            var stamp = collider.Transform.HierarchyChangeStamp;
            if (stamp != collider.SyncedStamp && !TryMoveStatic(collider, stamp))
                scratchColliders.Add(collider);
        }
        // Rescaled or re-parented ones are remade after the loop, which remaking changes.
        if (scratchColliders.Count > 0)
            RebuildAll(scratchColliders);
        for (var i = 0; i < bodies.Count; i++)
            SyncBody(bodies[i]);
    }

    public void Dispose() => world.Dispose();

    /// <summary>One fixed step: transforms in, forces, the Jitter2 step, poses out, then the trigger callbacks.</summary>
    internal void Step(float step)
    {
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].SweepKinematic(step);
        SyncTransforms();
        if (bodies.Count > 0)
        {
            for (var i = 0; i < bodies.Count; i++)
                bodies[i].ApplyForces(step, gravity);
            world.Step(step, multiThread: false);
            for (var i = 0; i < bodies.Count; i++)
                bodies[i].WriteBack();
        }
        UpdateTriggers();
    }

    internal void Add(Collider collider)
    {
        if (collider.InWorld)
            return;
        if (collider.Id == 0)
            collider.Id = ++lastColliderId;
        Place(collider);
    }

    internal void Remove(Collider collider)
    {
        Unplace(collider);
        EndTriggerPairs(collider);
    }

    /// <summary>Remakes a collider's shapes in place; its trigger overlaps carry on.</summary>
    internal void Rebuild(Collider collider)
    {
        Unplace(collider);
        Place(collider);
    }

    /// <summary>Takes a collider's shapes and static body out of the world; <see cref="Place"/> puts them (back) in.</summary>
    internal void Unplace(Collider collider)
    {
        if (collider.Host is not { } host)
            return;
        if (collider.AttachedRigidbody is { } rigidbody)
        {
            rigidbody.Colliders.Remove(collider);
            // One by one: the list-taking overloads box the list's enumerator.
            foreach (var shape in collider.Shapes)
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rigidbody.UpdateMass();
        }
        else
        {
            staticColliders.Remove(collider);
            world.Remove(host);
        }
        collider.Shapes.Clear();
        collider.Host = null;
        collider.AttachedRigidbody = null;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
            return;
        var transform = rigidbody.Transform;
        var body = world.CreateRigidBody();
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        rigidbody.Configure(body);
        rigidbody.SyncedStamp = transform.HierarchyChangeStamp;
        rigidbody.SyncedScale = transform.LossyScale;
        bodies.Add(rigidbody);
        // Colliders already in the world below this body now ride on it.
        foreach (var collider in rigidbody.GameObject.GetComponentsInChildren<Collider>())
            if (collider.InWorld && FindBody(collider) == rigidbody)
                Rebuild(collider);
        rigidbody.UpdateMass();
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
            return;
        scratchColliders.Clear();
        scratchColliders.AddRange(rigidbody.Colliders);
        foreach (var collider in scratchColliders)
            Unplace(collider);
        bodies.Remove(rigidbody);
        rigidbody.Release();
        world.Remove(body);
        // Its colliders stay in the world, on a body further up or static.
        foreach (var collider in scratchColliders)
            if (collider.IsActiveAndEnabled)
                Place(collider);
        scratchColliders.Clear();
    }

    /// <summary>Puts a collider in the world: on the nearest enabled rigid body up its hierarchy, else on a static body of its own.</summary>
    internal void Place(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var rigidbody = FindBody(collider);
        RigidBody host;
        Vector3 offset;
        Quaternion rotation;
        if (rigidbody is not null)
        {
            host = rigidbody.Body!;
            var bodyTransform = rigidbody.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            offset = Vector3.Transform(transform.Position - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * transform.Rotation);
            collider.SyncedStamp = StampBetween(transform, bodyTransform);
            rigidbody.Colliders.Add(collider);
        }
        else
        {
            host = world.CreateRigidBody();
            host.MotionType = MotionType.Static;
            // Static colliders bring no friction or bounce of their own; the moving body decides.
            host.Friction = 0f;
            host.Restitution = 0f;
            host.Position = transform.Position.ToJitter();
            host.Orientation = transform.Rotation.ToJitter();
            host.Tag = collider;
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
            collider.SyncedStamp = transform.HierarchyChangeStamp;
            staticColliders.Add(collider);
        }
        collider.Host = host;
        collider.AttachedRigidbody = rigidbody;
        collider.SyncedScale = scale;
        collider.CreateShapes(scale, offset, rotation, collider.Shapes);
        foreach (var shape in collider.Shapes)
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rigidbody?.UpdateMass();
    }

    /// <summary>Moves a static collider's body to its transform; false when its shapes must be remade instead.</summary>
    private static bool TryMoveStatic(Collider collider, long stamp)
    {
        var transform = collider.Transform;
        if (transform.LossyScale != collider.SyncedScale || FindBody(collider) is not null)
            return false;
        var host = collider.Host!;
        host.Position = transform.Position.ToJitter();
        host.Orientation = transform.Rotation.ToJitter();
        collider.SyncedStamp = stamp;
        return true;
    }

    private void SyncBody(Rigidbody rigidbody)
    {
        var transform = rigidbody.Transform;
        var stamp = transform.HierarchyChangeStamp;
        if (stamp != rigidbody.SyncedStamp)
        {
            var body = rigidbody.Body!;
            var position = transform.Position.ToJitter();
            var orientation = transform.Rotation.ToJitter();
            // Setting a pose through the properties drops the body's cached contacts and re-inserts its
            // shapes in the tree. A controller that sets its heading every step needs neither: the turn
            // goes straight into the body's data, and the step's broad phase refreshes the bounds.
            var moved = body.Position != position;
            if (moved)
                body.Position = position;
            if (body.Orientation != orientation)
            {
                if (moved)
                    body.Orientation = orientation;
                else
                    body.Data.Orientation = orientation;
            }
            rigidbody.SyncedStamp = stamp;
            if (transform.LossyScale != rigidbody.SyncedScale)
            {
                rigidbody.SyncedScale = transform.LossyScale;
                RebuildAll(rigidbody.Colliders);
                return;
            }
        }
        // A collider moved on its body (or re-parented) is placed again.
        var colliders = rigidbody.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (StampBetween(collider.Transform, transform) != collider.SyncedStamp)
            {
                RebuildAll(colliders);
                return;
            }
        }
    }

    /// <summary>Remakes every collider of the list, which remaking may change.</summary>
    private void RebuildAll(List<Collider> colliders)
    {
        if (colliders != scratchColliders)
        {
            scratchColliders.Clear();
            scratchColliders.AddRange(colliders);
        }
        foreach (var collider in scratchColliders)
            Rebuild(collider);
        scratchColliders.Clear();
    }

    /// <summary>
    /// Which shape pairs Jitter2's tree keeps as potential contacts: not two of one body (its own rule),
    /// never two static ones, which would otherwise fill the pair set whenever park units touch or move,
    /// and no triggers, whose overlaps the world finds itself. A collider leaves the world before its
    /// trigger flag changes, so Jitter2 removes the pairs it added under the same answer.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape first && b is RigidBodyShape second
        && first.RigidBody != second.RigidBody
        && (first.RigidBody.MotionType != MotionType.Static || second.RigidBody.MotionType != MotionType.Static)
        && a is IColliderShape { Owner.IsTrigger: false } && b is IColliderShape { Owner.IsTrigger: false };

    /// <summary>The nearest enabled rigid body at or above the collider's object.</summary>
    private static Rigidbody? FindBody(Collider collider)
    {
        if (!collider.CanRideBody)
            return null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rigidbody)
                    return rigidbody;
        }
        return null;
    }

    /// <summary>The latest change of the transforms from <paramref name="from"/> up to, not including, <paramref name="ancestor"/>.</summary>
    private static long StampBetween(Transform from, Transform ancestor)
    {
        var stamp = 0L;
        for (var t = from; t is not null && t != ancestor; t = t.Parent)
            stamp = Math.Max(stamp, t.LocalChangeStamp);
        return stamp;
    }
}
