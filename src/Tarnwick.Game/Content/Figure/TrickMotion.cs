using System.Numerics;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// How one trick moves, as a row of the trick table: full turns of the board about its length (flips),
/// about the vertical (shoves) and about its width, the hand holds (board points; a second pair for
/// "X to Y"), the feet taken off, and the extra turn of a held board (shifty, tweak).
/// </summary>
internal sealed record TrickMotion(string Name)
{
    public float Flips { get; init; }

    public float Shoves { get; init; }

    public float Pitches { get; init; }

    /// <summary>The board stops half-way round, caught upside down, then turns on.</summary>
    public bool DarkCatch { get; init; }

    public Vector3? FrontHold { get; init; }

    public Vector3? BackHold { get; init; }

    public Vector3? FrontHoldThen { get; init; }

    public Vector3? BackHoldThen { get; init; }

    /// <summary>Where the feet go from the deck while the trick is held.</summary>
    public Vector3 FrontFoot { get; init; }

    public Vector3 BackFoot { get; init; }

    public Vector3 BoardTwist { get; init; }

    /// <summary>Extra lift of the board towards the body, metres (knees to the chest).</summary>
    public float Tuck { get; init; }

    /// <summary>The body's lean while the trick is held (x forward, y turn, z roll), degrees.</summary>
    public Vector3 Lean { get; init; }

    /// <summary>Both arms spread wide while held.</summary>
    public bool ArmsWide { get; init; }

    public bool IsGrab => FrontHold.HasValue || BackHold.HasValue;
}
