using System.Diagnostics;
using Tarnwick.Server.Tests.Hosts;

namespace Tarnwick.Server.Tests.Durability;

/// <summary>The server as its own process (the built Tarnwick.Server.dll next to the tests), on a free loopback port.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Starts the server on <paramref name="dataFolder"/>; <paramref name="storeArguments"/> may name other stores ("--db", "--files").</summary>
    public static async Task<ServerProcess> StartAsync(string dataFolder, int port, params string[] storeArguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Tarnwick.Server.dll"), "--urls", $"http://127.0.0.1:{port}", "--data", dataFolder }.Concat(storeArguments))
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}/"));
        if (!await FreePort.WaitForListenerAsync(port, TimeSpan.FromSeconds(30)))
        {
            server.Dispose();
            throw new TimeoutException("the server process did not start listening within 30 s");
        }
        return server;
    }

    /// <summary>Ends the process at once (SIGKILL): no shutdown code of the server runs.</summary>
    public void KillHard()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        KillHard();
        process.Dispose();
    }
}
