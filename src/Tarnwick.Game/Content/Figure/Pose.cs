using System.Numerics;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// One key of a clip, in the model's axes (x the rider's front, y up, z the board's nose). The legs and
/// arms are solved to reach their targets, so a pose names where feet and hands go, not joint angles.
/// </summary>
internal readonly record struct Pose
{
    /// <summary>How far the hips sit below straight legs on the deck, metres.</summary>
    public float Drop { get; init; }

    public Vector3 Shift { get; init; }

    /// <summary>Hips turn in degrees: x leans forward, y turns (negative: towards the nose), z rolls.</summary>
    public Vector3 Lean { get; init; }

    /// <summary>Forward bend of the back, degrees, split between spine and chest; y twists the chest.</summary>
    public Vector2 Bend { get; init; }

    /// <summary>Head pitch (x) and turn (y) in degrees; the rider looks down the board by default.</summary>
    public Vector2 Look { get; init; }

    public Vector3 BoardAt { get; init; }

    /// <summary>Board turn in degrees: x lifts the nose (negative) or tail, y shoves it round, z flips it.</summary>
    public Vector3 BoardTurn { get; init; }

    /// <summary>Offsets of the front (nose-side, left) and back foot from their places on the deck.</summary>
    public Vector3 Front { get; init; }

    public Vector3 Back { get; init; }

    /// <summary>0: the feet keep to the deck's height only (the board may flip under them); 1: they ride its tilt.</summary>
    public float Stick { get; init; }

    /// <summary>The feet stand on the ground, the board elsewhere.</summary>
    public float Ground { get; init; }

    public Hand FrontHand { get; init; }

    public Hand BackHand { get; init; }

    public static Pose Lerp(in Pose a, in Pose b, float t) => new()
    {
        Drop = a.Drop + (b.Drop - a.Drop) * t,
        Shift = Vector3.Lerp(a.Shift, b.Shift, t),
        Lean = Vector3.Lerp(a.Lean, b.Lean, t),
        Bend = Vector2.Lerp(a.Bend, b.Bend, t),
        Look = Vector2.Lerp(a.Look, b.Look, t),
        BoardAt = Vector3.Lerp(a.BoardAt, b.BoardAt, t),
        BoardTurn = Vector3.Lerp(a.BoardTurn, b.BoardTurn, t),
        Front = Vector3.Lerp(a.Front, b.Front, t),
        Back = Vector3.Lerp(a.Back, b.Back, t),
        Stick = a.Stick + (b.Stick - a.Stick) * t,
        Ground = a.Ground + (b.Ground - a.Ground) * t,
        FrontHand = Hand.Lerp(a.FrontHand, b.FrontHand, t),
        BackHand = Hand.Lerp(a.BackHand, b.BackHand, t),
    };
}
