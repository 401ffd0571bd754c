using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Makes its object move by physics: gravity, forces and contacts of the colliders on it and on its
/// children. A dynamic body writes its pose back to the transform after each fixed step; a kinematic one
/// follows its transform and pushes dynamic bodies without being pushed. Nothing damps the motion, and
/// unless <see cref="FreezeRotation"/> is turned off, contacts never turn the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    // Farther than this in one step, a kinematic body jumps instead of sweeping through everything between.
    private const float MaxKinematicSweep = 2f;

    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation = true;
    private float friction = 0.5f;
    private float bounce;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingForce;
    private bool sweeping;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "A mass must be a positive finite number.");
            mass = value;
            if (Body is not null)
                UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body is moved only by its transform; velocity, forces and gravity leave it alone.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            if (value)
            {
                velocity = Velocity;
                angularVelocity = AngularVelocity;
            }
            isKinematic = value;
            pendingForce = Vector3.Zero;
            ApplyMotionType();
        }
    }

    /// <summary>When set (the default), contacts never turn the body; its rotation changes only when set explicitly.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null)
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Friction of this body's contacts, 0 for none; a contact takes the larger value of its two sides, and static colliders have none.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(Friction), value, "Friction cannot be negative.");
            friction = value;
            if (Body is not null)
                Body.Friction = value;
        }
    }

    /// <summary>Bounciness of this body's contacts, 0 (none) to 1 (fully elastic); a contact takes the larger value of its two sides.</summary>
    public float Bounce
    {
        get => bounce;
        set
        {
            if (!(value >= 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(Bounce), value, "Bounce lies between 0 and 1.");
            bounce = value;
            if (Body is not null)
                Body.Restitution = value;
        }
    }

    public Vector3 Velocity
    {
        get => Body is not null && !isKinematic ? Body.Velocity.ToNumerics() : velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            velocity = value;
            if (Body is not null && !isKinematic)
                Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about each world axis; a body with frozen rotation keeps none.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && !isKinematic ? Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (Body is not null && !isKinematic)
                Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>Pushes the body during the next fixed step: its velocity changes by force × step ÷ mass.</summary>
    public void AddForce(Vector3 force)
    {
        RequireFinite(force, nameof(force));
        if (!isKinematic)
            pendingForce += force;
    }

    internal RigidBody? Body { get; set; }

    // The colliders riding on this body, in the order they joined.
    internal List<Collider> Colliders { get; } = new();

    internal long SyncedStamp { get; set; }

    internal Vector3 SyncedScale { get; set; }

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable() => Runtime.Physics.Remove(this);

    internal void Configure(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.Damping = (0f, 0f);
        // A sleeping body would miss trigger stays and moves of its transform; only static colliders sleep.
        body.DeactivationTime = TimeSpan.MaxValue;
        body.Friction = friction;
        body.Restitution = bounce;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyMotionType();
    }

    /// <summary>Leaves the Jitter2 body, keeping its motion for when the body comes back.</summary>
    internal void Release()
    {
        velocity = Velocity;
        angularVelocity = AngularVelocity;
        sweeping = false;
        Body = null;
    }

    /// <summary>Gravity and the forces added since the last step, as a change of velocity over one step.</summary>
    internal void ApplyForces(float step, Vector3 gravity)
    {
        if (isKinematic || Body is null)
            return;
        var change = pendingForce * (step / mass);
        if (useGravity)
            change += gravity * step;
        pendingForce = Vector3.Zero;
        if (change != Vector3.Zero)
            Body.Velocity += change.ToJitter();
    }

    /// <summary>
    /// A kinematic body whose transform moved a short way since the last step gets there by velocity
    /// during the step, so it pushes what is in its way instead of sinking into it; a long jump is a teleport.
    /// </summary>
    internal void SweepKinematic(float step)
    {
        if (!isKinematic || Body is null)
            return;
        var transform = Transform;
        var stamp = transform.HierarchyChangeStamp;
        if (stamp == SyncedStamp)
            return;
        var travel = transform.Position - Body.Position.ToNumerics();
        if (travel.Length() > MaxKinematicSweep)
            return;
        Body.Velocity = (travel / step).ToJitter();
        var orientation = transform.Rotation.ToJitter();
        if (Body.Orientation != orientation)
            Body.Orientation = orientation;
        sweeping = true;
        SyncedStamp = stamp;
    }

    /// <summary>A dynamic body's pose after the step goes back to its transform.</summary>
    internal void WriteBack()
    {
        if (sweeping)
        {
            Body!.Velocity = JVector.Zero;
            sweeping = false;
        }
        if (isKinematic || Body is null)
            return;
        var transform = Transform;
        if (freezeRotation)
            transform.Position = Body.Position.ToNumerics();
        else
            transform.SetPositionAndRotation(Body.Position.ToNumerics(), Body.Orientation.ToNumerics());
        SyncedStamp = transform.HierarchyChangeStamp;
    }

    /// <summary>Mass spread like the solid colliders' volumes; triggers weigh nothing.</summary>
    internal void UpdateMass()
    {
        var body = Body!;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
                continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeVolume;
            }
        }
        if (volume <= 0f)
        {
            inertia = JSymmetricMatrix.Identity;
            volume = 1f;
        }
        body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, mass / volume), mass, setAsInverse: false);
    }

    private void ApplyMotionType()
    {
        if (Body is null)
            return;
        if (isKinematic)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            Body.MotionType = MotionType.Dynamic;
            Body.Velocity = velocity.ToJitter();
            Body.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "Must be finite.");
    }
}
