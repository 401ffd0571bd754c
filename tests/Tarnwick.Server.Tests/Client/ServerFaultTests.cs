/*
 * Puts a FaultProxy between the game and the shared server process and changes its fault while the
 * game lives. The failure tests follow one pattern: log in while traffic passes, set the fault,
 * check that calls end and local data is kept, then set the fault to None and check that the same
 * work succeeds. Setting Current cuts open connections, while Strike with a slow fault leaves them
 * open. Slow servers have tests of their own, since there the calls must succeed.
 */
using System.Text;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Online;
using Tarnwick.Services.Tests.Client;
using Fault = Tarnwick.Server.Tests.Client.FaultProxy.Fault;

namespace Tarnwick.Server.Tests.Client;

/// <summary>The game against a server behind a fault proxy: stopped, slow, cutting replies short or answering garbage.</summary>
public sealed class ServerFaultTests : IClassFixture<ServerProcess>
{
    /// <summary>
    /// One park entry used both as the local file and as the text expected back, so a comparison
    /// shows any change on the way.
    /// </summary>
    private const string Park = "{\"idmg\":1,\"parkInfo\":[{\"a\":7,\"c\":\"1,0,2\",\"d\":\"0,90,0\",\"e\":\"1,1,1\"}]}";

    private readonly ServerProcess server;

    public ServerFaultTests(ServerProcess server)
    {
        this.server = server;
    }

    /// <summary>
    /// Gives each test case its own player, because the theory's cases share one server and its
    /// stored data.
    /// </summary>
    private string NewPlayerFolder() => Directory.CreateDirectory(Path.Combine(server.DataFolder, "player-" + Guid.NewGuid().ToString("N"))).FullName;

    [Theory]
    [InlineData(Fault.Stopped)]
    [InlineData(Fault.CutMidReply)]
    [InlineData(Fault.Garbage)]
    public async Task A_start_against_a_faulty_server_shows_the_connection_message_and_the_player_is_back_once_it_answers(Fault fault)
    {
        await using var proxy = new FaultProxy(server.Address);
        var folder = NewPlayerFolder();
        string player;
        await using (var first = LaunchedGame.Remote(folder, proxy.Address))
        {
            first.LogIn();
            Assert.Equal("success", first.Outcome);
            player = first.Db.UserID!;
        }
        // Read after the first game is disposed, so these are the settings a next start will find.
        var settings = File.ReadAllBytes(Path.Combine(folder, "settings.json"));

        // Set before the game starts, so its very first request already fails.
        proxy.Current = fault;
        await using (var faulty = LaunchedGame.Remote(folder, proxy.Address))
        {
            faulty.LogIn();
            // The failed start reports no outcome at all, only the one message about the time
            // request.
            Assert.Null(faulty.Outcome);
            Assert.Equal([ConnectMessages.TimeFailed], faulty.Messages);
        }
        // The settings must be the same byte for byte: a failed start may not lose the player kept
        // in them.
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(folder, "settings.json")));

        proxy.Current = Fault.None;
        await using var back = LaunchedGame.Remote(folder, proxy.Address);
        back.LogIn();
        Assert.Equal("success", back.Outcome);
        // The same id shows that the player was recognised and no new one was signed up.
        Assert.Equal(player, back.Db.UserID);
    }

    [Fact]
    public async Task A_slow_server_still_logs_the_player_in()
    {
        await using var proxy = new FaultProxy(server.Address) { SlowDelay = TimeSpan.FromMilliseconds(250) };
        // Set before the game exists, so each read of a reply during the log-in is held for 250
        // ms.
        proxy.Current = Fault.Slow;
        await using var game = LaunchedGame.Remote(NewPlayerFolder(), proxy.Address);

        game.LogIn();

        Assert.Equal("success", game.Outcome);
    }

    [Theory]
    [InlineData(Fault.Stopped)]
    [InlineData(Fault.CutMidReply)]
    [InlineData(Fault.Garbage)]
    public async Task Saves_publishing_and_visits_while_the_server_fails_report_failure_keep_the_local_park_and_go_through_again_later(Fault fault)
    {
        await using var proxy = new FaultProxy(server.Address);
        await using var game = LaunchedGame.Remote(NewPlayerFolder(), proxy.Address);
        game.LogIn();
        Assert.Equal("success", game.Outcome);
        var connect = game.Connect;
        File.WriteAllText(game.Db.GetParkJsonPath(), Park, Encoding.UTF8);

        proxy.Current = fault;
        // Each call has its own variable because all three are under way together; the wait ends
        // only when the last has answered.
        var saved = "";
        game.Db.CurrentChargedX = 7;
        connect.SaveX(() => saved = "saved", () => saved = "failed");
        var published = "";
        connect.SaveParkJson(() => published = "published", () => published = "failed");
        var visited = "";
        game.Db.dbJib.JsonParkOther = "";
        connect.GetParkJson(game.Db.GetParkJsonName(), () => visited = "fetched", () => visited = "failed");
        game.RunUntil(() => saved.Length > 0 && published.Length > 0 && visited.Length > 0);
        // Both saves must fail even on garbage, although that reply comes with status 200.
        Assert.Equal(("failed", "failed"), (saved, published));
        // A whole 200 reply is a park file to the storage, whatever it holds; the park reader judges it
        // entry by entry. A refused or cut reply is a failure and leaves nothing behind.
        Assert.Equal(fault == Fault.Garbage ? "fetched" : "failed", visited);
        // With garbage the fetch succeeds, so the field is not expected to stay empty in that
        // case.
        if (fault != Fault.Garbage)
            Assert.Equal("", game.Db.dbJib.JsonParkOther);
        Assert.Equal(Park, File.ReadAllText(game.Db.GetParkJsonPath(), Encoding.UTF8));
        // Ten more frames let anything still pending from the failed calls run while the fault
        // holds.
        game.Host.RunFrames(10);

        proxy.Current = Fault.None;
        // Without this reset the next wait would end at once on the "failed" of the first round.
        saved = published = "";
        connect.SaveX(() => saved = "saved", () => saved = "failed");
        connect.SaveParkJson(() => published = "published", () => published = "failed");
        game.RunUntil(() => saved.Length > 0 && published.Length > 0);
        Assert.Equal(("saved", "published"), (saved, published));
    }

    [Theory]
    [InlineData(Fault.Stopped)]
    [InlineData(Fault.CutMidReply)]
    [InlineData(Fault.Garbage)]
    public async Task Pictures_sent_and_fetched_while_the_server_fails_end_their_calls_and_the_shown_picture_stays(Fault fault)
    {
        await using var proxy = new FaultProxy(server.Address);
        await using var game = LaunchedGame.Remote(NewPlayerFolder(), proxy.Address);
        game.LogIn();
        Assert.Equal("success", game.Outcome);
        var connect = game.Connect;
        var jpeg = JpegPicture.Encode(new Texture("face", 4, 4), 4, 4);
        var sent = false;
        connect.SaveThumbnail(Connect.PrefixFace, jpeg, () => sent = true);
        // The face picture has to be stored before the fault, or the later fetch would have
        // nothing to find.
        game.RunUntil(() => sent);
        // Two pixels wide where the stored picture is four, so the width tells which of them is
        // shown.
        var shown = new Texture("shown", 2, 2);
        var image = new GameObject(game.Runtime, "picture").AddComponent<Image>();
        image.Texture = shown;
        var face = Connect.PrefixFace + game.Db.UserID + Connect.PictureExtension;
        var strage = connect.GetComponent<ConnectStrage>()!;

        proxy.Current = fault;
        sent = false;
        // The only callback comes whether or not the upload worked, so the test checks that it
        // ends, not how.
        connect.SaveThumbnail(Connect.PrefixPark, jpeg, () => sent = true);
        var fetched = "";
        strage.GetImage(false, face, image, () => fetched = "shown", () => fetched = "failed");
        game.RunUntil(() => sent && fetched.Length > 0);
        Assert.Equal("failed", fetched);
        // The very same object must still be shown: a failed fetch may neither clear nor replace
        // it.
        Assert.Same(shown, image.Texture);

        proxy.Current = Fault.None;
        fetched = "";
        strage.GetImage(false, face, image, () => fetched = "shown", () => fetched = "failed");
        game.RunUntil(() => fetched.Length > 0);
        Assert.Equal("shown", fetched);
        // Four is the width of the picture sent at the start, so the fetch now replaced the shown
        // one.
        Assert.Equal(4, image.Texture!.Width);
    }

    [Fact]
    public async Task On_a_server_seconds_slow_saves_publishing_pictures_and_visits_all_go_through()
    {
        // The delay does nothing until the strike below, so the log-in runs at full speed.
        await using var proxy = new FaultProxy(server.Address) { SlowDelay = TimeSpan.FromSeconds(2) };
        await using var game = LaunchedGame.Remote(NewPlayerFolder(), proxy.Address);
        game.LogIn();
        Assert.Equal("success", game.Outcome);
        var connect = game.Connect;
        File.WriteAllText(game.Db.GetParkJsonPath(), Park, Encoding.UTF8);

        // Kept-alive connections slow down too, rather than being cut.
        proxy.Strike(Fault.Slow);
        string saved = "", published = "", visited = "";
        var sent = false;
        game.Db.CurrentChargedX = 7;
        connect.SaveX(() => saved = "saved", () => saved = "failed");
        connect.SaveParkJson(() => published = "published", () => published = "failed");
        connect.SaveThumbnail(Connect.PrefixPark, JpegPicture.Encode(new Texture("park", 4, 4), 4, 4), () => sent = true);
        game.RunUntil(() => saved.Length > 0 && published.Length > 0 && sent);
        // Started only after publishing has answered, because it fetches the park just published;
        // sent together with it, it could come too early.
        connect.GetParkJson(game.Db.GetParkJsonName(), () => visited = "fetched", () => visited = "failed");
        game.RunUntil(() => visited.Length > 0);

        Assert.Equal(("saved", "published", "fetched"), (saved, published, visited));
        // What comes back equals the published text exactly, and the local file is unchanged as
        // well.
        Assert.Equal(Park, game.Db.dbJib.JsonParkOther);
        Assert.Equal(Park, File.ReadAllText(game.Db.GetParkJsonPath(), Encoding.UTF8));
    }
}
