using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using Tarnwick.Services.Client;

namespace Tarnwick.Services.Tests.Support;

/// <summary>
/// One game on a headless host with its embedded services (or a server), started in the solo park and
/// logged in. Disposing it ends the launch and keeps the data folder.
/// </summary>
public class EmbeddedGame : IAsyncDisposable
{
    private readonly OnlineClient client;
    private bool servicesClosed;

    protected EmbeddedGame(HeadlessHost host, OnlineClient client)
    {
        Host = host;
        this.client = client;
        host.Runtime.Log.LineWritten += line =>
        {
            lock (Lines)
                Lines.Add(line);
        };
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DB Db => DB.Of(Runtime);

    public List<string> Lines { get; } = new();

    public ProgressManager Manager => Runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;

    public UIController Screens => Runtime.Find(nameof(UIController))!.GetComponent<UIController>()!;

    public Connect Connect => Runtime.Find(Connect.ObjectName)!.GetComponent<Connect>()!;

    /// <summary>
    /// A game on its embedded services, or on the server at <paramref name="server"/>;
    /// <paramref name="beforeStart"/> sees the runtime before the solo park loads (what the device kept).
    /// </summary>
    public static Task<EmbeddedGame> StartAsync(string folder, Random? random = null, Uri? server = null, Action<Runtime>? beforeStart = null) =>
        StartAsync(folder, random, server, beforeStart, (host, online) => new EmbeddedGame(host, online));

    protected static async Task<T> StartAsync<T>(string folder, Random? random, Uri? server, Action<Runtime>? beforeStart, Func<HeadlessHost, OnlineClient, T> make)
        where T : EmbeddedGame
    {
        var host = new HeadlessHost(folder, logToStandardOutput: false);
        host.Runtime.RethrowBehaviourExceptions = true;
        if (random is not null)
            DB.Of(host.Runtime).Random = random;
        beforeStart?.Invoke(host.Runtime);
        var online = server is null ? await OnlineClient.OpenEmbeddedAsync(host.Runtime) : OnlineClient.ConnectRemote(host.Runtime, server);
        var game = make(host, online);
        SceneList.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(SoloParkScene.Name);
        game.RunUntil(() => ConnectSession.Of(host.Runtime).LoginSucceeded is not null);
        Assert.True(ConnectSession.Of(host.Runtime).LoginSucceeded, "the log-in failed");
        return game;
    }

    /// <summary>A button pressed as the player does, and the frame that follows.</summary>
    public void Click(Button button)
    {
        button.Click();
        Host.RunFrames(1);
    }

    /// <summary>The back key pressed and released.</summary>
    public void PressBack()
    {
        Runtime.Input.SetKey(Engine.Input.Key.Escape, true);
        Host.RunFrames(1);
        Runtime.Input.SetKey(Engine.Input.Key.Escape, false);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Runs frames until the condition holds; the services answer from other threads, so it waits for them too.
    /// The wall-clock bound only catches a hang: a whole battle on a loaded machine takes tens of seconds.
    /// </summary>
    public void RunUntil(Func<bool> condition, float maxGameSeconds = 600f)
    {
        var deadline = Environment.TickCount64 + 90_000;
        var frames = 0;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline && frames * Host.FrameSeconds < maxGameSeconds, "timed out waiting");
            Host.RunFrames(1);
            frames++;
            if (frames % 60 == 0)
                Thread.Sleep(0);
        }
    }

    /// <summary>Asks the services through the game's own client, as the game does, and waits for the answer.</summary>
    public IReadOnlyList<BackendRecord> Query(BackendQuery query)
    {
        IReadOnlyList<BackendRecord>? found = null;
        string? failure = null;
        ConnectSession.Of(Runtime).Backend!.Query(query, records => found = records, message => failure = message);
        RunUntil(() => found is not null || failure is not null);
        Assert.Null(failure);
        return found!;
    }

    /// <summary>Closes the embedded services under the running game: every save from now on fails as a closed store does.</summary>
    public async Task CloseServicesAsync()
    {
        servicesClosed = true;
        await client.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (!servicesClosed)
            await client.DisposeAsync();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
