/*
 * Runs moto_server as a child process that stands in for S3. Callers ask MissingReason first,
 * since StartAsync relies on the program being found; StartAsync then sets the AWS variables,
 * launches the process on a free port and returns once the port accepts connections. Dispose kills
 * the process.
 */
using System.Diagnostics;

namespace Tarnwick.Server.Tests.Hosts;

/// <summary>An S3-compatible endpoint for the tests: moto_server on a free loopback port, ended at the end.</summary>
public sealed class MotoServer : IDisposable
{
    private readonly Process process;

    private MotoServer(Process process, int port)
    {
        this.process = process;
        Endpoint = new Uri($"http://127.0.0.1:{port}");
    }

    public Uri Endpoint { get; }

    public static string? MissingReason() => Programs.Find("moto_server") is null
        ? "moto_server is not installed (Debian package 'python3-moto'); the S3 store tests are skipped."
        : null;

    public static async Task<MotoServer> StartAsync()
    {
        // Any key pair will do for moto; the store reads the usual AWS variables.
        Environment.SetEnvironmentVariable("AWS_ACCESS_KEY_ID", "tarnwick-test");
        // These variables are set on the test process itself, so they stay set after Dispose and
        // reach child processes started later.
        Environment.SetEnvironmentVariable("AWS_SECRET_ACCESS_KEY", "tarnwick-test");
        Environment.SetEnvironmentVariable("AWS_REGION", "us-east-1");
        Environment.SetEnvironmentVariable("AWS_EC2_METADATA_DISABLED", "true");
        var port = FreePort.Next();
        var start = new ProcessStartInfo(Programs.Find("moto_server")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "-H", "127.0.0.1", "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        // The empty handlers and the reads below keep emptying both redirected pipes; a full pipe
        // would block the child on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new MotoServer(process, port);
        if (!await FreePort.WaitForListenerAsync(port, TimeSpan.FromSeconds(30)))
        {
            // The caller gets no object when the start fails, so the process has to be ended here.
            server.Dispose();
            throw new TimeoutException("moto_server did not start listening within 30 s");
        }
        return server;
    }

    public void Dispose()
    {
        // Killing the whole tree also ends processes that moto_server has started itself.
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
    }
}
