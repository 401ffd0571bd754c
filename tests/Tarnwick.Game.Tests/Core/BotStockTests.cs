/*
 * Exercises the nine-slot bot stock and the random spawn points on the game's database object. The
 * stock is turned into text by GetStrBotStock and read back by SetBotStockByStr, with "/" between
 * records and ";" between fields. Each test has its own GameFixture, whose Lines show what was
 * reported along the way.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class BotStockTests
{
    [Fact]
    public void The_bot_stock_travels_as_text_and_comes_back_whole()
    {
        using var sender = new GameFixture();
        using var receiver = new GameFixture();
        for (var i = 0; i < 9; i++)
            sender.Db.BotStock[i] = new BotInfo("user" + i, "NAME" + i, DB.InitialStrWear, DBTrick.InitialStrTrick, i == 4 ? "" : "B");

        var text = sender.Db.GetStrBotStock();
        receiver.Db.SetBotStockByStr(text);

        Assert.Equal(8, text.Count(c => c == '/'));
        Assert.Equal(text, receiver.Db.GetStrBotStock());
        Assert.Equal("user3", receiver.Db.BotStock[3].UserName);
        Assert.Equal(DBTrick.InitialStrTrick, receiver.Db.BotStock[3].StrTrick);
        // Slot 4 was sent with an empty class, which arrives as "N".
        Assert.Equal("N", receiver.Db.BotStock[4].Class);
        Assert.Empty(receiver.Lines);
    }

    [Fact]
    public void Broken_records_leave_empty_slots_and_extra_records_are_dropped()
    {
        using var game = new GameFixture();
        var db = game.Db;
        // Eleven records for nine slots, so the last two have no place to go.
        var records = Enumerable.Range(0, 11).Select(i => $"u{i};n{i};w;t;C").ToArray();
        records[2] = "only;three\nfields";

        db.SetBotStockByStr(string.Join('/', records));

        Assert.Equal("u1", db.BotStock[1].UserName);
        Assert.Equal("", db.BotStock[2].UserName);
        Assert.Equal("u8", db.BotStock[8].UserName);
        Assert.Equal(2, game.Lines.Count);
        // The line break inside the broken record has to appear as a space, which keeps the report
        // on one line.
        Assert.Contains(game.Lines, line => line.Contains("only;three fields", StringComparison.Ordinal));
    }

    [Fact]
    public void Spawn_points_lie_8_m_up_inside_the_square()
    {
        using var game = new GameFixture();
        // Each position uses two numbers, first X, then Z, mapped as -100 + 200 * r: 0.999 becomes
        // 99.8 and 0.25 becomes -50.
        game.Db.Random = new ScriptedRandom(singles: [0f, 0.999f, 0.5f, 0.25f]);

        var corner = game.Db.GetRandomPosition();
        var inside = game.Db.GetRandomPosition();

        Assert.Equal(-100f, corner.X);
        Assert.Equal(99.8f, corner.Z, 3);
        Assert.Equal(8f, corner.Y);
        Assert.Equal((0f, -50f), (inside.X, inside.Z));
    }
}
