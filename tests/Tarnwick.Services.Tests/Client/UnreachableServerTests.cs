/*
 * Launches the game against a local port where nothing listens, and checks that calls end in their
 * failure callback and that the log-in ends with a message. Three calls go straight to the backend
 * and the storage; the connector's own log-in follows.
 */
using System.Net;
using System.Net.Sockets;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Tests.Client;

public sealed class UnreachableServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-unreachable-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Without_a_server_every_call_still_answers_with_its_failure_and_the_log_in_shows_the_connection_message()
    {
        // A port nobody listens on: taken, then given back at once.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The listener asked for port 0, which lets the system choose a free one, so the number is
        // known only after Start.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        await using var game = LaunchedGame.Remote(folder, new Uri($"http://127.0.0.1:{port}"));
        var session = ConnectSession.Of(game.Runtime);
        var failures = new List<string>();

        session.Backend!.LogIn("someone", "pw", _ => Assert.Fail("nobody answers"), failures.Add);
        session.Backend.Query(new BackendQuery("player"), _ => Assert.Fail("nobody answers"), failures.Add);
        session.Storage!.Get("tw-img-face", "f_someone.jpg", _ => Assert.Fail("nobody answers"), failures.Add);
        game.RunUntil(() => failures.Count == 3);
        Assert.All(failures, message => Assert.StartsWith("the services cannot be reached", message, StringComparison.Ordinal));

        game.LogIn();

        // Neither log-in action ran, so the outcome is still null; LogIn returned because a
        // message was shown.
        Assert.Null(game.Outcome);
        Assert.Equal(["Failed to data connection. Please wait for a while and then start the app again in a good location of the signal."], game.Messages);
    }
}
