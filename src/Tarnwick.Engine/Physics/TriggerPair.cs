using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

/// <summary>Two colliders overlapping, at least one a trigger; pooled by the world so steps do not allocate.</summary>
internal sealed class TriggerPair
{
    public Collider First { get; private set; } = null!;

    public Collider Second { get; private set; } = null!;

    // The rigid bodies' objects when the colliders sit on children, kept for the exit after a collider has left the world.
    public GameObject? FirstBodyObject { get; private set; }

    public GameObject? SecondBodyObject { get; private set; }

    public int LastSeenStep { get; private set; }

    public bool Entered { get; set; }

    public void Begin(Collider first, Collider second)
    {
        First = first;
        Second = second;
        Entered = false;
    }

    /// <summary>Marks the pair overlapping in this step, and notes the bodies the colliders ride on now.</summary>
    public void Seen(int step)
    {
        LastSeenStep = step;
        FirstBodyObject = BodyObjectOf(First);
        SecondBodyObject = BodyObjectOf(Second);
    }

    public void Clear()
    {
        First = null!;
        Second = null!;
        FirstBodyObject = null;
        SecondBodyObject = null;
    }

    private static GameObject? BodyObjectOf(Collider collider) =>
        collider.AttachedRigidbody is { } body && body.GameObject != collider.GameObject ? body.GameObject : null;
}
