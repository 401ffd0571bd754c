using System.Diagnostics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Hosting;

/// <summary>The platform of the desktop game: the machine's clock and its web browser.</summary>
public sealed class DesktopPlatform : Platform
{
    private readonly Log log;
    private readonly Func<Texture?> readScreen;

    internal DesktopPlatform(string dataFolder, Log log, Func<Texture?> readScreen) : base(dataFolder)
    {
        this.log = log;
        this.readScreen = readScreen;
    }

    public override Texture? ReadScreen() => readScreen();

#pragma warning disable RS0030 // The desktop platform is the clock every other part of the game reads.
    public override DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    protected override void OpenWebAddress(Uri address)
    {
        // Only http and https addresses get here, handed to the opener as one argument, never through a shell.
        var opener = System.OperatingSystem.IsWindows() ? "explorer" : System.OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            using var process = Process.Start(new ProcessStartInfo(opener) { ArgumentList = { address.AbsoluteUri }, UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"Cannot open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
