using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The one skeleton of every body. The model's origin is on the ground under the board, the board runs
/// along +z (the way the skater rides) and the rider faces +x, left foot forward; each body bone's own
/// +z is the body's front and limbs hang along their bone's -y.
/// </summary>
internal static class FigureSkeleton
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int UpperArmL = 5, LowerArmL = 6, HandL = 7, UpperArmR = 8, LowerArmR = 9, HandR = 10;
    public const int UpperLegL = 11, LowerLegL = 12, FootL = 13, UpperLegR = 14, LowerLegR = 15, FootR = 16;
    public const int Board = 17;

    public const float ThighLength = 0.42f, ShinLength = 0.41f, AnkleHeight = 0.07f;
    public const float UpperArmLength = 0.27f, ForearmLength = 0.25f;
    public const float HipHalfWidth = 0.1f, ShoulderHalfWidth = 0.19f;
    public const float DeckHeight = 0.085f, DeckTop = 0.097f;

    public static readonly string[] Names =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
        "Board",
    ];

    /// <summary>Each bone's parent index; -1 for the bones directly under the model root.</summary>
    public static readonly int[] Parents = [-1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 12, 0, 14, 15, -1];

    public static readonly Vector3[] RestPositions =
    [
        new(0f, 1.04f, 0f), new(0f, 0.1f, 0f), new(0f, 0.17f, 0f), new(0f, 0.25f, 0f), new(0f, 0.07f, 0f),
        new(-ShoulderHalfWidth, 0.21f, 0f), new(0f, -UpperArmLength, 0f), new(0f, -ForearmLength, 0f),
        new(ShoulderHalfWidth, 0.21f, 0f), new(0f, -UpperArmLength, 0f), new(0f, -ForearmLength, 0f),
        new(-HipHalfWidth, -0.04f, 0f), new(0f, -ThighLength, 0f), new(0f, -ShinLength, 0f),
        new(HipHalfWidth, -0.04f, 0f), new(0f, -ThighLength, 0f), new(0f, -ShinLength, 0f),
        new(0f, DeckHeight, 0f),
    ];

    /// <summary>The body turned to face +x across the board; every other bone rests unturned.</summary>
    public static readonly Quaternion HipsRest = MathUtil.Euler(new Vector3(0f, 90f, 0f));

    public static Quaternion RestRotation(int bone) => bone == Hips ? HipsRest : Quaternion.Identity;

    public static int Count => Names.Length;

    /// <summary>Builds the bone objects under the model root, in rest pose; returned in skeleton order.</summary>
    public static Transform[] Build(GameObject root)
    {
        var bones = new Transform[Count];
        for (var i = 0; i < Count; i++)
        {
            var parent = Parents[i] < 0 ? root : bones[Parents[i]].GameObject;
            var bone = parent.AddChild(Names[i]).Transform;
            bone.LocalPosition = RestPositions[i];
            bone.LocalRotation = RestRotation(i);
            bones[i] = bone;
        }
        return bones;
    }
}
