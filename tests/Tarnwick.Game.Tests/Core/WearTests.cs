/*
 * Covers what a skater wears and owns. A wear string holds 17 comma-separated numbers, which
 * SetStrWear spreads over TexturesInt and the named keys of Textures; an unlock string holds six
 * rows of twenty marks, kept as the ClothUnlocks table. The tests read both the strings and the
 * tables, since a change to one must show in the other. GetHashByStrWear parses the same format
 * for another skater but must leave the player's state alone.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class WearTests
{
    private const string OwnedRow0 = "1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";

    [Fact]
    public void The_initial_unlock_string_lists_the_owned_items_in_six_rows_of_twenty()
    {
        var rows = DB.InitialStrUnlockWear.Split(':');

        Assert.Equal(6, rows.Length);
        Assert.All(rows, row => Assert.Equal(20, row.Split(',').Length));
        Assert.Equal(OwnedRow0, rows[0]);
        Assert.Equal("0,0,1,0,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", rows[1]);
        Assert.Equal("0,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", rows[2]);
        Assert.Equal("0,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", rows[3]);
        Assert.Equal("1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", rows[4]);
        Assert.Equal("1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", rows[5]);
    }

    [Fact]
    public void Buying_an_item_takes_its_price_and_marks_it_owned_once()
    {
        using var game = new GameFixture();
        var db = game.Db;
        db.CurrentCoin = 2000;

        Assert.True(db.GetItem(2, 9));
        // The item costs 1500: 2000 - 1500 = 500.
        Assert.Equal(500, db.CurrentCoin);
        Assert.Equal(1, db.ClothUnlocks[2, 9]);
        // The purchase must reach the string form too: mark 9 of row 2 turns to 1, while mark 1,
        // owned from the start, stays.
        Assert.StartsWith("0,1,0,0,0,0,0,0,0,1,", db.StrUnlockWear.Split(':')[2], StringComparison.Ordinal);

        Assert.False(db.GetItem(2, 9));
        // Item (0, 0) is owned from the start, so there is nothing to buy and no coin may be
        // taken.
        Assert.False(db.GetItem(0, 0));
        Assert.Equal(500, db.CurrentCoin);
    }

    [Fact]
    public void Wear_strings_fill_the_numbers_the_named_keys_and_the_owned_table()
    {
        using var game = new GameFixture();
        var db = game.Db;
        // Replace changes each match, and row 4 of the initial string has the same text as row 0,
        // so both rows get the new marks.
        var unlock = DB.InitialStrUnlockWear.Replace(OwnedRow0, "1,1,1,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1", StringComparison.Ordinal);

        // Positions 1 to 12 each hold their own index, so a number read from the wrong place shows
        // up. The first number goes to Persons and the last to TypeKnit.
        db.SetStrWear("3,1,2,3,4,5,6,7,8,9,10,11,12,1,2,3,4", unlock);

        Assert.Equal("3,1,2,3,4,5,6,7,8,9,10,11,12,1,2,3,4", db.StrWear);
        Assert.Equal(12, db.TexturesInt[12]);
        Assert.Equal(3, db.Textures["Persons"]);
        Assert.Equal(4, db.Textures["TypeKnit"]);
        Assert.Equal(1, db.ClothUnlocks[0, 4]);
        Assert.Equal(1, db.ClothUnlocks[0, 19]);
        Assert.Equal(unlock, db.StrUnlockWear);
        Assert.Empty(game.Lines);
    }

    /// <summary>
    /// The word ok stands for a valid string, so each case breaks just one of the two: too few
    /// numbers, a last entry that is no number, a table of the wrong shape, and an empty table.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", "ok")]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,zz", "ok")]
    [InlineData("ok", "0,0:1,1")]
    [InlineData("ok", "")]
    public void Malformed_wear_strings_fall_back_to_the_initial_ones_with_a_line_each(string wear, string unlock)
    {
        using var game = new GameFixture();
        var db = game.Db;
        // A stray mark that neither string contains; it must be gone afterwards, which shows that
        // the table is rebuilt and not merged, even when only the wear string is bad.
        db.ClothUnlocks[5, 5] = 1;
        const string other = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";

        db.SetStrWear(wear == "ok" ? other : wear, unlock == "ok" ? DB.InitialStrUnlockWear : unlock);

        Assert.Equal(wear == "ok" ? other : DB.InitialStrWear, db.StrWear);
        Assert.Equal(DB.InitialStrUnlockWear, db.StrUnlockWear);
        Assert.Equal(0, db.ClothUnlocks[5, 5]);
        // Exactly one line, so the valid string of the pair is not reported.
        Assert.Single(game.Lines, line => line.StartsWith("Malformed", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_skaters_wear_is_read_into_a_new_map_without_touching_the_players()
    {
        using var game = new GameFixture();
        var db = game.Db;

        var map = db.GetHashByStrWear("5,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,9");
        var broken = db.GetHashByStrWear("not a wear string");

        Assert.Equal(5, map["Persons"]);
        Assert.Equal(9, map["TypeKnit"]);
        // An unreadable string gives the initial wear, with Persons 0 and TexHeads 2, instead of
        // null or an exception.
        Assert.Equal(0, broken["Persons"]);
        Assert.Equal(2, broken["TexHeads"]);
        // Still the player's own 0, although a map with Persons 5 was just built.
        Assert.Equal(0, db.Textures["Persons"]);
        Assert.True(DB.IsWearDefault(db.StrWear));
        Assert.False(DB.IsWearDefault("5,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,9"));
    }

    [Fact]
    public void The_default_face_is_loaded_once_and_then_reused()
    {
        using var game = new GameFixture();
        var resources = game.Host.Runtime.Resources;
        var loads = 0;
        // The factory runs when the resource is really loaded, so the counter tells a load from a
        // reuse.
        resources.RegisterFactory(DB.DefaultFacePath, () =>
        {
            loads++;
            return new Tarnwick.Engine.Rendering.Texture("thm0", 128, 128);
        });

        var first = game.Db.GetDefaultFace();

        Assert.NotNull(first);
        Assert.Same(first, game.Db.GetDefaultFace());
        Assert.Same(first, game.Db.defFace);
        Assert.Equal(1, loads);
    }
}
