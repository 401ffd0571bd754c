using System.Diagnostics;

namespace Tarnwick.Tests;

/// <summary>An Xvfb X server of our own for a window test, stopped on dispose; null where Xvfb is not installed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    /// <summary>Window tests share this collection, so two of them never pick the same free display at once.</summary>
    public const string Collection = "Virtual display";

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
        // A display number nobody holds: X servers leave a socket per display in /tmp/.X11-unix.
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var start = new ProcessStartInfo(xvfb) { ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true };
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            for (var wait = 0; wait < 100 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                    return new VirtualDisplay(server, $":{number}");
                Thread.Sleep(50);
            }
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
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
