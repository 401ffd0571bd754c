using System.Diagnostics;

namespace Tarnwick.Server.Tests.Hosts;

/// <summary>Finds and runs the outside programs the store tests need.</summary>
public static class Programs
{
    /// <summary>The program's path on PATH or in one of <paramref name="extraFolders"/>, or null.</summary>
    public static string? Find(string name, params string[] extraFolders)
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Concat(extraFolders);
        return folders.Where(f => f.Length > 0).Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);
    }

    /// <summary>The newest PostgreSQL server program folder of the Debian packages, if any.</summary>
    public static string[] PostgresFolders() => Directory.Exists("/usr/lib/postgresql")
        ? Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(d => Path.Combine(d, "bin")).ToArray()
        : [];

    /// <summary>Runs a program to its end; its output when it fails becomes the exception's message.</summary>
    public static async Task RunAsync(string program, IEnumerable<string> arguments, TimeSpan timeout, string? runAsUser = null)
    {
        var start = new ProcessStartInfo(runAsUser is null ? program : "runuser")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (runAsUser is not null)
        {
            foreach (var argument in new[] { "-u", runAsUser, "--", program })
                start.ArgumentList.Add(argument);
        }
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {timeout}");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {await output}{await errors}");
    }

    public static bool RunningAsRoot() => Environment.UserName == "root";
}
