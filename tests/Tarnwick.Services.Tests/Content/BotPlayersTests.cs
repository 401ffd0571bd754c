/*
 * Checks the generated bot players: the same index and time must give the same fields again, and
 * the fields must be readable by the game's own parsers.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Services.Content;

namespace Tarnwick.Services.Tests.Content;

public class BotPlayersTests
{
    /// <summary>
    /// A fixed time, passed to each call, keeps the results independent of when the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Bots_are_made_the_same_way_every_time()
    {
        for (var i = 0; i < BotPlayers.Count; i++)
            Assert.Equal(BotPlayers.Fields(i, Now), BotPlayers.Fields(i, Now));
    }

    [Fact]
    public void Every_bot_is_a_well_formed_player_whose_rank_history_adds_up_to_its_place_in_the_spread()
    {
        // The rank history is summed by the game's own DB, which exists only on a runtime, hence
        // the host.
        using var host = HeadlessHost.InTemporaryFolder();
        var db = DB.Of(host.Runtime);
        for (var i = 0; i < BotPlayers.Count; i++)
        {
            var fields = BotPlayers.Fields(i, Now);
            Assert.Equal(BotPlayers.RankSum(i), db.GetSumRank((string)fields["rankHistory"]!));
            Assert.Matches("^[A-Z]{5,9}$", (string)fields["displayName"]!);
            Assert.True(IntListText.TryParse((string)fields["wear"]!, DB.WearCount, out _));
            Assert.True(IntListText.TryParse((string)fields["trick"]!, DBTrick.RowCount, out _));
            Assert.Equal("MacBookAir7,2", fields["device"]);
        }
        // The ends of the spread: the first bot's ranks add up to 10 and the last one's to 100.
        Assert.Equal(10, BotPlayers.RankSum(0));
        Assert.Equal(100, BotPlayers.RankSum(BotPlayers.Count - 1));
    }
}
