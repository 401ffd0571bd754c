/*
 * Pins the trick catalog that a new game state holds: its size, row order, IDs, sample rows, mix
 * of types and the short label of each type. The catalog tests each open their own GameFixture and
 * read game.Db.dbTrick, so none depends on another. Row and ID are different keys: TrickInfoes is
 * indexed by row while GetTrickInfo takes an ID, and the two part ways in the last two rows.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class TrickCatalogTests
{
    [Fact]
    public void The_catalog_has_150_rows_with_the_special_tricks_last()
    {
        using var game = new GameFixture();
        var rows = game.Db.dbTrick.TrickInfoes;

        Assert.Equal(150, rows.Count);
        // Up to row 147 the ID equals the row index, so a row added or removed in the middle
        // shifts the later ones and fails here.
        for (var row = 0; row < 148; row++)
            Assert.Equal(row, rows[row].ID);
        Assert.Equal(998, rows[148].ID);
        Assert.Equal(999, rows[149].ID);
    }

    [Theory]
    [InlineData(0, 0, 5, TrickType.NOLLIE, 950, "360度向前翻转", "DragonFlip")]
    [InlineData(10, 10, 4, TrickType.ONEFOOT, 650, "尾部行进 ", "TailWalk")]
    [InlineData(40, 40, 3, TrickType.GRAB, 450, "STALE TO INDY", "StailToIndy")]
    [InlineData(80, 80, 2, TrickType.NOLLIE, 300, "两圈跟翻", "HeelFlipDouble")]
    [InlineData(110, 110, 1, TrickType.FLIP, 100, "尖翻", "KickFlip")]
    [InlineData(123, 123, 5, TrickType.GRIND, 900, "卡斯珀 滑动", "GrindCasper")]
    [InlineData(129, 129, 1, TrickType.GRIND, 200, "双支架滑行", "Grind")]
    [InlineData(133, 133, 1, TrickType.FLIP, 50, "带板跳", "Ollie")]
    [InlineData(147, 147, 1, TrickType.GRIND, 200, "板身滑动平衡", "Grind")]
    [InlineData(148, 998, 1, TrickType.OTHER, 50, "棺材 滑行/滑动", "coffin")]
    [InlineData(149, 999, 1, TrickType.OTHER, 50, "棺材跳", "coffin")]
    public void Rows_hold_their_catalog_values(int row, int id, int star, TrickType type, int score, string name, string motion)
    {
        using var game = new GameFixture();
        var info = game.Db.dbTrick.TrickInfoes[row];

        Assert.Equal((id, star, type, score, name, motion), (info.ID, info.Star, info.Type, info.Score, info.Name, info.MotionName));
        // The lookup goes by ID, not row: 998 must lead to the very object held in row 148.
        Assert.Same(info, game.Db.dbTrick.GetTrickInfo(id));
    }

    [Fact]
    public void The_catalog_has_the_expected_mix_of_types()
    {
        using var game = new GameFixture();
        var counts = game.Db.dbTrick.TrickInfoes.GroupBy(t => t.Type).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(17, counts[TrickType.GRIND]);
        Assert.Equal(2, counts[TrickType.OTHER]);
        // 17 + 2 + 131 = 150, so these six types account for the whole catalog.
        Assert.Equal(131, counts[TrickType.FLIP] + counts[TrickType.GRAB] + counts[TrickType.ONEFOOT] + counts[TrickType.NOLLIE]);
        // IDs jump from 147 to 998, so 150 finds nothing although it equals the row count.
        Assert.Null(game.Db.dbTrick.GetTrickInfo(150));
    }

    [Theory]
    [InlineData(TrickType.FLIP, "F")]
    [InlineData(TrickType.GRAB, "G")]
    [InlineData(TrickType.ONEFOOT, "O")]
    [InlineData(TrickType.NOLLIE, "N")]
    [InlineData(TrickType.GRIND, "GS")]
    [InlineData(TrickType.OTHER, "F")]
    public void Type_labels(TrickType type, string expected)
    {
        Assert.Equal(expected, new TrickInfo(1, 1, type, 1, "", "").GetTypeText());
    }
}
