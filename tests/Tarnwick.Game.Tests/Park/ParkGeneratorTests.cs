/*
 * Checks the parks that the generator builds when there is no park file. One test goes through 200
 * seeds and tests rules that must hold for each, others cover repeatability and the number of side
 * pieces, and the last replaces the random sources with scripted draws to pin down one exact
 * layout. Parks are judged by their saved text, so units must be deployed and saved before they
 * are read.
 */
using System.Numerics;
using Tarnwick.Game.Park;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Park;

public class ParkGeneratorTests
{
    // Unit centres stay about as far out as the battle park's outer walls (109), on a ground reaching 130.
    private const float GroundHalf = 110f;

    /// <summary>
    /// The jibs that may stand at the two corners (55, 0, -55) and (-55, 0, 55). Ids 501 and 502
    /// are not among them.
    /// </summary>
    private static readonly int[] NnIds = [500, 503, 504, 505, 506, 507, 508, 509, 510];

    /// <summary>
    /// The fixture has no park file, so Init generates a park from the seed, which must be set
    /// first. The result is parsed from text and remains usable after the fixture is disposed.
    /// </summary>
    private static JibListForJson Generate(int seed)
    {
        using var park = new ParkFixture();
        park.Editor.generator!.UseSeed(seed);
        park.Editor.Init();
        return ParkText.Read(park.Jibs.JsonParkMy).Park;
    }

    [Fact]
    public void Every_generated_park_has_five_boxes_of_the_five_heights_four_corner_pieces_and_stays_on_the_ground()
    {
        var most = 0;
        var longest = 0f;
        var catalog = new DBJib();
        for (var seed = 0; seed < 200; seed++)
        {
            var units = Generate(seed).parkInfo;
            most = Math.Max(most, units.Count);
            longest = Math.Max(longest, units.Max(u => JibList.strToVec(u.e).X));
            // An entry passes only if it is used without a note. When the check leaves a note, the
            // expression yields Stop instead, so a value that was merely adjusted fails as well.
            Assert.All(units, u => Assert.Equal(ParkEntryCheck.Outcome.Use, ParkEntryCheck.Check(u, catalog, ParkEntryCheck.PlayerMaxScale, out _, out _, out _, out var note) is var outcome && note is null ? outcome : ParkEntryCheck.Outcome.Stop));
            // Sorted, because the heights are shuffled among the boxes: each must occur exactly
            // once, in whatever order.
            var boxes = units.Where(u => u.a == ParkGenerator.BoxId).Select(u => JibList.strToVec(u.e).Y).Order();
            Assert.Equal([1f, 1.5f, 2f, 2.5f, 3f], boxes);
            var at = units.Select(u => (u.a, JibList.strToVec(u.c))).ToList();
            Assert.Single(at, u => NnIds.Contains(u.a) && u.Item2 == new Vector3(55, 0, -55));
            Assert.Single(at, u => NnIds.Contains(u.a) && u.Item2 == new Vector3(-55, 0, 55));
            Assert.Single(at, u => u.a == ParkGenerator.CornerPieceId && u.Item2 == new Vector3(55, 0, 55));
            Assert.Single(at, u => u.a == ParkEditor.LargeSectionId && u.Item2 == new Vector3(-65, 0, -65));
            Assert.All(at, u => Assert.True(MathF.Abs(u.Item2.X) <= GroundHalf && MathF.Abs(u.Item2.Z) <= GroundHalf && u.Item2.Y > -5f, $"seed {seed}: jib {u.a} at {u.Item2}"));
        }
        // Staying within the own park's limit means that a generated park loses no units when it
        // is deployed from its file.
        Assert.True(most <= ParkEditor.NumJibMax, $"{most} units");
        // The longest side pieces are longer than the editor's own limit of 10, and still read back unchanged.
        Assert.Equal(10.5f, longest);
    }

    [Fact]
    public void A_seed_reproduces_its_park_exactly()
    {
        Assert.Equal(Generate(42).ToJson(), Generate(42).ToJson());
        Assert.NotEqual(Generate(42).ToJson(), Generate(43).ToJson());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_side_gets_one_to_four_pieces(int count)
    {
        var counts = Enumerable.Range(0, 1000).Select(n => ParkGenerator.PieceCount(n / 1000f, count)).ToList();
        // The greatest float below 1, to show that the top of the range does not yield one piece
        // too many.
        counts.Add(ParkGenerator.PieceCount(0.99999994f, count));

        Assert.Equal(1, counts.Min());
        // Whole-number division gives at most 1, 2, 3 and 4 pieces for the counts 1, 3, 5 and 6.
        Assert.Equal(count / 2 + 1, counts.Max());
    }

    [Fact]
    public void The_draws_follow_their_order_from_the_sizes_to_the_corner_pieces()
    {
        using var park = new ParkFixture();
        park.Editor.Init();
        // Init has already generated a park. Hiding it and saving the empty one leaves only the
        // units of the scripted run.
        park.Editor.HidePark();
        park.Editor.ReservePark();
        var draws = new ScriptedRandom(singles: Enumerable.Repeat(0f, 2000));
        park.Editor.generator!.random = draws;
        // The shuffle of the heights has its own source, and four draws are enough for five
        // heights.
        park.Editor.generator.shuffleRandom = new ScriptedRandom(integers: [0, 0, 0, 0]);

        park.Editor.generator.Generate(false);
        park.Editor.ReservePark();

        // With every draw 0: the heights rotate by one, boxes of 1 x 1 (A = B = 0, then B = 1 and A = 1), one
        // piece of jib 5 per side, side corners of jib 6, no top, and section 500 twice (the repeat repeats).
        var units = ParkText.Read(park.Jibs.JsonParkMy).Park.parkInfo;
        // For each of the five boxes: the box, four side pieces and four side corners. With the
        // four corner pieces that makes 49 units.
        Assert.Equal(5 * (1 + 4 + 4) + 4, units.Count);
        Assert.Equal(20, units.Count(u => u.a == 5));
        Assert.Equal(20, units.Count(u => u.a == 6));
        Assert.Equal(2, units.Count(u => u.a == 500));
        Assert.Equal([1.5f, 2f, 2.5f, 3f, 1f], units.Where(u => u.a == 2).Select(u => JibList.strToVec(u.e).Y));
        // The height is set to 1 on purpose, so that only the 1 x 1 base is compared. The heights
        // were checked just above.
        Assert.Equal(new Vector3(1, 1, 1), JibList.strToVec(units[0].e) with { Y = 1 });
    }
}
