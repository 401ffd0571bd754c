using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>In another player's park the bots ride dressed as the owner and perform the owner's air tricks.</summary>
public sealed class VisitedParkBotTests
{
    private const string OwnerWear = "1,2,3,1,2,0,0,2,2,1,0,0,4,0,0,0,0";

    private static string Tricks(params int[] ownedRows) =>
        string.Join(",", Enumerable.Range(0, DBTrick.RowCount).Select(row => ownedRows.Contains(row) ? "1" : "0"));

    public static TheoryData<string, string, int, int[]> Owners => new()
    {
        // A grind row (127) is no air trick: the bots leave it out.
        { OwnerWear, Tricks(3, 40, 127), 1, [3, 40] },
        // Strings another player sent that do not read fall back to a new player's wear and tricks.
        { "1,2,three", "not,a,trick,string", 0, [110, 114, 122] },
        { "", "", 0, [110, 114, 122] },
    };

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_bot_in_a_visited_park_takes_the_owners_looks_and_air_tricks(string wear, string tricks, int person, int[] airRows)
    {
        using var yard = new BotYard();
        yard.Db.gameMode = GameMode.OTHERPARK;
        yard.Manager.uiController = new FakeScreens { VisitedOwnerWear = wear, VisitedOwnerTricks = tricks };

        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);

        Assert.Equal(person, bot.skedi!.numCurrentPerson);
        var catalog = yard.Db.dbTrick.TrickInfoes;
        Assert.Equal(airRows.Select(row => catalog[row]), bot.queueBotAir);
        Assert.NotSame(yard.Db.dbTrick.queueTrickA, bot.queueBotAir);
    }
}
