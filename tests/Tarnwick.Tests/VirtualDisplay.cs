using System.Diagnostics;

namespace Tarnwick.Tests;

/// <summary>An Xvfb X server of our own for a window test, stopped on dispose; null where Xvfb is not installed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    /// <summary>Window tests share this collection, so two of them never pick the same free display at once.</summary>
    public const string Collection = WindowTests.Name;

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name, such as ":93", for the DISPLAY variable.</summary>
    public string Name { get; }

    public static string? XvfbPath()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, "Xvfb");
            if (folder.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public static VirtualDisplay Start(string xvfb)
    {
        // Xvfb takes a free display number itself, under its lock file, and writes it to the given
        // descriptor (its standard output): no other test or process can take the same one meanwhile.
        var start = new ProcessStartInfo(xvfb) { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true };
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out var number))
        {
            for (var wait = 0; wait < 100 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                    return new VirtualDisplay(server, $":{number}");
                Thread.Sleep(50);
            }
        }
        if (!server.HasExited)
            server.Kill();
        server.Dispose();
        throw new InvalidOperationException("Xvfb did not start on any display.");
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
