/*
 * Checks the connector's saves one by one: which fields each sends, and which go back to their old
 * values when the service refuses. Loaded gives DB and the player record equal values, the test
 * then changes DB and saves, and afterwards both sides must agree. Further tests cover wear kept
 * in the settings, error reports and loading the local state.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class SaveFamilyTests
{
    /// <summary>
    /// Gives DB and the record the same balances and ex, the values a refused save should return
    /// to. The caller has to dispose the fixture.
    /// </summary>
    private static (OnlineFixture Online, BackendRecord Record) Loaded()
    {
        var online = new OnlineFixture();
        var record = new BackendRecord("player", "p1");
        record["userName"] = "me";
        record["freeX"] = 5;
        record["chargedX"] = 10;
        record["coin"] = 300;
        record["ex"] = 40;
        record["trick"] = DBTrick.InitialStrTrick;
        record["unlockJib"] = DB.InitialStrUnlockJib;
        record["rankHistory"] = DB.InitialRankHistory;
        online.Connect.playerCache = record;
        var db = online.Db;
        db.CurrentFreeX = 5;
        db.CurrentChargedX = 10;
        db.CurrentCoin = 300;
        db.CurrentEx = 40;
        return (online, record);
    }

    // Each save: change DB, save, and read back what DB and the record hold afterwards.
    public static TheoryData<string, bool, string> Saves => new()
    {
        { "SaveTrick", false, "trick=changed freeX=1 chargedX=2" },
        { "SaveTrick", true, "trick=initial freeX=5 chargedX=10" },
        { "SaveUnlockJib", false, "unlockJib=59,1,60,0,61,0,62,0,511,0 coin=200" },
        { "SaveUnlockJib", true, "unlockJib=59,0,60,0,61,0,62,0,511,0 coin=300" },
        { "SaveEx", false, "ex=90" },
        { "SaveEx", true, "ex=40" },
        { "SaveChangeParam", false, "ex=90 coin=200 freeX=1 chargedX=2" },
        { "SaveChangeParam", true, "ex=40 coin=300 freeX=5 chargedX=10" },
        { "SaveBattleResult", false, "ex=90 rankHistory=3" },
        { "SaveBattleResult", true, "ex=90 rankHistory=3" },   // a battle's result is not taken back
    };

    /// <summary>
    /// Each row of Saves names the save, whether it is refused, and the expected fields as
    /// name=value pairs split at spaces, so a value must not contain a space. A field has to be
    /// listed to be checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void Each_save_sends_its_fields_and_a_refused_one_restores_them_where_it_should(string operation, bool fails, string expected)
    {
        var (online, record) = Loaded();
        using var _ = online;
        var db = online.Db;
        online.Backend.Fails = fails;
        var outcome = "";
        // Everything is changed in every row, whichever save runs, so one set-up serves all and
        // each row states what its own save does with the changes.
        db.CurrentFreeX = 1;
        db.CurrentChargedX = 2;
        db.CurrentCoin = 200;
        db.CurrentEx = 90;
        // Puts place 3 at the front of the history, where both GetLastRank and the first entry of
        // the record's text find it.
        db.UpdRankHistory(3);
        var changedTricks = DBTrick.InitialStrTrick.Split(',');
        changedTricks[0] = "1";
        // Goes through SetTricksByStr so that the text and the Tricks array change together; both
        // are checked below.
        db.dbTrick.SetTricksByStr(string.Join(',', changedTricks));
        db.StrUnlockJib = "59,1,60,0,61,0,62,0,511,0";
        Action ok = () => outcome = "ok";
        Action failed = () => outcome = "failed";
        var connect = online.Connect;
        // A name missing here would run no save, leave the outcome empty and fail the next check.
        switch (operation)
        {
            case "SaveTrick": connect.SaveTrick(ok, failed); break;
            case "SaveUnlockJib": connect.SaveUnlockJib(ok, failed); break;
            case "SaveEx": connect.SaveEx(ok, failed); break;
            case "SaveChangeParam": connect.SaveChangeParam(ok, failed); break;
            case "SaveBattleResult": connect.SaveBattleResult(ok, failed); break;
        }

        Assert.Equal(fails ? "failed" : "ok", outcome);
        // One save means one request, also when it is refused: restoring the old values sends
        // nothing.
        Assert.Single(online.Backend.Sent);
        foreach (var pair in expected.Split(' '))
        {
            var (field, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // Reads the field from DB and from the record, so a restore that reaches just one of
            // them fails. Tricks are reduced to initial or changed, which keeps the long text out
            // of the expected values.
            var (inDb, inRecord) = field switch
            {
                "trick" => (db.dbTrick.StrTrick == DBTrick.InitialStrTrick ? "initial" : "changed", record.GetString("trick") == DBTrick.InitialStrTrick ? "initial" : "changed"),
                "unlockJib" => (db.StrUnlockJib, record.GetString("unlockJib")),
                "rankHistory" => (db.GetLastRank().ToString(System.Globalization.CultureInfo.InvariantCulture), record.GetString("rankHistory").Split(',')[0]),
                "ex" => (db.CurrentEx.ToString(System.Globalization.CultureInfo.InvariantCulture), record.GetInt("ex").ToString(System.Globalization.CultureInfo.InvariantCulture)),
                "coin" => (db.CurrentCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), record.GetInt("coin").ToString(System.Globalization.CultureInfo.InvariantCulture)),
                "freeX" => (db.CurrentFreeX.ToString(System.Globalization.CultureInfo.InvariantCulture), record.GetInt("freeX").ToString(System.Globalization.CultureInfo.InvariantCulture)),
                _ => (db.CurrentChargedX.ToString(System.Globalization.CultureInfo.InvariantCulture), record.GetInt("chargedX").ToString(System.Globalization.CultureInfo.InvariantCulture)),
            };
            // The field name is compared with itself so that a failure message tells which field
            // was wrong.
            Assert.Equal((field, value, value), (field, inDb, inRecord));
        }
        // The array must follow the text: the first trick is 1 after an accepted save and back to
        // 0 after a refused one.
        if (operation == "SaveTrick")
            Assert.Equal(fails ? 0 : 1, db.dbTrick.Tricks[0]);
    }

    [Fact]
    public void The_skater_editor_stores_a_changed_wear_once()
    {
        var (online, _) = Loaded();
        using var __ = online;
        // Differs from the wear in the settings, which is what makes the first call store it.
        online.Db.StrWear = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";

        Assert.True(online.Connect.SaveEditSkater());
        // The first call has brought the settings up to date, so the second finds no difference
        // and answers false.
        Assert.False(online.Connect.SaveEditSkater());

        Assert.Equal(online.Db.StrWear, online.Runtime.Settings.GetString("wear"));
        // Wear from the editor goes into the local settings and is not sent to the service by this
        // call.
        Assert.Empty(online.Backend.Sent);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Error_reports_are_sent_only_when_the_game_information_asks_for_them(bool wanted, int records)
    {
        var (online, _) = Loaded();
        using var __ = online;
        online.Db.UserID = "me";
        // Set by hand here in place of the game information; when false, ErrorReport must store
        // nothing.
        online.Connect.isReport = wanted;

        online.Connect.ErrorReport("the skater fell through the ground");

        Assert.Equal(records, online.Backend.Stored("error").Count);
        if (wanted)
        {
            var report = online.Backend.Stored("error")[0];
            Assert.Equal(("me", "the skater fell through the ground"), (report.GetString("userName"), report.GetString("message")));
        }
    }

    [Fact]
    public void Loading_the_state_reads_the_stored_settings_with_a_new_players_defaults()
    {
        using var online = new OnlineFixture();
        // A value that differs from the default, to show that setData overwrites DB even when
        // nothing is stored.
        online.Db.CurrentEx = 999;

        online.Connect.setData();

        // With no settings stored, a new player gets 0 ex, 300 coins and 10 charged X.
        Assert.Equal((0, 300, 10), (online.Db.CurrentEx, online.Db.CurrentCoin, online.Db.CurrentChargedX));
        Assert.Equal(DB.InitialStrWear, online.Db.StrWear);
        Assert.Equal(DBTrick.InitialStrTrick, online.Db.dbTrick.StrTrick);

        online.Runtime.Settings.SetInt("Ex", 120);
        online.Runtime.Settings.SetInt("coin", 5);
        // A second call reads the settings again, so stored values replace the defaults without a
        // new connector.
        online.Connect.setData();
        Assert.Equal((120, 5), (online.Db.CurrentEx, online.Db.CurrentCoin));
    }
}
