/*
 * Holds the fixed poses and hand targets as shared values, from which variants are made by copying
 * with a few fields changed. The riding poses all start from Ride, so a change there reaches each
 * field they do not set themselves. Initialisers run from top to bottom, so the hands must stay
 * above the poses that use them, and Ride above its variants.
 */
using System.Numerics;

namespace Tarnwick.Game.Content.Figure;

/// <summary>The poses the clips are made of.</summary>
internal static class FigurePoses
{
    /// <summary>
    /// Points in board axes, z towards the nose and x towards the toe edge, in the form Hand.Hold
    /// takes.
    /// </summary>
    public static readonly Vector3 Nose = new(0f, 0.012f, 0.36f);
    public static readonly Vector3 Tail = new(0f, 0.012f, -0.36f);
    public static readonly Vector3 ToeFront = new(0.105f, 0f, 0.1f);
    public static readonly Vector3 ToeBack = new(0.105f, 0f, -0.06f);
    public static readonly Vector3 HeelFront = new(-0.105f, 0f, 0.1f);
    public static readonly Vector3 HeelBack = new(-0.105f, 0f, -0.08f);

    /// <summary>
    /// Reaches are measured from the shoulder and stay within the arm's 0.27 + 0.25 = 0.52; Wide is
    /// the longest of these three at about 0.517.
    /// </summary>
    public static readonly Hand Low = new(new Vector3(0.2f, -0.45f, 0.06f));
    public static readonly Hand Out = new(new Vector3(0.3f, -0.38f, 0.12f));
    public static readonly Hand Wide = new(new Vector3(0.5f, -0.12f, 0.05f));

    public static readonly Pose Ride = new()
    {
        Drop = 0.08f, Lean = new(5f, 0f, 0f), Bend = new(10f, 0f), Look = new(5f, -60f), Stick = 1f, FrontHand = Low, BackHand = Low,
    };

    public static readonly Pose RideMiddle = Ride with { Drop = 0.17f, Lean = new(12f, 0f, 0f), Bend = new(18f, 0f), FrontHand = Out, BackHand = Out };

    public static readonly Pose RideLow = Ride with
    {
        Drop = 0.32f, Lean = new(16f, 0f, 0f), Bend = new(30f, 0f), FrontHand = Out with { Reach = new(0.32f, -0.3f, 0.2f) }, BackHand = Out,
    };

    public static readonly Pose Crouch = Ride with
    {
        Drop = 0.36f, Lean = new(18f, 0f, 0f), Bend = new(34f, 0f), Look = new(-5f, -55f),
        FrontHand = new(new Vector3(0.18f, -0.3f, 0.3f)), BackHand = new(new Vector3(0.22f, -0.34f, 0.2f)),
    };

    /// <summary>The board under the back hand, the rider on the ground, facing the way.</summary>
    public static readonly Pose Carry = new()
    {
        Drop = 0.03f, Lean = new(4f, -90f, 0f), Bend = new(6f, 0f), Look = new(5f, 0f), Ground = 1f,
        Front = new(-0.04f, 0f, -0.2f), Back = new(0.16f, 0f, 0.2f),
        BoardAt = new(0.26f, 0.75f, -0.02f), BoardTurn = new(0f, 0f, 80f),
        FrontHand = Low, BackHand = new(Vector3.Zero, new Vector3(0.1f, 0.02f, 0f), 1f),
    };

    /// <summary>
    /// Built from scratch rather than from Ride, so later changes to the riding stance do not reach
    /// it.
    /// </summary>
    public static readonly Pose Lying = new()
    {
        Drop = 0.8f, Shift = new(0f, 0f, 0.06f), Lean = new(-90f, -90f, 0f), Look = new(25f, 0f),
        Front = new(-0.04f, 0.03f, 0.3f), Back = new(0.16f, 0.03f, 0.68f),
        FrontHand = new(new Vector3(-0.18f, -0.12f, 0.2f)), BackHand = new(new Vector3(-0.18f, -0.06f, 0.22f)),
    };

    /// <summary>Moves the feet to points of the model (for a pose with the feet off a still board).</summary>
    public static Pose FeetTo(this Pose pose, Vector3 front, Vector3 back)
    {
        // Front and Back are offsets from each foot's place on the deck, so that place is
        // subtracted from the target. With BoardAt at zero the front ankle rests at (-0.06, 0.167,
        // 0.2), and a target of (0, 0.07, 0.3) gives Front = (0.06, -0.097, 0.1).
        var deck = new Vector3(0f, FigureSkeleton.DeckHeight, 0f) + pose.BoardAt;
        var spot = new Vector3(-0.06f, FigureSkeleton.DeckTop - FigureSkeleton.DeckHeight + FigureSkeleton.AnkleHeight, 0.2f);
        var backSpot = spot with { Z = -spot.Z };
        return pose with { Stick = 0f, Front = front - deck - spot, Back = back - deck - backSpot };
    }
}
