using System.Numerics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>
/// What one bot did while it rode: grinds, landed runs, falls, the longest time without a landing and where
/// it got stuck or had to start again. Filled by the bot's own step when a park check asks for it.
/// </summary>
public sealed class SkaterAIRecord
{
    private State previousState;
    private bool wasGrinding;
    private bool jumped;

    public int Grinds { get; private set; }

    public int LandedRuns { get; private set; }

    public int FallOvers { get; private set; }

    public float SecondsWithoutLanding { get; private set; }

    public float LongestWithoutLanding { get; private set; }

    /// <summary>Where the stuck count ran out and the bot was put back into the park.</summary>
    public List<Vector3> StuckPlaces { get; } = new();

    /// <summary>Where the bot went too long without landing or grinding and started again.</summary>
    public List<Vector3> ReplanPlaces { get; } = new();

    internal void Observe(Skater skater, float dt)
    {
        SecondsWithoutLanding += dt;
        var state = skater.CurrentState;
        if (state != previousState)
        {
            // A run is a jump of the bot's own that it lands; dropping into the park is none.
            if (state == State.OLLIE)
            {
                jumped = true;
            }
            else if (state == State.RANDING && jumped)
            {
                jumped = false;
                LandedRuns++;
                SecondsWithoutLanding = 0f;
            }
            else if (state == State.FALLOVER)
            {
                jumped = false;
                FallOvers++;
            }
            previousState = state;
        }
        var grinding = skater.grind.grindType != SkaterGrind.GrindType.NONE;
        if (grinding && !wasGrinding)
            Grinds++;
        wasGrinding = grinding;
        LongestWithoutLanding = MathF.Max(LongestWithoutLanding, SecondsWithoutLanding);
    }

    internal void Stuck(Vector3 at) => StuckPlaces.Add(at);

    internal void Replanned(Vector3 at) => ReplanPlaces.Add(at);
}
