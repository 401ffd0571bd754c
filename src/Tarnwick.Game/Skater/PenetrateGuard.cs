/*
 * Pushes the skater back along its own forward direction for as long as its trigger overlaps a
 * park object tagged Jib or JibChild.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>Around the body: riding into an obstacle moves the skater back and stops it.</summary>
public sealed class PenetrateGuard : Behaviour
{
    private const float StepBack = 0.2f;

    public Skater? skater;

    protected override void Start() => skater = GameObject.GetComponentInParent<Skater>();

    protected override void OnTriggerEnter(Collider other) => Guard(other);

    protected override void OnTriggerStay(Collider other) => Guard(other);

    private void Guard(Collider other)
    {
        // Contacts are ignored until the skater and its state object exist.
        if (skater?.skst is null || !other.GameObject.Tag.Equals(ParkTags.Jib) && !other.GameObject.Tag.Equals(ParkTags.JibChild))
            return;
        var tra = skater.Tra;
        if (skater.IsMine && skater.skrun.OnRun)
        {
            // The local skater on foot is only moved back; its velocity stays.
            tra.Position -= tra.Forward * StepBack;
            return;
        }
        // This state is exempt, so the skater can pass through obstacles in it.
        if (skater.CurrentState == State.COFFIN)
            return;
        tra.Position -= tra.Forward * StepBack;
        skater.Rigi.Velocity = System.Numerics.Vector3.Zero;
    }
}
