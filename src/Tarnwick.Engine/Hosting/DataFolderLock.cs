namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The data folder in use by this game: made when missing, proved writable, and locked against a second
/// game on the same folder. The lock is the operating system's lock on an open file, so a game that is
/// killed never leaves it behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tarnwick.lock";

    private readonly FileStream lockFile;

    private DataFolderLock(string folder, FileStream lockFile)
    {
        Folder = folder;
        this.lockFile = lockFile;
    }

    public string Folder { get; }

    /// <summary>Takes the folder <see cref="DataFolder.Resolve"/> picks; null and one line naming the folder and the fault when it cannot be used.</summary>
    public static DataFolderLock? TryTake(string? commandLineFolder, out string? problem)
    {
        string folder;
        try
        {
            folder = DataFolder.Choose(commandLineFolder);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            problem = $"The data folder '{commandLineFolder}' is not a usable path: {e.Message}";
            return null;
        }
        if (File.Exists(folder))
        {
            problem = $"The data folder '{folder}' cannot be used: a file of that name is in its place.";
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{folder}' cannot be made: {Reason(e)}";
            return null;
        }
        var lockPath = Path.Combine(folder, FileName);
        if (Directory.Exists(lockPath))
        {
            problem = $"The data folder '{folder}' cannot be used: a folder is in the place of its lock file {FileName}.";
            return null;
        }
        FileStream stream;
        try
        {
            // The lock file is also the proof that the folder takes writes.
            // Unbuffered, so a disk that refuses the byte says so here and not again when the stream closes.
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            problem = $"The data folder '{folder}' is in use by another Tarnwick; quit that one first or choose another folder with --data.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{folder}' cannot be written: {Reason(e)}";
            return null;
        }
        try
        {
            stream.SetLength(0);
            stream.WriteByte((byte)'\n');
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            problem = $"The data folder '{folder}' cannot be written: {Reason(e)}";
            return null;
        }
        problem = null;
        return new DataFolderLock(folder, stream);
    }

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied.",
        // The system's text names a file even when the place itself refuses new entries (such as /proc).
        FileNotFoundException or DirectoryNotFoundException => "its parent does not exist or takes no new folders.",
        IOException when IsError(e, unix: 30, windows: 19) => "the disk is read-only.",
        IOException when IsError(e, unix: 28, windows: 112) => "the disk is full.",
        _ => e.Message,
    };

    // Unix reports the raw error number (EROFS, ENOSPC), Windows its error code in the low word.
    private static bool IsError(Exception e, int unix, int windows) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == windows : e.HResult == unix;

    // Windows reports a sharing or lock violation; Unix the raw "would block" of the lock call (Linux 11, macOS 35).
    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult is 11 or 35;

    public void Dispose() => lockFile.Dispose();
}
