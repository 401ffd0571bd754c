/*
 * Checks the values that the game state keeps in encrypted form: the credentials, the number of
 * park edit actions and the time of the last publication. The setters of DB write them under fixed
 * keys and the getters read them back, with a fallback for an entry that is missing or unreadable.
 * The publication rules compare the stored time with the platform clock, which the tests move
 * forward by hand.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.SecureStore;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class SecureStoreStateTests
{
    [Fact]
    public void Credentials_are_kept_encrypted_and_the_user_name_becomes_the_user_id()
    {
        using var game = new GameFixture();
        var db = game.Db;
        // A missing credential reads as an empty string, not as null.
        Assert.Equal(("", ""), (db.GetUserName(), db.GetPassword()));

        db.SetUserName("abcdefghijklmnopqrstuvwxyz123456");
        db.SetPassword("pass1234word5678");

        // SetUserName also sets UserID, so no separate step is needed to keep the two alike.
        Assert.Equal("abcdefghijklmnopqrstuvwxyz123456", db.UserID);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz123456", db.GetUserName());
        Assert.Equal("pass1234word5678", db.GetPassword());
        var settings = game.Host.Runtime.Settings;
        // Only a piece of the name is searched for, so clear text that was cut or embedded in
        // other text would be found as well.
        Assert.DoesNotContain("abcdefghij", settings.GetString(DB.KeyUserName), StringComparison.Ordinal);
        Assert.DoesNotContain("pass1234", settings.GetString(DB.KeyPassword), StringComparison.Ordinal);
        Assert.DoesNotContain(game.Lines, line => line.Contains("pass1234", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_credential_reads_as_absent_and_names_only_the_key()
    {
        using var game = new GameFixture();
        game.Db.SetPassword("pass1234word5678");
        // Replaces the stored password with text that SetPassword did not produce; reading it must
        // give an empty string and a log line, not an exception.
        game.Host.Runtime.Settings.SetString(DB.KeyPassword, "AAAAAAAAAAAAAAAAAAAAAA==");

        Assert.Equal("", game.Db.GetPassword());
        Assert.Contains(game.Lines, line => line.Contains("\"D\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Park_edit_actions_add_up_at_most_100_at_a_time()
    {
        using var game = new GameFixture();
        var db = game.Db;
        Assert.Equal(0, db.GetParkMove());

        // SetParkMove adds to the stored number, and the limit of 100 applies to each call and not
        // to the total: 250 counts as 100, and 5 more give 105.
        db.SetParkMove(250);
        Assert.Equal(100, db.GetParkMove());
        db.SetParkMove(5);
        Assert.Equal(105, db.GetParkMove());
        // Reading past DB shows that the total is really stored under its key; the fallback of -1
        // would reveal a missing entry.
        Assert.Equal(105, Quillstore.Of(game.Host.Runtime).ReadEncInt(DB.KeyParkMove, -1));
    }

    [Fact]
    public void A_park_may_be_published_once_an_hour()
    {
        using var game = new GameFixture();
        var db = game.Db;
        var platform = game.Host.Platform;
        // Without a stored publication, the park counts as closed and may be published.
        Assert.True(db.IsParkClose());
        Assert.True(db.IsParkReleaseDate());

        db.SetTimeUpdateParkList(true);
        // Records the current platform time, which opens the park and starts the hour of waiting.
        db.SetLastRelease();

        Assert.False(db.IsParkClose());
        Assert.True(db.IsTimeUpdateParkList());
        Assert.False(db.IsParkReleaseDate());
        platform.AdvanceClock(TimeSpan.FromMinutes(59));
        Assert.False(db.IsParkReleaseDate());
        // Together with the 59 minutes this makes 60.01, just past the hour.
        platform.AdvanceClock(TimeSpan.FromMinutes(1.01));
        Assert.True(db.IsParkReleaseDate());
    }

    [Fact]
    public void An_unreadable_publication_time_lets_the_player_publish_again()
    {
        using var game = new GameFixture();
        // Written through the encrypted store, so it decrypts normally and only fails when it is
        // read as a time.
        Quillstore.Of(game.Host.Runtime).WriteEnc(DB.KeyLastRelease, "last Tuesday");

        Assert.True(game.Db.IsParkReleaseDate());
        // An entry exists, even if it is unreadable, so the park does not count as closed. This
        // check logs nothing, which is why a single line is expected below.
        Assert.False(game.Db.IsParkClose());
        Assert.Single(game.Lines, line => line.StartsWith("Malformed last publication time", StringComparison.Ordinal));
    }
}
