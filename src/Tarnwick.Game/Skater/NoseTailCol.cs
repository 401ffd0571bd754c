using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Skater;

/// <summary>The board's nose or tail sensor: remembers a touch of a grind volume for about a second.</summary>
public sealed class NoseTailCol : Behaviour
{
    public bool IsTouched;
    public float cnt;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ParkTags.GrindCollider))
            return;
        cnt = 1f;
        IsTouched = true;
    }

    protected override void Update()
    {
        if (!IsTouched)
            return;
        cnt -= Time.DeltaTime;
        if (cnt <= 0f)
            IsTouched = false;
    }
}
