using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Services.Client;

namespace Tarnwick.Services.Tests.Client;

/// <summary>
/// One launch of the game on a data folder that outlives it, wired to its online services, with the
/// connector whose log-in the test runs. Disposing it ends the launch and keeps the folder.
/// </summary>
public sealed class LaunchedGame : IAsyncDisposable, IMessageDialog
{
    private readonly OnlineClient client;

    private LaunchedGame(HeadlessHost host, OnlineClient client)
    {
        Host = host;
        this.client = client;
        host.Runtime.Log.LineWritten += line =>
        {
            lock (Lines)
                Lines.Add(line);
        };
        ConnectSession.Of(Runtime).LoginStarted = true;
        Connect = new GameObject(Runtime, Connect.ObjectName).AddComponent<Connect>();
        Connect.Dialog = this;
        Connect.ActionSuccessLogin = () => Outcome = "success";
        Connect.ActionFailedLogin = () => Outcome = "failed";
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DB Db => DB.Of(Runtime);

    public Connect Connect { get; }

    public string? Outcome { get; private set; }

    public List<string> Messages { get; } = new();

    public List<string> Lines { get; } = new();

    public static async Task<LaunchedGame> EmbeddedAsync(string folder)
    {
        var host = NewHost(folder);
        return new LaunchedGame(host, await OnlineClient.OpenEmbeddedAsync(host.Runtime));
    }

    public static LaunchedGame Remote(string folder, Uri server)
    {
        var host = NewHost(folder);
        return new LaunchedGame(host, OnlineClient.ConnectRemote(host.Runtime, server));
    }

    public void ShowOk(string text, Action onOk) => Messages.Add(text);

    /// <summary>Runs the log-in until it reports or shows a message; the answers come from other threads.</summary>
    public void LogIn()
    {
        Connect.AutoLogin();
        RunUntil(() => Outcome is not null || Messages.Count > 0);
    }

    /// <summary>Runs frames until the condition holds; fails after ten seconds.</summary>
    public void RunUntil(Func<bool> condition)
    {
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException("the online services did not answer in time");
            Host.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await client.DisposeAsync();
        Host.Dispose();
    }

    private static HeadlessHost NewHost(string folder)
    {
        var host = new HeadlessHost(folder, logToStandardOutput: false);
        host.Runtime.RethrowBehaviourExceptions = true;
        return host;
    }
}
