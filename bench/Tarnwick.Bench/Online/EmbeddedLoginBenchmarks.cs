using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Online;
using Tarnwick.Services.Client;

namespace Tarnwick.Bench.Online;

/// <summary>
/// The log-in of a returning player on the embedded services, from <c>AutoLogin</c> to its success,
/// frames run back to back: server time, player record, visits and the record's save, game information.
/// The target is two frames' worth of wall time (33 ms). Each launch opens its own runtime on the same
/// data folder; opening the services is not measured.
/// </summary>
public class EmbeddedLoginBenchmarks
{
    private string folder = null!;
    private HeadlessHost host = null!;
    private OnlineClient client = null!;
    private Connect connect = null!;
    private bool done;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tarnwick-bench-login-").FullName;
        // The first launch makes the account; every measured one returns with it.
        Launch();
        LogIn();
        Close();
    }

    [IterationSetup]
    public void Launch()
    {
        host = new HeadlessHost(folder, logToStandardOutput: false);
        client = OnlineClient.OpenEmbeddedAsync(host.Runtime).GetAwaiter().GetResult();
        ConnectSession.Of(host.Runtime).LoginStarted = true;
        connect = new GameObject(host.Runtime, Connect.ObjectName).AddComponent<Connect>();
        done = false;
        connect.ActionSuccessLogin = () => done = true;
        connect.ActionFailedLogin = () => throw new InvalidOperationException("the log-in failed");
        host.RunFrames(1);
    }

    [Benchmark]
    public int ReturningPlayerLogIn() => LogIn();

    [IterationCleanup]
    public void Close()
    {
        client.Dispose();
        host.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    private int LogIn()
    {
        connect.AutoLogin();
        var frames = 0;
        while (!done)
        {
            host.RunFrame(HeadlessHost.DefaultFrameSeconds);
            frames++;
        }
        return frames;
    }
}
