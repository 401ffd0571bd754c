using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Skater;

/// <summary>The trigger of a warp gate: sends a skater to its target, or through the park's warp pairs.</summary>
public sealed class WarpCol : Behaviour
{
    /// <summary>Seconds before the skater may warp again; leaving a gate takes 2 off.</summary>
    public const float WarpBuffer = 4f;

    public Transform? ToWarp;
    public GameObject? currentSkaterGo;
    public Skater? currentSkater;

    protected override void OnTriggerEnter(Collider other)
    {
        var skater = SkaterOf(other);
        if (skater is null || skater.TimeBufWarp > 0f)
            return;
        skater.TimeBufWarp = WarpBuffer;
        if (ToWarp is not null)
            skater.Warp(ToWarp.Position);
        else
            skater.SeekAndWarp(Transform.Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var skater = SkaterOf(other);
        if (skater is not null)
            skater.TimeBufWarp -= 2f;
    }

    private Skater? SkaterOf(Collider other) => SkaterVolumes.Touching(Runtime, other, ref currentSkaterGo, ref currentSkater);
}
