using static Tarnwick.Game.Content.Kinds.SectionLayouts;

namespace Tarnwick.Game.Content.Kinds;

internal static partial class SectionKinds
{
    // Small 12 m combinations, in families of a few variants each.
    private static SectionKind[] Small =>
    [
        // A 4 m box between two ramps.
        S(512, "bank box", Plaza(0, 2f, 1f, 5, 4f, 2f, 1f, sides: 3)),
        S(513, "steep box", Plaza(0, 2f, 1f, 8, 4f, 2.5f, 1f, sides: 3)),
        S(514, "kicker box", Plaza(0, 2f, 1f, 9, 4f, 2.5f, 0.75f, sides: 3)),
        S(515, "quarter box", Plaza(0, 2f, 1f, 30, 4f, 2f, 1f, sides: 3)),
        // An 8 m box with something to grind on top.
        S(516, "box with ledge", One(1, 0f, 0f), One(20, 0f, 0f, y: 1f)),
        S(517, "box with rail", One(1, 0f, 0f), One(25, 0f, 0f, y: 1f)),
        S(518, "box with pipe", One(1, 0f, 0f), One(35, 0f, 0f, y: 1f)),
        S(519, "box with bench", One(1, 0f, 0f), One(68, 0f, 0f, y: 1f)),
        // A kicker and what to land on.
        S(520, "kicker to box", One(16, 0f, -4f), One(0, 0f, 3f)),
        S(521, "kicker to bank", One(16, 0f, -4f), One(5, 0f, 3.5f, 180f)),
        S(522, "kicker to pyramid", One(16, 0f, -4f), One(84, 0f, 3f)),
        S(523, "kicker to kicker", One(16, 0f, -4f), One(63, 0f, 4f, 180f)),
        // Small bowls.
        S(524, "mini bowl", Bowl(30, 2f, 4f, 0.28f, 2f)),
        S(525, "deep bowl", Bowl(30, 2f, 4f, 0.28f, 2f, 1.6f)),
        S(526, "bank bowl", Bowl(8, 2f, 4f, -1.5f, 2.5f)),
        S(527, "mellow bowl", Bowl(5, 2f, 4f, -2f, 2f)),
        // A landing with stairs down.
        S(528, "stair block", One(0, 0f, -2.6f, scaleY: 0.9f), One(41, 0f, 1.575f, 180f)),
        S(529, "short stair block", One(0, 0f, -2.6f, scaleY: 0.6f), One(90, 0f, 1.3f, 180f)),
        S(530, "hubba block", One(0, 0f, -2.6f, scaleY: 0.9f), One(92, 0f, 1.575f, 180f)),
        S(531, "stair and rail", One(41, 0f, -1f), One(26, 2.8f, 0f)),
        // Spines.
        S(532, "quarter spine", Row(4f, 2f, 180f, 30, 30, 30), Row(4f, -2f, 0f, 30, 30, 30)),
        S(533, "double spine", One(87, 0f, 2.5f), One(87, 0f, -2.5f)),
        S(534, "spine and quarters", One(87, 0f, 0f), One(30, 0f, 5f, 180f), One(30, 0f, -5f)),
        S(535, "a-frame pair", One(64, -2.2f, 0f), One(64, 2.2f, 0f)),
        // Grind lines side by side.
        S(536, "rail trio", Row(4f, 0f, 0f, 25, 70, 25)),
        S(537, "ledge pair", Row(6f, 0f, 0f, 20, 20)),
        S(538, "pipe and ledge", Row(6f, 0f, 0f, 35, 20)),
        S(539, "kink and rainbow", Row(6f, 0f, 0f, 71, 72)),
        S(540, "curb lane", Row(3f, 0f, 0f, 80, 80, 80)),
        S(541, "pad and rails", Row(3.5f, 0f, 0f, 25, 3, 25)),
        // Bumps to pump.
        S(542, "bump run", Row(4f, 0f, 90f, 73, 74, 73)),
        S(543, "mound trio", Row(4f, 0f, 0f, 97, 97, 97)),
        S(544, "bump and pipe", One(73, 0f, -3f, 90f), One(35, 0f, 2f, 90f)),
        S(545, "pump track", Row(4f, 0f, 90f, 74, 74, 74)),
        // Walls.
        S(546, "wall and bank", One(75, 0f, 1f), One(5, 0f, -3f)),
        S(547, "two walls", One(75, 0f, 3.5f), One(75, 0f, -3.5f, 180f)),
        S(548, "wall and quarter", One(75, 0f, 3f), One(30, 0f, -3f, 180f)),
        S(549, "tunnel run", One(76, 0f, 0f), One(5, 0f, -4f, 180f), One(5, 0f, 4f)),
    ];
}
