/*
 * Describes the composite sections as lists of placed, scaled object kinds. Each row of Large and
 * Small feeds part sequences from One and the SectionLayouts methods to S, which flattens them
 * into one SectionKind. No geometry is made here, only ids and transforms.
 */
using static Tarnwick.Game.Content.Kinds.SectionLayouts;

namespace Tarnwick.Game.Content.Kinds;

/// <summary>The composite sections 500-549, built from the object kinds.</summary>
internal static partial class SectionKinds
{
    public static IEnumerable<SectionKind> All => Large.Concat(Small);

    /// <summary>
    /// ToArray runs the lazy layout iterators once, and the parts keep the order of the arguments.
    /// </summary>
    private static SectionKind S(int id, string name, params IEnumerable<SectionPart>[] groups) => new(id, name, groups.SelectMany(g => g).ToArray());

    /// <summary>
    /// Wraps a single part as a sequence so it can stand beside whole layouts; the fourth
    /// positional argument is yaw, not height.
    /// </summary>
    private static IEnumerable<SectionPart> One(int id, float x, float z, float yaw = 0f, float y = 0f, float scaleY = 1f, float scale = 1f) => [Part(id, x, z, yaw, y, scaleY, scale)];

    /// <summary>
    /// A plaza's half size must match its box: 4 for kind 1, 6 for kind 2. Section 500 gets two
    /// ramps a side, as 2 * 4 / 4 = 2, plus four corners. Section 502 is 1.5 high to match five
    /// stair steps of 0.3, and its sides value 12 ramps only -x and +x, leaving the z sides to the
    /// stairs.
    /// </summary>
    private static SectionKind[] Large =>
    [
        S(500, "bank plaza", Plaza(1, 4f, 1f, 5, 4f, 2f, 1f, 6)),
        S(501, "quarter bowl", Bowl(30, 4f, 4f, 0.28f, 2f)),
        S(502, "stair plaza", Plaza(1, 4f, 1.5f, 8, 4f, 2.5f, 1f, 11, lowCorner: false, sides: 12),
            One(42, 0f, 4f + 2.55f, 180f), One(43, 0f, -4f - 2.2f)),
        S(503, "rail garden", Row(5f, -8f, 0f, 26, 21, 36, 26, 21, 36), Row(5f, 8f, 0f, 21, 36, 26, 21, 36, 26), Row(8f, 0f, 90f, 3, 4, 3)),
        S(504, "half pipe park", One(19, 0f, 0f), One(19, 8f, 0f), One(19, -8f, 0f), One(1, 0f, 9.5f, scaleY: 1.8f), One(1, 0f, -9.5f, scaleY: 1.8f)),
        S(505, "spine line", One(34, 0f, 0f), Row(4f, 8f, 180f, 30, 30, 30), Row(4f, -8f, 0f, 30, 30, 30)),
        S(506, "pyramid plaza", One(15, 0f, 0f), One(26, 0f, 8f, 90f), One(26, 0f, -8f, 90f), One(26, 8f, 0f), One(26, -8f, 0f),
            One(16, 7f, 7f, 225f), One(16, -7f, -7f, 45f)),
        S(507, "launch plaza", Plaza(1, 4f, 1f, 9, 4f, 2.5f, 0.75f, 12, lowCorner: false)),
        S(508, "big plaza", Plaza(2, 6f, 1f, 5, 4f, 2f, 1f, 7), One(21, 0f, 0f, y: 1f)),
        S(509, "wall plaza", Plaza(1, 4f, 1f, 10, 4f, 1.5f, 0.6f, 13, lowCorner: false), Row(6f, 10f, 90f, 20, 20), Row(6f, -10f, 90f, 20, 20)),
        S(510, "quarter plaza", Plaza(2, 6f, 1f, 32, 8f, 4f, 1f, 33, lowCorner: false, sides: 15)),
        S(511, "grand plaza", Plaza(2, 6f, 2f, 8, 4f, 2.5f, 1f, 11, lowCorner: false),
            One(38, 0f, 19f, 90f), One(38, 0f, -19f, 90f), One(38, 19f, 0f), One(38, -19f, 0f),
            One(15, 19f, 19f), One(15, -19f, 19f), One(15, 19f, -19f), One(15, -19f, -19f),
            One(19, 0f, 25f, 90f), One(19, 0f, -25f, 90f), One(34, 25f, 0f, 90f), One(34, -25f, 0f, 90f)),
    ];
}
