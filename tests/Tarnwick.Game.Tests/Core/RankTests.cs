/*
 * Checks the record of the last ten battle places, a comma-separated string with the newest place
 * first and -1 for a battle not played. GetSumRank adds the places up, GetClass turns that sum
 * into a letter, and UpdRankHistory puts a new place in front. A string that does not hold ten
 * readable places is treated as ten unplayed battles.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class RankTests
{
    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", "N")]
    [InlineData("1,1,1,1,1,1,1,1,1,1", "S")]
    [InlineData("2,1,1,1,1,1,1,1,1,1", "A")]     // 11
    [InlineData("8,1,1,1,1,1,1,1,1,1", "A")]     // 17
    [InlineData("9,1,1,1,1,1,1,1,1,1", "B")]     // 18
    [InlineData("10,8,1,1,1,1,1,1,1,1", "B")]    // 26
    [InlineData("10,9,1,1,1,1,1,1,1,1", "C")]    // 27
    [InlineData("10,10,10,1,1,1,1,1,1,1", "C")]  // 37
    [InlineData("10,10,10,2,1,1,1,1,1,1", "D")]  // 38
    [InlineData("5,5,5,5,5,5,5,5,5,5", "D")]     // 50
    [InlineData("6,5,5,5,5,5,5,5,5,5", "E")]     // 51
    [InlineData("10,10,10,10,10,5,5,2,2,1", "E")] // 65
    [InlineData("10,10,10,10,10,10,1,1,2,2", "F")] // 66
    [InlineData("10,10,10,10,10,10,10,10,1,1", "F")] // 82
    [InlineData("10,10,10,10,10,10,10,10,2,1", "G")] // 83
    [InlineData("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", "G")] // 91
    [InlineData("10,10,10,10,10,10,10,10,10,10", "G")]
    [InlineData("20,10,10,10,10,10,10,10,10,10", "N")] // 110: outside every band
    public void The_class_letter_follows_from_the_sum_of_the_places(string ranks, string expected)
    {
        using var game = new GameFixture();

        // The bands are 10 for S, up to 17 A, 26 B, 37 C, 50 D, 65 E, 82 F and 100 G. Ten unplayed
        // battles also sum to 100 yet give "N", while ten real tenth places give "G", so the sum
        // alone does not decide the letter.
        Assert.Equal(expected, game.Db.GetClass(ranks));
    }

    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", 100)]
    [InlineData("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", 91)]
    [InlineData("3,2,1,4,5,6,7,8,9,10", 55)]
    public void An_unplayed_battle_counts_as_tenth_place(string ranks, int expected)
    {
        using var game = new GameFixture();

        // One win and nine unplayed battles give 1 + 9 × 10 = 91.
        Assert.Equal(expected, game.Db.GetSumRank(ranks));
    }

    [Fact]
    public void New_places_go_in_front_and_the_oldest_drops_out()
    {
        using var game = new GameFixture();
        var db = game.Db;

        db.UpdRankHistory(3);
        // The new state starts with ten entries of -1; the 3 goes in front and one -1 falls off
        // the end, so the length stays ten.
        Assert.Equal("3,-1,-1,-1,-1,-1,-1,-1,-1,-1", db.CurrentRankHistory);
        Assert.Equal(3, db.GetLastRank());

        // Ten further places push the 3 out completely, and the last one added, 10, ends up in
        // front.
        for (var place = 1; place <= 10; place++)
            db.UpdRankHistory(place);
        Assert.Equal("10,9,8,7,6,5,4,3,2,1", db.CurrentRankHistory);
        Assert.Equal(10, db.GetLastRank());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("1,2,x,4,5,6,7,8,9,10")]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11")]
    public void A_malformed_history_from_another_player_counts_as_no_battles_and_is_logged(string ranks)
    {
        using var game = new GameFixture();
        var db = game.Db;

        Assert.Equal("N", db.GetClass(ranks));
        Assert.Equal(100, db.GetSumRank(ranks));
        // GetClass and GetSumRank each read the string and log once. The count is taken before the
        // player's own history is set to the same text below.
        Assert.Equal(2, game.Lines.Count(line => line.StartsWith("Malformed rank history", StringComparison.Ordinal)));

        db.CurrentRankHistory = ranks;
        db.UpdRankHistory(4);
        // The unreadable history is dropped as a whole, so even its valid places do not survive
        // behind the new 4.
        Assert.Equal("4,-1,-1,-1,-1,-1,-1,-1,-1,-1", db.CurrentRankHistory);
    }
}
