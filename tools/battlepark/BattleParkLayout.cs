/*
 * Computes the battle park as a fixed list of pieces and turns it into the park's JSON text. Text
 * takes the list from Units and writes each piece with its number, position, yaw, scale and
 * materials. Units puts the five boxes first, then has Sides and Corner place pieces relative to a
 * box, while Tops, Ground and Ring add pieces mostly at literal positions. They all append to one
 * shared list, so the order of the calls decides the numbers in the text.
 */
using System.Numerics;
using Tarnwick.Game.Park;

namespace Tarnwick.Tools.BattlePark;

/// <summary>
/// The battle park: five raised boxes in a plus with banks, corners and rails around them, open lanes between
/// them for the bots, three large sections towards the corners, and a ring of walls with four corner blocks.
/// </summary>
internal static class BattleParkLayout
{
    private const int BankMaterial = 2;
    private const int EdgeMaterial = 8;
    private const int RailMaterial = 18;

    /// <summary>
    /// A box reaches 6 times its scale from its centre: this one spans -15 to 15 on both axes and
    /// is 2 high, and East spans x from 53 to 71.
    /// </summary>
    private static readonly Box Center = new(Vector3.Zero, new Vector3(2.5f, 2f, 2.5f));
    private static readonly Box East = new(new Vector3(62f, 0f, 0f), new Vector3(1.5f, 1.5f, 2f));
    private static readonly Box West = new(new Vector3(-62f, 0f, 0f), new Vector3(1.5f, 1f, 2f));
    private static readonly Box North = new(new Vector3(0f, 0f, 62f), new Vector3(2f, 2.5f, 1.5f));
    private static readonly Box South = new(new Vector3(0f, 0f, -62f), new Vector3(2f, 3f, 1.5f));

    /// <summary>
    /// The opening brace of ToJson's text is cut off and replaced by one followed by "idu", so that
    /// text must start with a brace directly followed by its first member.
    /// </summary>
    public static string Text()
    {
        var park = new JibListForJson { idmg = 2 };
        var units = Units();
        for (var n = 0; n < units.Count; n++)
        {
            var (id, pos, yaw, scale) = units[n];
            // b is the index in the list, so a piece inserted in the middle renumbers those after
            // it. g and h are chosen by id: a new kind of piece gets 0 for both unless its id is
            // added to these patterns.
            park.parkInfo.Add(new JJ
            {
                a = id,
                b = n,
                c = ParkNumbers.FormatVector(pos),
                d = ParkNumbers.FormatVector(new Vector3(0f, yaw, 0f)),
                e = ParkNumbers.FormatVector(scale),
                f = BankMaterial,
                g = id is 2 or 10 or 6 or 7 ? EdgeMaterial : 0,
                h = id is 21 or 25 or 26 or 28 ? RailMaterial : 0,
            });
        }
        // The game's own parks carry no "idu"; this one always has, and readers skip it.
        return "{\"idu\":0," + park.ToJson()[1..];
    }

    private static List<(int Id, Vector3 Pos, float Yaw, Vector3 Scale)> Units()
    {
        var units = new List<(int, Vector3, float, Vector3)>();
        foreach (var box in (Box[])[Center, East, West, North, South])
            units.Add((2, box.Center, 0f, box.Scale));
        Sides(units, Center, 180f, 5, 5);
        Sides(units, Center, 0f, 5, 5);
        Sides(units, Center, 270f, 5, 9);
        Sides(units, Center, 90f, 5, 9);
        Sides(units, East, 180f, 5);
        // This rail and the first three in Tops form one set around Center: (6.08, 23) turned by
        // quarter turns gives (23, -6.08), (-6.08, -23) and (-23, 6.08), with the yaw turning
        // along.
        units.Add((21, new Vector3(6.08f, 0f, 23f), 180f, new Vector3(1f, 1.7f, 2f)));
        Sides(units, East, 0f, 5);
        Sides(units, East, 270f, 17, 17);
        Sides(units, East, 90f, 5);
        Sides(units, West, 180f, 8);
        Sides(units, West, 0f, 8);
        Sides(units, West, 90f, 5, 5);
        Sides(units, West, 270f, 5);
        Sides(units, North, 180f, 5, 5);
        Sides(units, North, 0f, 5);
        Sides(units, North, 270f, 9);
        Sides(units, North, 90f, 9);
        Sides(units, South, 0f, 5, 5);
        Sides(units, South, 180f, 5);
        Sides(units, South, 270f, 17);
        Sides(units, South, 90f, 17);
        foreach (var yaw in (float[])[180f, 270f, 0f, 90f])
        {
            Corner(units, Center, yaw, 7, 0);
            Corner(units, East, yaw, 7, 0);
        }
        // West, North and South get three corner pieces each: West has none at yaw 270, North and
        // South none at yaw 90.
        Corner(units, West, 180f, 6, 0);
        Corner(units, West, 0f, 6, 0);
        Corner(units, West, 90f, 31, 7);
        Corner(units, North, 180f, 12, 4);
        Corner(units, North, 0f, 12, 4);
        Corner(units, North, 270f, 33, 8);
        Corner(units, South, 180f, 18, 6);
        Corner(units, South, 270f, 18, 6);
        Corner(units, South, 0f, 18, 6);
        Tops(units);
        Ground(units);
        Ring(units);
        return units;
    }

    // Pieces along one side, as the generator lays them: yaw 180 faces +z, 0 faces -z, 90 faces -x, 270 faces +x.
    private static void Sides(List<(int, Vector3, float, Vector3)> units, Box box, float yaw, params int[] ids)
    {
        // g is half the length of the side and h the distance from the box's centre to it, so the
        // two swap axes for the sides that face along x.
        var across = yaw is 90f or 270f;
        var g = across ? box.HalfZ : box.HalfX;
        var h = across ? box.HalfX : box.HalfZ;
        // The sign flips the order of a pair so that, seen from the box, the first id lies on the
        // same hand on each side.
        var s = yaw is 180f or 90f ? -1f : 1f;
        var n = ids.Length;
        for (var i = 0; i < n; i++)
        {
            var id = ids[i];
            // One id sits in the middle and two sit a quarter of the side's length either way;
            // three or more would all land on the middle. For Center at yaw 180 with two pieces of
            // id 5, g and h are 15, so t is -7.5 and then 7.5, o is 15 + 2 * 2 = 19, and the scale
            // is (3.75, 2, 2).
            var t = s * (n == 2 ? (i == 0 ? g / 2f : -g / 2f) : 0f);
            var o = h + Offset(id) * box.Height;
            var l = 2f * g / n * 0.25f;
            var rel = yaw switch
            {
                180f => new Vector3(t, 0f, o),
                0f => new Vector3(t, 0f, -o),
                90f => new Vector3(-o, 0f, t),
                _ => new Vector3(o, 0f, t),
            };
            var scale = new Vector3(id == 17 ? l * 0.5f : l, box.Height * (id == 9 ? 0.75f : 1f), box.Height);
            units.Add((id, box.Center + rel, yaw, scale));
        }
    }

    /// <summary>
    /// The distance from the box's edge to the piece's centre, in box heights. Pieces are scaled by
    /// the height too, so they keep their place against the edge when a box is made higher.
    /// </summary>
    private static float Offset(int id) => id switch
    {
        8 or 9 => 2.5f,
        17 => 4f,
        _ => 2f,
    };

    // A corner piece; side corners (index below 3) keep the corner's yaw, the others turn a quarter more.
    private static void Corner(List<(int, Vector3, float, Vector3)> units, Box box, float yaw, int id, int index)
    {
        float[] offsets = [2f, 3f, 4f, 2.5f, 2.5f, 1.5f, 4f, 2f, 4f];
        // The index picks the distance, the height and the turn, and must go with the id. For
        // North at yaw 270 with index 8, p is 4 * 2.5 = 10, which puts the piece at (22, 0, 43);
        // its yaw becomes 360 and is written so, not wrapped to 0.
        var p = offsets[index] * box.Height;
        var (x, z) = yaw switch
        {
            180f => (box.HalfX + p, box.HalfZ + p),
            270f => (box.HalfX + p, -box.HalfZ - p),
            0f => (-box.HalfX - p, -box.HalfZ - p),
            _ => (-box.HalfX - p, box.HalfZ + p),
        };
        var height = box.Height * (index == 4 ? 0.75f : 1f);
        units.Add((id, box.Center + new Vector3(x, 0f, z), index < 3 ? yaw : yaw + 90f, new Vector3(box.Height, height, box.Height)));
    }

    private static void Tops(List<(int, Vector3, float, Vector3)> units)
    {
        // West is left out here; it carries the two pieces of id 25 further down instead.
        foreach (var box in (Box[])[Center, East, North, South])
            units.Add((28, box.Center + new Vector3(0f, box.Height, 0f), box == Center || box == South ? 90f : 0f, Vector3.One));
        // Rails beside the banks, raised with their box.
        units.Add((21, new Vector3(-6.08f, 0f, -23f), 0f, new Vector3(1f, 1.7f, 2f)));
        units.Add((21, new Vector3(23f, 0f, -6.08f), 270f, new Vector3(1f, 1.7f, 2f)));
        units.Add((21, new Vector3(-23f, 0f, 6.08f), 90f, new Vector3(1f, 1.7f, 2f)));
        units.Add((21, new Vector3(62f, 0f, 19f), 180f, new Vector3(1f, 1.35f, 1.5f)));
        units.Add((21, new Vector3(0f, 0f, 80f), 180f, new Vector3(1f, 2.05f, 2.5f)));
        units.Add((21, new Vector3(0f, 0f, -82f), 0f, new Vector3(1f, 2.4f, 3f)));
        // Kickers and ramps on the box tops, facing the lanes.
        units.Add((26, new Vector3(-8f, 2f, 0f), 90f, new Vector3(2f)));
        // The heights from here on are literals that match the box tops, so a change to a box's Y
        // scale must be repeated here by hand, while Sides and Corner follow by themselves. The
        // pieces of id 36 sit 0.08 below the tops of North and South.
        units.Add((26, new Vector3(8f, 2f, 0f), 270f, new Vector3(2f)));
        units.Add((26, new Vector3(62f, 1.5f, -8f), 0f, new Vector3(1.5f)));
        units.Add((26, new Vector3(-8f, 2.5f, 62f), 90f, new Vector3(2f)));
        units.Add((26, new Vector3(8f, 3f, -62f), 270f, new Vector3(2.5f)));
        units.Add((25, new Vector3(-62f, 1f, 6f), 180f, Vector3.One));
        units.Add((25, new Vector3(-62f, 1f, -6f), 0f, Vector3.One));
        units.Add((36, new Vector3(0f, 2.42f, 60f), 0f, new Vector3(2.5f)));
        units.Add((36, new Vector3(0f, 2.92f, -60f), 180f, new Vector3(3f)));
    }

    private static void Ground(List<(int, Vector3, float, Vector3)> units)
    {
        units.Add((61, new Vector3(-32f, 0f, 32f), 45f, Vector3.One));
        units.Add((30, new Vector3(32f, 0f, 32f), 45f, new Vector3(1.5f)));
        units.Add((30, new Vector3(-32f, 0f, -32f), 225f, new Vector3(1.5f)));
        units.Add((32, new Vector3(32f, 0f, -32f), 135f, new Vector3(1.5f)));
        // The large sections take three of the four corners; the one towards +x and +z has none.
        units.Add((508, new Vector3(62f, 0f, -62f), 225f, Vector3.One));
        units.Add((508, new Vector3(-62f, 0f, 62f), 45f, Vector3.One));
        units.Add((511, new Vector3(-65f, 0f, -65f), 225f, Vector3.One));
    }

    // Walls of jib 10 along the four axes and across the corners, and blocks of jib 2 in the corners.
    private static void Ring(List<(int, Vector3, float, Vector3)> units)
    {
        units.Add((10, new Vector3(109f, 0f, 0f), 90f, new Vector3(50f, 2f, 2f)));
        units.Add((10, new Vector3(-109f, 0f, 0f), 270f, new Vector3(50f, 2f, 2f)));
        units.Add((10, new Vector3(0f, 0f, 109f), 0f, new Vector3(50f, 2f, 2f)));
        units.Add((10, new Vector3(0f, 0f, -109f), 180f, new Vector3(50f, 2f, 2f)));
        units.Add((10, new Vector3(97f, 0f, 97f), 45f, new Vector3(10f, 2f, 2f)));
        units.Add((10, new Vector3(-97f, 0f, 97f), 315f, new Vector3(10f, 2f, 2f)));
        units.Add((10, new Vector3(97f, 0f, -97f), 135f, new Vector3(10f, 2f, 2f)));
        units.Add((10, new Vector3(-97f, 0f, -97f), 225f, new Vector3(10f, 2f, 2f)));
        // By the same factor of 6 as in Box, the block at (103, 103) covers x from 97 to 109 and z
        // from 85 to 121. The yaw is 0 for all four, so their long sides all run along z.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(103f, 103f), (-103f, 103f), (103f, -103f), (-103f, -103f)])
            units.Add((2, new Vector3(x, 0f, z), 0f, new Vector3(1f, 3.33f, 3f)));
    }
}
