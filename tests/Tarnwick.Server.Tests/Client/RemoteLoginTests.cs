/*
 * Runs the launched game against a real server process, with no faults in between. One test starts
 * the game three times on one player folder to see when the kept session is used again and when it
 * is replaced. The other walks a single logged-in game through saving, publishing, pictures and
 * lists, where later steps rely on what earlier ones stored on the server. Calls answer through
 * callbacks, so each step sets a variable and runs frames until it changes.
 */
using System.Text;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Online;
using Tarnwick.Services.Tests.Client;

namespace Tarnwick.Server.Tests.Client;

public sealed class RemoteLoginTests : IClassFixture<ServerProcess>
{
    private readonly ServerProcess server;

    public RemoteLoginTests(ServerProcess server)
    {
        this.server = server;
    }

    /// <summary>
    /// A fresh GUID folder makes each caller a new player, though the tests of the class share one
    /// server; it lies in the server's data folder and is deleted with it.
    /// </summary>
    private string NewPlayerFolder() => Directory.CreateDirectory(Path.Combine(server.DataFolder, "player-" + Guid.NewGuid().ToString("N"))).FullName;

    [Fact]
    public async Task A_new_player_and_then_the_same_player_returning_log_in_against_a_server_process()
    {
        var folder = NewPlayerFolder();
        string userName;
        string token;
        // The block disposes the first game before the second opens the same folder.
        await using (var first = LaunchedGame.Remote(folder, server.Address))
        {
            first.LogIn();
            Assert.Equal("success", first.Outcome);
            userName = first.Db.UserID!;
            Assert.Equal(userName, first.Connect.playerCache!.GetString("userName"));
            // The range proves milliseconds: 1.7e12 falls in late 2023, whereas the same moment in
            // seconds would be about 1.7e9 and fail.
            Assert.InRange(first.Db.UtcMilSec, 1.7e12, 1e13);
            token = new SecureSessionStore(first.Runtime).Load()!.Token;
        }

        await using (var second = LaunchedGame.Remote(folder, server.Address))
        {
            second.LogIn();
            Assert.Equal("success", second.Outcome);
            Assert.Equal(userName, second.Connect.playerCache!.GetString("userName"));
            // An unchanged token shows that the second start went on with the kept session and did
            // not open a new one.
            Assert.Equal(token, new SecureSessionStore(second.Runtime).Load()!.Token);
            // A day later by the kept log-in time: the log-in is made again, with a new session.
            second.Runtime.Settings.SetString(Connect.KeyLastUtc, Game.Core.DateText.Format(second.Db.GetUtcTime().AddHours(-25)));
        }

        await using var third = LaunchedGame.Remote(folder, server.Address);
        third.LogIn();
        Assert.Equal("success", third.Outcome);
        Assert.Equal(userName, third.Db.UserID);
        // The 25 hours set back above exceed a day, so the user stays the same but the token must
        // differ.
        Assert.NotEqual(token, new SecureSessionStore(third.Runtime).Load()!.Token);
    }

    [Fact]
    public async Task Saves_publishing_and_pictures_go_through_the_server_and_its_refusals_reach_the_failure_actions()
    {
        await using var game = LaunchedGame.Remote(NewPlayerFolder(), server.Address);
        game.LogIn();
        Assert.Equal("success", game.Outcome);
        var connect = game.Connect;

        // Empty means no answer yet; it has to be emptied before each call, or RunUntil would end
        // at once on the previous answer.
        var outcome = "";
        game.Db.CurrentChargedX = 7;
        connect.SaveX(() => outcome = "saved", () => outcome = "refused");
        game.RunUntil(() => outcome.Length > 0);
        Assert.Equal("saved", outcome);

        outcome = "";
        // A coin that is text makes the server refuse the save. The value set to 3 must then fall
        // back to 7, the last one saved.
        connect.playerCache!["coin"] = "not a number";
        game.Db.CurrentChargedX = 3;
        connect.SaveX(() => outcome = "saved", () => outcome = "refused");
        game.RunUntil(() => outcome.Length > 0);
        Assert.Equal("refused", outcome);
        Assert.Equal(7, game.Db.CurrentChargedX);
        // Puts a number back, so the later calls are not refused for the same reason.
        connect.playerCache["coin"] = 300;

        File.WriteAllText(game.Db.GetParkJsonPath(), "{\"idmg\":1,\"parkInfo\":[{\"a\":7,\"c\":\"1,0,2\",\"d\":\"0,90,0\",\"e\":\"1,1,1\"}]}", Encoding.UTF8);
        outcome = "";
        connect.SaveParkJson(() => outcome = "published", () => outcome = "refused");
        game.RunUntil(() => outcome.Length > 0);
        Assert.Equal("published", outcome);

        var screen = new Engine.Rendering.Texture("screen", 1280, 720);
        game.Host.Platform.Screen = screen;
        var pictures = new GameObject(game.Runtime, "Camera").AddComponent<PictureController>();
        pictures.TakePark();
        // TakePark is given no callback here, so the log line written after the picture's count is
        // saved serves as the signal.
        game.RunUntil(() => game.Lines.Contains(Connect.LogMark + "saveNumParkMove success"));
        Assert.Null(pictures.CaptureTexture);
        Assert.Equal(1, connect.playerCache.GetInt("numParkMove"));

        outcome = "";
        // Emptied first, so the text found below can only come from this fetch.
        game.Db.dbJib.JsonParkOther = "";
        connect.GetParkJson(game.Db.GetParkJsonName(), () => outcome = "fetched", () => outcome = "missing");
        game.RunUntil(() => outcome.Length > 0);
        Assert.Equal("fetched", outcome);
        Assert.Contains("parkInfo", game.Db.dbJib.JsonParkOther, StringComparison.Ordinal);

        var image = new Engine.UI.Image();
        connect.GetParkImage(image, game.Db.UserID!);
        game.RunUntil(() => image.Texture is not null);
        // The screen was 1280 wide, so a width of 512 shows that the stored park picture arrived
        // and not the raw screen.
        Assert.Equal(512, image.Texture!.Width);

        // The list queries: not-equal, a date before now and newest first, as the server reads them.
        var widgets = new List<Engine.UI.Image> { new(), new(), new() };
        var arrived = 0;
        connect.GetOtherUsers(true, widgets, () => arrived++, null);
        game.RunUntil(() => arrived > 0 && game.Db.ListParkInfoNew.Count > 0);
        // The park published and pictured above is what puts this player into the list; the first
        // field of an entry is the user's id.
        Assert.Contains(game.Db.ListParkInfoNew, entry => entry[0] == game.Db.UserID);

        var bots = false;
        connect.GetBotPlayers(() => bots = true, () => Assert.Fail("the server makes the bot sources"));
        game.RunUntil(() => bots);
        // Empty names are left out before counting, so unfilled places in the stock do not count
        // as a bot.
        Assert.Equal(9, game.Db.BotStock.Select(bot => bot.UserName).Where(name => name.Length > 0).Distinct().Count());
    }
}
