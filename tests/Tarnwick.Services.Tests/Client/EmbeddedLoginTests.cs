/*
 * Logs games in on embedded services kept in a temporary folder and follows what survives from one
 * launch to the next: the account, the session token, the record, visits and the operator's
 * settings. A second launch on the same folder stands for a returning player. Some tests also open
 * OnlineServices on that folder directly, to act as the operator or to look behind the game's
 * back. Saves and answers arrive while the game is stepped, so tests wait for a callback or a log
 * line with RunUntil.
 */
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client;
using Tarnwick.Services.Content;

namespace Tarnwick.Services.Tests.Client;

public sealed class EmbeddedLoginTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-embedded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_new_player_and_then_the_same_player_returning_log_in_on_the_embedded_services()
    {
        string userName;
        string token;
        string shownName;
        // The block closes the first launch completely, so the second one has just the files to go
        // by.
        await using (var first = await LaunchedGame.EmbeddedAsync(folder))
        {
            first.LogIn();
            Assert.Equal("success", first.Outcome);
            userName = first.Db.UserID!;
            Assert.Matches("^[a-z0-9]{32}$", userName);
            shownName = first.Db.UserDisplayName!;
            Assert.Matches("^[A-Z]{5,9}$", shownName);
            Assert.Equal(userName, first.Connect.playerCache!.GetString("userName"));
            Assert.NotNull(first.Connect.playerCache.ObjectId);
            // Read through a new store, which shows that the token was really saved and not merely
            // held in memory.
            token = new SecureSessionStore(first.Runtime).Load()!.Token;
            Assert.Equal(50, first.Db.PickNumParkMove);
            first.Connect.SaveX(null, null);
            // No callbacks were passed to SaveX, so the log line is the sign that the save has
            // reached the services.
            first.RunUntil(() => first.Lines.Contains(Connect.LogMark + "SaveX success"));
        }
        Assert.True(File.Exists(Path.Combine(folder, "services.db")));
        // The store can give the token back, but the settings file must not show it as plain text.
        Assert.DoesNotContain(token, File.ReadAllText(Path.Combine(folder, "settings.json")), StringComparison.Ordinal);

        await using var second = await LaunchedGame.EmbeddedAsync(folder);
        second.LogIn();

        Assert.Equal("success", second.Outcome);
        Assert.Equal(userName, second.Db.UserID);
        Assert.Equal(userName, second.Connect.playerCache!.GetString("userName"));
        // The shown name lives in the record only: the returning player gets it back from there.
        Assert.Equal(shownName, second.Db.UserDisplayName);
        // Within a day, with the kept session: no new log-in, so the same token.
        Assert.Equal(token, new SecureSessionStore(second.Runtime).Load()!.Token);
        Assert.Contains("Succeeded to update lastLoginDate", second.Lines);
    }

    [Fact]
    public async Task A_session_revoked_on_the_services_is_forgotten_and_the_player_logs_in_again()
    {
        string token;
        await using (var first = await LaunchedGame.EmbeddedAsync(folder))
        {
            first.LogIn();
            token = new SecureSessionStore(first.Runtime).Load()!.Token;
        }
        // Ends the session on the services' side while no game is open; the game's own store still
        // holds the token and must find out at the next log-in that it no longer works.
        await using (var services = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
            Assert.True((await services.Accounts.LogOutAsync(token)).Ok);

        await using var back = await LaunchedGame.EmbeddedAsync(folder);
        back.LogIn();

        Assert.Equal("success", back.Outcome);
        var renewed = new SecureSessionStore(back.Runtime).Load()!.Token;
        // The log-in succeeded with a different token, so the revoked one was dropped and a new
        // session made.
        Assert.NotEqual(token, renewed);

        back.Connect.logout();
        // These two checks run without stepping the game: the local session is gone at once, while
        // the services' answer is still to come.
        Assert.Null(ConnectSession.Of(back.Runtime).Backend!.CurrentUser);
        Assert.Null(new SecureSessionStore(back.Runtime).Load());
        back.RunUntil(() => back.Lines.Contains(Connect.LogMark + "logout success"));
        await using var services2 = await OnlineServices.OpenAsync(new ServiceOptions(folder));
        // Logging out must also end the session on the services, so that the token is worthless
        // even if someone kept it.
        Assert.False((await services2.Accounts.GetCurrentUserAsync(renewed)).Ok);
    }

    [Fact]
    public async Task A_refused_save_on_the_embedded_services_gives_the_values_back()
    {
        await using var game = await LaunchedGame.EmbeddedAsync(folder);
        game.LogIn();
        Assert.Equal("success", game.Outcome);
        var failed = false;
        game.Db.CurrentChargedX = 20;
        // The same 20 goes into the game's value and the record, so that both can be seen
        // returning to it after the payment of 3.
        game.Connect.playerCache!["chargedX"] = 20;
        game.Db.PayX(3, false, null, null);
        // A text where the schema wants a whole number: the services refuse the whole save.
        game.Connect.playerCache["coin"] = "many";

        // The failure callback ends the wait; a save that went through would fail the test at
        // once.
        game.Connect.SaveX(() => Assert.Fail("the save is refused"), () => failed = true);
        game.RunUntil(() => failed);

        // Both sides must be rolled back: if just one were, the next save would work from numbers
        // that disagree.
        Assert.Equal(20, game.Db.CurrentChargedX);
        Assert.Equal(20, game.Connect.playerCache.GetInt("chargedX"));
    }

    [Fact]
    public async Task A_visit_grows_one_record_and_its_owner_collects_the_ex_at_the_next_log_in()
    {
        string owner;
        await using (var ownerGame = await LaunchedGame.EmbeddedAsync(folder))
        {
            ownerGame.LogIn();
            owner = ownerGame.Db.UserID!;
        }
        // The visitor's folder lies inside the owner's, so Dispose removes both with one recursive
        // delete.
        var visitorFolder = Path.Combine(folder, "visitor");
        Directory.CreateDirectory(visitorFolder);
        // Usings are released in reverse order, so the visitor's game closes before the services
        // it borrows.
        await using (var shared = await OnlineServices.OpenAsync(new ServiceOptions(folder)))
        await using (var visitor = await VisitorOn(visitorFolder, shared))
        {
            visitor.LogIn();
            Assert.Equal("success", visitor.Outcome);
            visitor.Db.CurrentParkOwnerName = owner;
            visitor.Connect.ClearVisitCache();
            foreach (var ex in new[] { 1, 3, 5, 2 })
                visitor.Connect.Visit(ex);
            // Two successful saves are enough to go on, not four: several visits may be carried by
            // one save.
            visitor.RunUntil(() => visitor.Lines.Count(line => line == "visit record success") >= 2);
            visitor.Host.RunFrames(5);
            // The visits add up in one record: 1 + 3 + 5 + 2 = 11.
            Assert.Equal(11, visitor.Connect.visitCache!.GetInt("ex"));
        }

        await using var back = await LaunchedGame.EmbeddedAsync(folder);
        back.LogIn();

        Assert.Equal("success", back.Outcome);
        var visit = Assert.Single(back.Db.Visitors);
        Assert.Equal(11, visit.Ex);
        // Four visits by one player count as 11 Ex but a single visitor.
        Assert.Equal((11, 1), (back.Db.VisitAddEx, back.Db.VisitAddVisitor));
        // The owner is new and had no Ex, so the record now holds just the 11 collected from the
        // visit.
        Assert.Equal(11, back.Connect.playerCache!.GetInt("ex"));
    }

    [Fact]
    public async Task Bots_find_nine_distinct_identities_and_the_version_check_reads_the_operators_information()
    {
        await using var game = await LaunchedGame.EmbeddedAsync(folder);
        game.LogIn();
        var done = false;

        game.Connect.GetBotPlayers(() => done = true, () => Assert.Fail("the bot sources are built in"));
        game.RunUntil(() => done);

        // Empty names are filtered out and repeated ones collapse, so nine remain only if all nine
        // bots of a battle have a name of their own.
        Assert.Equal(9, game.Db.BotStock.Select(bot => bot.UserName).Where(name => name.Length > 0).Distinct().Count());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("Too few bot sources", StringComparison.Ordinal));

        await using var services = await OnlineServices.OpenAsync(new ServiceOptions(folder));
        // Raises the lowest playable version above this game's, so the next launch has to stop at
        // the update message.
        await services.SetGameInfoAsync(new GameInfoChange(MinVerPlayable: 105));
        await using var later = await LaunchedGame.EmbeddedAsync(folder);
        later.LogIn();
        Assert.Equal(["There is a new version, please update."], later.Messages);
    }

    // A second player: their own data folder, the owner's services.
    private static async Task<LaunchedGame> VisitorOn(string visitorFolder, OnlineServices services)
    {
        // The game starts on services of its own in the visitor's folder; they are swapped out
        // below, which must happen before the log-in.
        var game = await LaunchedGame.EmbeddedAsync(visitorFolder);
        // The backend and the storage share this one session, so a log-in through the backend also
        // counts for the storage.
        var session = new ClientSession(new SecureSessionStore(game.Runtime));
        var connect = ConnectSession.Of(game.Runtime);
        connect.Backend = new EmbeddedBackend(services, session, game.Runtime.MainThread, game.Runtime.WriteFailures);
        connect.Storage = new EmbeddedStorage(services, session, game.Runtime.MainThread, game.Runtime.WriteFailures);
        return game;
    }
}
