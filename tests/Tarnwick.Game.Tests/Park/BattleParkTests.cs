/*
 * Pins down the battle park text that a new DBJib carries. The text is parsed once into the static
 * Park, which the tests only read, and some checks go to the raw string as well. An edit to the
 * built-in text therefore has to be matched here.
 */
using System.Numerics;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

public class BattleParkTests
{
    private static readonly JibListForJson Park = ParkText.Read(new DBJib().JsonParkBattle).Park;

    [Fact]
    public void The_built_in_battle_park_has_its_fixed_composition()
    {
        var counts = Park.parkInfo.GroupBy(e => e.a).ToDictionary(g => g.Key, g => g.Count());
        // Maps each jib kind to how often it occurs. The counts add up to the 89 entries checked
        // below, so an added, lost or swapped unit shows up.
        var expected = new Dictionary<int, int>
        {
            [2] = 9, [5] = 18, [6] = 2, [7] = 8, [8] = 2, [9] = 4, [10] = 8, [12] = 2, [17] = 4, [18] = 3, [21] = 7,
            [25] = 2, [26] = 5, [28] = 4, [30] = 2, [31] = 1, [32] = 1, [33] = 1, [36] = 2, [61] = 1, [508] = 2, [511] = 1,
        };

        Assert.StartsWith("{\"idu\":0,\"idmg\":2,\"parkInfo\":[", new DBJib().JsonParkBattle);
        Assert.Equal(2, Park.idmg);
        Assert.Equal(89, Park.parkInfo.Count);
        Assert.Equal(expected, counts);
        Assert.Equal([0, 2, 8, 18], Park.parkInfo.SelectMany(e => new[] { e.f, e.g, e.h, e.i }).Distinct().Order());
        // Compares one entry as raw text, which also fixes the field order and number format that
        // a check on parsed values would miss.
        Assert.Contains("""{"a":21,"b":14,"c":"6.08,0,23","d":"0,180,0","e":"1,1.7,2","f":2,"g":0,"h":18,"i":0}""", new DBJib().JsonParkBattle);
    }

    [Fact]
    public void An_outer_ring_of_walls_and_corner_blocks_closes_the_battle_park()
    {
        // Kind 10 occurs eight times: four long walls at 109 from the centre on one axis, and four
        // short ones at 97 on both axes.
        var walls = Park.parkInfo.Where(e => e.a == 10).Select(e => (JibList.strToVec(e.c), JibList.strToVec(e.e))).ToList();
        // Kind 2 is also used further inside the park, so only the blocks beyond 100 on X count as
        // corner blocks.
        var blocks = Park.parkInfo.Where(e => e.a == 2 && MathF.Abs(JibList.strToVec(e.c).X) > 100f).Select(e => (JibList.strToVec(e.c), JibList.strToVec(e.e))).ToList();

        Assert.Equal(4, walls.Count(w => w.Item2 == new Vector3(50, 2, 2) && (MathF.Abs(w.Item1.X) == 109f || MathF.Abs(w.Item1.Z) == 109f)));
        Assert.Equal(4, walls.Count(w => w.Item2 == new Vector3(10, 2, 2) && MathF.Abs(w.Item1.X) == 97f && MathF.Abs(w.Item1.Z) == 97f));
        Assert.Equal(4, blocks.Count(b => b.Item2 == new Vector3(1, 3.33f, 3) && MathF.Abs(b.Item1.X) == 103f && MathF.Abs(b.Item1.Z) == 103f));
        // The check above uses absolute values, so four blocks stacked on one corner would pass
        // it. Distinct positions rule that out.
        Assert.Equal(4, blocks.Select(b => b.Item1).Distinct().Count());
    }
}
