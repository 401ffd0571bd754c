/*
 * Runs the log-in of a game launch against a fake service and checks what reaches the service, DB,
 * the settings and the session. The launch gets the server time, then registers a new player or
 * looks up a returning one, logs in again where needed, books visits and finally reads the game
 * information. The fake lists its calls in order under names such as SignUp or Query:info, and a
 * name added to FailOn makes that step fail. Outcome becomes success or failed when the log-in
 * reports, and stays null when a dialog stops the launch.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.SecureStore;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Online;

public class AutoLoginTests
{
    [Fact]
    public void A_first_start_makes_an_account_of_random_texts_and_a_player_record_only_the_owner_may_write()
    {
        using var online = new OnlineFixture();
        // Set before the log-in because registration copies the balance from DB into the new
        // record; the 300 comes back in the coin check below.
        online.Db.CurrentCoin = 300;

        online.LogIn();

        Assert.Equal("success", online.Outcome);
        // The whole list is compared, so order counts: the account must exist before a record can
        // name its owner, and a new player causes neither a LogIn nor a visit query.
        Assert.Equal(["SignUp", "Save:player", "Fetch:player", "Query:info"], online.Backend.Calls);
        var userName = online.Db.GetUserName();
        Assert.Matches("^[a-z0-9]{32}$", userName);
        Assert.Matches("^[a-z0-9]{16}$", online.Db.GetPassword());
        Assert.Matches("^[A-Z]{5,9}$", online.Db.UserDisplayName);
        Assert.Equal(userName, online.Db.UserID);
        // Single also proves that registration stored one record, not two.
        var stored = online.Backend.Stored("player").Single();
        Assert.Equal(userName, stored.GetString("userName"));
        Assert.Equal(online.Db.UserDisplayName, stored.GetString("displayName"));
        Assert.Equal((0, 300, 0), (stored.GetInt("chargedX"), stored.GetInt("coin"), stored.GetInt("numParkMove")));
        Assert.Equal(OnlineFixture.ServerTime, stored.GetDate("lastLoginDate"));
        Assert.Equal("Headless", stored.GetString("device"));
        var access = stored.Access!;
        Assert.True(access.PublicRead);
        Assert.False(access.PublicWrite);
        // The access entry is keyed by the object id the service gave the user, not by the random
        // user name. With public write off, this entry is what lets the player's later saves
        // through.
        Assert.Equal((true, true), access.Users[online.Backend.CurrentUser!.ObjectId]);
        // Connector and session must hold the same object, not equal copies, because later saves
        // change the record in place.
        Assert.Same(online.Connect.playerCache, ConnectSession.Of(online.Runtime).PlayerCache);
        Assert.Equal(stored.ObjectId, online.Connect.playerCache!.ObjectId);
        // This text is what the next launch compares with the server time to decide whether a day
        // has passed.
        Assert.Equal(DateText.Format(OnlineFixture.ServerTime), online.Runtime.Settings.GetString("lastUtc"));
        Assert.True(ConnectSession.Of(online.Runtime).LoginSucceeded);
    }

    /// <summary>
    /// Each row breaks one step of the registration. The information query comes after all three,
    /// so its absence shows that the chain stops at the failure.
    /// </summary>
    [Theory]
    [InlineData("SignUp")]
    [InlineData("Save:player")]
    [InlineData("Fetch:player")]
    public void A_failed_registration_keeps_no_credentials_reads_no_game_information_and_reports_failure(string failing)
    {
        using var online = new OnlineFixture();
        online.Backend.FailOn.Add(failing);

        online.LogIn();

        Assert.Equal("failed", online.Outcome);
        Assert.DoesNotContain("Query:info", online.Backend.Calls);
        Assert.False(online.Connect.isSuccessLogin);
        // The credentials are kept once the record is saved, before it is fetched again. A failed
        // SignUp or Save:player therefore leaves the user name empty, while a failed Fetch:player
        // leaves it filled and the next launch finds a returning player.
        Assert.Equal(failing == "Fetch:player", online.Db.GetUserName().Length > 0);
        Assert.False(online.Runtime.Settings.HasKey("lastUtc"));
        Assert.False(ConnectSession.Of(online.Runtime).LoginSucceeded);
    }

    /// <summary>
    /// The rows change one condition at a time: a new log-in is skipped when there is a current
    /// user and the kept time is less than a day old. With 23.9 hours the session is reused, with
    /// 24.1 it is not.
    /// </summary>
    [Theory]
    [InlineData(true, 23.9, false)]   // a day has not passed: the log-in is reused
    [InlineData(true, 24.1, true)]    // more than a day of server time
    [InlineData(false, 1.0, true)]    // no current user on the service
    [InlineData(true, null, true)]    // no readable time of the last log-in
    public void A_returning_player_logs_in_again_only_without_a_current_user_or_after_a_day(bool currentUser, double? hoursSinceLastLogin, bool logsIn)
    {
        using var online = new OnlineFixture();
        var record = online.ReturningPlayer();
        if (currentUser)
            online.Backend.CurrentUser = new BackendUser("u1", record.GetString("userName"));
        // A null leaves lastUtc unset, which must count as too old rather than as an error.
        if (hoursSinceLastLogin is { } hours)
            online.Runtime.Settings.SetString("lastUtc", DateText.Format(OnlineFixture.ServerTime.AddHours(-hours)));

        online.LogIn();

        Assert.Equal("success", online.Outcome);
        Assert.Equal(logsIn, online.Backend.Calls.Contains("LogIn"));
        Assert.DoesNotContain("SignUp", online.Backend.Calls);
        Assert.Equal(record.ObjectId, online.Connect.playerCache!.ObjectId);
        Assert.Equal(record.GetString("userName"), online.Db.UserID);
        // The first player query has to find the record by the kept user name alone; a second
        // condition would make Single throw.
        var sent = online.Backend.Queries.First(q => q.ClassName == "player");
        Assert.Equal(new BackendCondition("userName", BackendComparison.EqualTo, record.GetString("userName")), sent.Conditions.Single());
    }

    [Fact]
    public void A_kept_session_the_service_refuses_leads_to_a_new_log_in_in_the_same_launch()
    {
        using var online = new OnlineFixture();
        var record = online.ReturningPlayer();
        // A current user and a log-in one hour ago are what normally let the launch skip LogIn, so
        // the refusal is the sole reason for the new one.
        online.Backend.CurrentUser = new BackendUser("u1", record.GetString("userName"));
        online.Runtime.Settings.SetString("lastUtc", DateText.Format(OnlineFixture.ServerTime.AddHours(-1)));
        online.Backend.SessionRefused = true;

        online.LogIn();

        Assert.Equal("success", online.Outcome);
        // The first Query:player is the refused one. After LogIn the same query is repeated and
        // the launch goes on as usual, without a restart and without reporting failure in between.
        Assert.Equal(["Query:player", "LogIn", "Query:player", "Query:visit", "Save:player", "Query:info"], online.Backend.Calls);
    }

    /// <summary>
    /// Traces one set of visits through three places: the visitor list, the stored record and the
    /// local state. The time of the last log-in is the lower bound and belongs to the range.
    /// </summary>
    [Fact]
    public void Visits_from_the_last_log_in_on_count_once_and_their_ex_reaches_the_local_state()
    {
        using var online = new OnlineFixture();
        var lastLogin = OnlineFixture.ServerTime.AddHours(-30);
        var record = online.ReturningPlayer(lastLogin: lastLogin, ex: 40, numVisitor: 2);
        var owner = record.GetString("userName");
        // One tick too early: this visit is listed among the visitors but adds nothing to the
        // totals.
        online.VisitTo(owner, 3, lastLogin.AddTicks(-1), "before");
        online.VisitTo(owner, 5, lastLogin, "exactly");
        online.VisitTo(owner, 7, lastLogin.AddHours(2), "after");
        // Belongs to another owner; its 50 would show up at once in the sums if the query did not
        // filter by owner.
        online.VisitTo("someoneelse", 50, lastLogin.AddHours(2));
        // Differs from the 40 in the record on purpose, so that adding to each value can be told
        // from copying one over the other.
        online.Runtime.Settings.SetInt("Ex", 70);

        online.LogIn();

        Assert.Equal("success", online.Outcome);
        // All three visits of the owner are listed, the early one included.
        Assert.Equal(3, online.Db.Visitors.Count);
        // 5 + 7 = 12 from the visits at and after the last log-in, which are two in number.
        Assert.Equal((12, 2), (online.Db.VisitAddEx, online.Db.VisitAddVisitor));
        var saved = online.Backend.Stored("player").Single();
        // The record grows from its own values: 40 + 12 = 52 and 2 + 2 = 4.
        Assert.Equal((52, 4), (saved.GetInt("ex"), saved.GetInt("numVisitor")));
        // Moving the date to the server time in the same record keeps the next launch from
        // counting these visits again.
        Assert.Equal(OnlineFixture.ServerTime, saved.GetDate("lastLoginDate"));
        // The local value grows from 70 by the same 12, in DB and in the settings alike.
        Assert.Equal(82, online.Db.CurrentEx);
        Assert.Equal(82, online.Runtime.Settings.GetInt("Ex"));
        var visits = online.Backend.Queries.Single(q => q.ClassName == "visit");
        // Newest first with a limit of 100, so when there are more visits the oldest are the ones
        // left out.
        Assert.Equal((100, "createDate", true), (visits.Limit, visits.OrderField, visits.Descending));
        Assert.Contains(online.Game.Lines, line => line == "Succeeded to update lastLoginDate");
    }

    /// <summary>
    /// The rows follow the order of the steps. Both queries log the same prefix, so the log alone
    /// does not tell which of them failed.
    /// </summary>
    [Theory]
    [InlineData("LogIn", "Failed to login: ")]
    [InlineData("Query:player", "Failed to Fetch: ")]
    [InlineData("Query:visit", "Failed to Fetch: ")]
    [InlineData("Save:player", "Failed to update lastLoginDate")]
    public void A_returning_player_whose_log_in_step_fails_gets_the_failure_and_no_game_information(string failing, string logged)
    {
        using var online = new OnlineFixture();
        online.ReturningPlayer();
        online.Backend.FailOn.Add(failing);

        online.LogIn();

        Assert.Equal("failed", online.Outcome);
        Assert.DoesNotContain("Query:info", online.Backend.Calls);
        // Compared by prefix, because some of these lines go on with the error text.
        Assert.Contains(online.Game.Lines, line => line.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_player_record_for_the_kept_name_the_visits_are_skipped_and_the_log_in_fails()
    {
        using var online = new OnlineFixture();
        online.Db.SetUserName("nobodyhasthisname");
        online.Db.SetPassword("pw");
        // The account is there, so LogIn can succeed; what ends the launch is the player query
        // that finds no record.
        online.Backend.AddAccount("nobodyhasthisname", "pw");

        online.LogIn();

        Assert.Equal("failed", online.Outcome);
        Assert.DoesNotContain("Query:visit", online.Backend.Calls);
    }

    /// <summary>
    /// The running game counts as version 104: a minimum of 104 lets it play and 105 stops it.
    /// Maintenance stops it even when the version is good enough.
    /// </summary>
    [Theory]
    [InlineData(104, 0, "en", null)]
    [InlineData(105, 0, "en", "There is a new version, please update.")]
    [InlineData(105, 0, "ja", "新しいVersionがあります\nアップデートして下さい")]
    [InlineData(104, 1, "en", "currently undergoing maintenance. Please wait for a little while.")]
    [InlineData(104, 1, "ja", "現在メンテナンス中です\nしばらくお待ち下さい")]
    public void The_game_information_lets_this_version_play_or_stops_it_with_its_message(int minVersion, int maintenance, string language, string? message)
    {
        using var online = new OnlineFixture(language);
        // Changes the stored information record in place, so it has to happen before the log-in
        // reads it.
        var info = online.Backend.Stored("info")[0];
        info["minVerPlayable"] = minVersion;
        info["maintenance"] = maintenance;
        info["pickNumParkMove"] = 77;
        online.ReturningPlayer();

        online.LogIn();

        if (message is null)
        {
            Assert.Equal("success", online.Outcome);
            Assert.Empty(online.Dialog.Shown);
            Assert.Equal(77, online.Db.PickNumParkMove);
            return;
        }
        // A stopped launch reports neither success nor failure; the player stays at the dialog.
        Assert.Null(online.Outcome);
        Assert.Equal([message], online.Dialog.Shown);
        // Without lastUtc this launch does not count as a log-in for the one-day rule.
        Assert.False(online.Runtime.Settings.HasKey("lastUtc"));
        // The game must stay open until the message is confirmed, hence the check before and after
        // PressOk.
        Assert.False(online.Game.Host.Platform.QuitRequested);
        online.Dialog.PressOk();
        Assert.True(online.Game.Host.Platform.QuitRequested);
        // OK opens one address when the version is too old, and not for maintenance.
        Assert.Equal(minVersion > 104, online.Game.Host.Platform.OpenedAddresses.Count == 1);
    }

    /// <summary>
    /// Differs from a stop by version or maintenance: here no information arrived, so the failure
    /// is reported.
    /// </summary>
    [Fact]
    public void Unreadable_game_information_reports_the_failure()
    {
        using var online = new OnlineFixture();
        online.ReturningPlayer();
        online.Backend.FailOn.Add("Query:info");

        online.LogIn();

        Assert.Equal("failed", online.Outcome);
        Assert.False(online.Runtime.Settings.HasKey("lastUtc"));
    }

    /// <summary>
    /// Covers a missing reply and a body of ten digits, which is too short for a millisecond count;
    /// both must end in the same message.
    /// </summary>
    [Theory]
    [InlineData(null, "en", "Failed to data connection. Please wait for a while and then start the app again in a good location of the signal.")]
    [InlineData("{\"statusCode\":200,\"body\":1234567890}", "en", "Failed to data connection. Please wait for a while and then start the app again in a good location of the signal.")]
    [InlineData(null, "ja", "通信に失敗しました\n少し待ってから電波の良い所で\n再度アプリを起動して下さい")]
    public void Without_the_server_time_the_log_in_stops_with_the_message_whose_OK_quits(string? reply, string language, string message)
    {
        using var online = new OnlineFixture(language);
        online.Functions.Reply = reply;

        online.LogIn();

        Assert.Null(online.Outcome);
        // The time is asked for before anything else, so without it the service gets no call at
        // all.
        Assert.Empty(online.Backend.Calls);
        Assert.Equal([message], online.Dialog.Shown);
        Assert.Equal(0, online.Db.UtcMilSec);
        online.Dialog.PressOk();
        Assert.True(online.Game.Host.Platform.QuitRequested);
    }

    [Fact]
    public void The_server_time_sets_the_offset_of_the_device_clock()
    {
        using var online = new OnlineFixture();
        online.ReturningPlayer();

        online.LogIn();

        // The offset is server time minus device time in milliseconds, positive when the device is
        // slow. The 100 ms either way below allow for the clock moving on between the two
        // readings.
        var expected = (OnlineFixture.ServerTime - online.Game.Host.Platform.LocalNow).TotalMilliseconds;
        Assert.Equal(OnlineFixture.ServerTime, online.Db.GetUtcTime());
        Assert.InRange(online.Db.GapDeviceTime, expected - 100, expected + 100);
    }

    [Fact]
    public void The_first_connector_of_the_launch_starts_the_log_in_and_later_ones_do_not()
    {
        using var online = new OnlineFixture();
        // Clears the mark that a log-in was started, so the connector starts it by itself while
        // frames run; the test does not call LogIn.
        ConnectSession.Of(online.Runtime).LoginStarted = false;
        online.ReturningPlayer();

        online.RunUntilReported();
        Assert.Equal("success", online.Outcome);
        var calls = online.Backend.Calls.Count;

        // The mark belongs to the runtime's session, not to the connector. A new connector, as
        // after a scene change, finds it set and adds no calls.
        online.Runtime.Destroy(online.Connect.GameObject);
        online.Game.Host.RunFrames(1);
        new GameObject(online.Runtime, Connect.ObjectName).AddComponent<Connect>();
        online.Game.Host.RunFrames(3);

        Assert.Equal(calls, online.Backend.Calls.Count);
    }

    [Fact]
    public void The_kept_session_is_encrypted_and_its_token_never_reaches_the_settings_file_or_the_log()
    {
        using var online = new OnlineFixture();
        var store = new SecureSessionStore(online.Runtime);
        store.Save(new BackendSession(new BackendUser("u7", "player7"), "tok3nV4lue-secret"));
        // Writes the settings out first; otherwise the file would not yet hold the session being
        // looked for.
        online.Runtime.Settings.Save();

        var file = File.ReadAllText(online.Runtime.Settings.FilePath);
        Assert.DoesNotContain("tok3nV4lue", file, StringComparison.Ordinal);
        Assert.Equal(new BackendSession(new BackendUser("u7", "player7"), "tok3nV4lue-secret"), store.Load());
        // The token must stay out of ToString as well, since that text easily ends up in a log
        // line.
        Assert.DoesNotContain("tok3nV4lue", store.Load()!.ToString(), StringComparison.Ordinal);

        // A kept entry with two values instead of three has no token; Load answers null for it
        // rather than throwing.
        Quillstore.Of(online.Runtime).WriteEnc(SecureSessionStore.KeySession, "[\"u7\",\"player7\"]");
        Assert.Null(store.Load());
        store.Save(null);
        Assert.Null(store.Load());
        Assert.DoesNotContain(online.Game.Lines, line => line.Contains("tok3n", StringComparison.Ordinal));
    }
}
