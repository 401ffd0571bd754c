using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Tarnwick.Server.Tests.Hosts;

namespace Tarnwick.Load;

/// <summary>
/// Parse Server, the comparison peer, run as a black box: the npm package installed into a folder
/// outside the repository, started through its own command line on a free loopback port, on the
/// given PostgreSQL database, with park files on disk and a cloud function "getUtcTime".
/// </summary>
internal sealed class ParseServerProcess : IDisposable
{
    public const string Version = "9.10.0";

    private readonly Process process;

    private ParseServerProcess(Process process, Uri address, string masterKey)
    {
        this.process = process;
        Address = address;
        MasterKey = masterKey;
    }

    /// <summary>The API's base address, ending in "/parse/".</summary>
    public Uri Address { get; }

    public string MasterKey { get; }

    public static string InstallFolder => Path.Combine(Path.GetTempPath(), "tarnwick-parse-server");

    public static string? MissingReason() => Programs.Find("node") is null || Programs.Find("npm") is null
        ? "node and npm are not installed; the Parse Server comparison is skipped."
        : null;

    /// <summary>Installs the package unless the install folder already holds this version.</summary>
    public static async Task InstallAsync()
    {
        var marker = Path.Combine(InstallFolder, "node_modules", "parse-server", "package.json");
        if (File.Exists(marker) && (await File.ReadAllTextAsync(marker)).Contains($"\"version\": \"{Version}\"", StringComparison.Ordinal))
            return;
        Directory.CreateDirectory(InstallFolder);
        await Programs.RunAsync(Programs.Find("npm")!, ["install", "--prefix", InstallFolder, "--no-audit", "--no-fund", $"parse-server@{Version}", "parse-server-fs-adapter@1.0.1"], TimeSpan.FromMinutes(10));
    }

    /// <summary>Starts one process, as the package does by default, or with <paramref name="workers"/> above 1 its cluster mode.</summary>
    public static async Task<ParseServerProcess> StartAsync(string databaseUri, string workFolder, int workers)
    {
        var port = FreePort.Next();
        var masterKey = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var cloud = Path.Combine(workFolder, "cloud.js");
        await File.WriteAllTextAsync(cloud, "Parse.Cloud.define('getUtcTime', () => ({ statusCode: 200, utcTime: Date.now() }));\n");
        var config = Path.Combine(workFolder, "config.json");
        var settings = new Dictionary<string, object>
        {
            ["appId"] = ParseLoadApi.ApplicationId,
            ["masterKey"] = masterKey,
            ["masterKeyIps"] = new[] { "127.0.0.1", "::1" },
            ["databaseURI"] = databaseUri,
            ["serverURL"] = $"http://127.0.0.1:{port}/parse",
            ["host"] = "127.0.0.1",
            ["port"] = port,
            ["cloud"] = cloud,
            ["filesAdapter"] = new Dictionary<string, object> { ["module"] = "parse-server-fs-adapter", ["options"] = new Dictionary<string, object> { ["filesSubDirectory"] = "load" } },
            ["logLevel"] = "error",
            ["silent"] = true,
        };
        if (workers > 1)
            settings["cluster"] = workers;
        await File.WriteAllTextAsync(config, JsonSerializer.Serialize(settings));
        var start = new ProcessStartInfo(Programs.Find("node")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workFolder,
        };
        start.ArgumentList.Add(Path.Combine(InstallFolder, "node_modules", "parse-server", "bin", "parse-server"));
        start.ArgumentList.Add(config);
        start.Environment["NODE_PATH"] = Path.Combine(InstallFolder, "node_modules");
        var process = Process.Start(start)!;
        // Its workers race each other making their helper functions at start and log it; the run checks every reply itself.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ParseServerProcess(process, new Uri($"http://127.0.0.1:{port}/parse/"), masterKey);
        if (!await FreePort.WaitForListenerAsync(port, TimeSpan.FromSeconds(60)))
        {
            server.Dispose();
            throw new TimeoutException("Parse Server did not start listening within 60 s");
        }
        return server;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
        process.Dispose();
    }
}
