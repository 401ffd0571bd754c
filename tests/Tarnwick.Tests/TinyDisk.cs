using System.Diagnostics;

namespace Tarnwick.Tests;

/// <summary>
/// A tmpfs of a few hundred KiB mounted on a temporary folder, unmounted on dispose; null where this
/// process may not mount (not root, or no tmpfs).
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private TinyDisk(string folder) => Folder = folder;

    public string Folder { get; }

    public static TinyDisk? TryMount(int kibibytes, bool readOnly = false)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var folder = Directory.CreateTempSubdirectory("tarnwick-tinydisk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", (readOnly ? "ro," : "") + $"size={kibibytes}k", "tmpfs", folder) == 0)
            return new TinyDisk(folder);
        Directory.Delete(folder);
        return null;
    }

    /// <summary>
    /// Fills the disk to the last byte with one file; deleting it frees the space again. Calling it again
    /// takes up what the game freed since (a file replaced by a smaller one), so the next write surely fails.
    /// </summary>
    public string Fill()
    {
        var filler = Path.Combine(Folder, "filler");
        using var file = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
                file.Write(block);
        }
        catch (IOException)
        {
        }
        // What is left of a block still fits byte by byte.
        try
        {
            while (true)
                file.WriteByte(0);
        }
        catch (IOException)
        {
        }
        return filler;
    }

    public void Dispose()
    {
        // A file a failed test left open keeps the disk busy: it is then detached lazily, never left mounted.
        if (Run("umount", Folder) != 0)
            Run("umount", "-l", Folder);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit(10_000);
            return process.HasExited ? process.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
