/*
 * Entering a trigger checks for a landing at once, staying in it rechecks at intervals, and both
 * end in the parent skater's Randing.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>Under the board: a touch of the ground or an obstacle while airborne lands the skater.</summary>
public sealed class UnderCol : Behaviour
{
    private const int StaySpan = 30;

    public Skater? skater;
    public int frameSpan;

    protected override void Start() => skater = GameObject.GetComponentInParent<Skater>();

    protected override void OnTriggerEnter(Collider other) => CheckLanding(other);

    protected override void OnTriggerStay(Collider other)
    {
        // Stay calls 1 to 30 return and the 31st checks; the count is shared by all touching
        // colliders and carries over between contacts.
        if (++frameSpan <= StaySpan)
            return;
        frameSpan = 0;
        CheckLanding(other);
    }

    private void CheckLanding(Collider other)
    {
        if (skater?.skst is null || skater.CurrentState is not (State.AIR or State.OLLIE or State.RUNJUMP or State.COFFINJUMP))
            return;
        // Grind surfaces are left out here, so touching one does not land the skater.
        if (Skater.IsSurface(other.GameObject.Tag, includeGrind: false))
            skater.Randing();
    }
}
