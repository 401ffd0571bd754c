using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Skater;

/// <summary>
/// The skater's grinding: whether a contact can become a grind, the snap onto the rail and the grind trick,
/// the ride along it each physics step, and the ways off it.
/// </summary>
public sealed partial class SkaterGrind : Behaviour
{
    /// <summary>What a grind volume is; park templates give each of their volumes one.</summary>
    public enum GrindType
    {
        NONE = 0,
        EDGE = 1,
        PIPE = 2,
        RAIL = 3,
        BOOST = 4,
    }

    public const string NameNose = "colNose";
    public const string NameTail = "colTail";
    public const int CoffinSlideTrickId = 998;
    /// <summary>Seconds between two entry speed changes.</summary>
    public const float AccelBuffer = 3f;
    public const float BoostSpeed = 12f;

    public Skater skater = null!;
    public GrindType grindType;
    public TrickInfo? currentTrick;
    public NoseTailCol? noseCol;
    public NoseTailCol? tailCol;
    /// <summary>Horizontal unit vector across the rail.</summary>
    public Vector3 sideDir;
    public float railSlowTime;
    public float railRot;
    public float againstSpeed;
    public float tendGrindZ;
    public float timeNoGrind;
    public float timeBufRailExit;
    public float timeBufAccelRail;
    /// <summary>Slow, medium and fast sparks.</summary>
    public ParticleSystem?[] sparks = new ParticleSystem?[3];

    public void Init()
    {
        skater = GetComponent<Skater>()!;
        noseCol = Transform.Find(NameNose)?.GameObject.GetComponent<NoseTailCol>();
        tailCol = Transform.Find(NameTail)?.GameObject.GetComponent<NoseTailCol>();
        StopSparks();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (timeNoGrind > 0f)
            timeNoGrind -= dt;
        if (timeBufRailExit > 0f)
            timeBufRailExit -= dt;
        if (timeBufAccelRail > 0f)
            timeBufAccelRail -= dt;
    }

    public void StopSparks()
    {
        foreach (var spark in sparks)
            spark?.Stop();
    }

    public void ResetOneTrick() => StopSparks();

    /// <summary>Sparks by speed: above 18 the fast set, above 10 the medium, above 3 the slow, none below.</summary>
    private void FollowSparks(float speed)
    {
        var chosen = speed > 18f ? 2 : speed > 10f ? 1 : speed > 3f ? 0 : -1;
        for (var i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            if (spark is null)
                continue;
            if (i != chosen)
                spark.Stop();
            else if (!spark.IsPlaying)
                spark.Play();
        }
    }
}
