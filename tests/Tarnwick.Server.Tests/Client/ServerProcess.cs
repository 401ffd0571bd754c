/*
 * Starts the server's assembly as a child process and gives tests its address and a folder for
 * their data. InitializeAsync picks a port, launches the process and returns only after a request
 * has succeeded, so tests need no waiting of their own. DisposeAsync kills the process before it
 * deletes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tarnwick.Server.Tests.Client;

/// <summary>
/// A real server process on a free loopback port over a temporary data folder, started for the tests
/// of a class and killed after them; the folder goes with it.
/// </summary>
public sealed class ServerProcess : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has started it; DisposeAsync copes with a start that never got so
    /// far.
    /// </summary>
    private Process? process;

    /// <summary>
    /// The server keeps to the "server" subfolder, so tests can put player folders beside it.
    /// </summary>
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("tarnwick-server-").FullName;

    /// <summary>
    /// Holds no port until InitializeAsync sets the real one.
    /// </summary>
    public Uri Address { get; private set; } = new("http://127.0.0.1/");

    public async Task InitializeAsync()
    {
        var port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/");
        // The dotnet command line sets this variable to its own executable; without it, the dotnet
        // on the path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Server.dll"));
        foreach (var argument in new[] { "--urls", Address.AbsoluteUri.TrimEnd('/'), "--data", Path.Combine(DataFolder, "server") })
            start.ArgumentList.Add(argument);
        process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        // The output is read and dropped because a full pipe would block the server as it writes.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(2) };
        // A refused connection only means that the server is not up yet; 300 pauses of 50 ms make
        // up the 15 seconds.
        for (var tries = 0; tries < 300; tries++)
        {
            // Ends the wait early with the exit code when the server dies at start.
            if (process.HasExited)
                throw new InvalidOperationException($"the server exited with {process.ExitCode}");
            try
            {
                using var reply = await http.PostAsync("functions/getUtcTime", null);
                if (reply.IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(50);
        }
        throw new TimeoutException("the server did not answer within 15 seconds");
    }

    public Task DisposeAsync()
    {
        if (process is { HasExited: false })
        {
            process.Kill(entireProcessTree: true);
            // Waits for the exit, so the server no longer holds files in the folder deleted below.
            process.WaitForExit(5000);
        }
        process?.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, known only after Start; the listener is stopped
    /// so that the server can bind it.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
