namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The engine's log: plain lines, no levels, written to standard output and to a file in the data folder
/// that is kept to a bounded size (<see cref="LogFile"/>). A log line never ends the game: a file that
/// will not take a line drops it and says so once on standard output.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "tarnwick.log";

    /// <summary>The size at which the file is set aside as "tarnwick.log.1" and a new one started.</summary>
    public const long MaxFileBytes = LogFile.MaxBytes;

    private readonly object gate = new();
    private readonly LogFile? file;
    private readonly bool toStandardOutput;
    // Lines are being dropped: said once, and once more when the file takes lines again.
    private bool dropping;
    private bool closed;

    public Log(string? filePath, bool toStandardOutput)
    {
        this.toStandardOutput = toStandardOutput;
        if (filePath is null)
            return;
        try
        {
            file = LogFile.Open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteStandardOutput($"Log file {filePath} cannot be opened ({e.Message}); logging to standard output only.");
        }
    }

    /// <summary>Raised for every line after it is written; tests and the on-screen console listen here.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lock (gate)
        {
            if (toStandardOutput)
                WriteStandardOutput(line);
            WriteFile(line);
        }
        LineWritten?.Invoke(line);
    }

    private void WriteFile(string line)
    {
        if (file is null || closed)
            return;
        // After a gap the file is told of it with the first line it takes again, in the same write.
        const string back = "The log file takes lines again; lines written while it did not are missing.";
        if (file.TryWrite(dropping ? back + "\n" + line : line, out var problem))
        {
            if (dropping)
                WriteStandardOutput(back);
            dropping = false;
            return;
        }
        if (dropping)
            return;
        dropping = true;
        WriteStandardOutput($"The log file cannot be written ({problem}); its lines are dropped until it takes them again.");
    }

#pragma warning disable RS0030 // The log is the one place that owns standard output.
    private static void WriteStandardOutput(string line) => Console.Out.WriteLine(line);
#pragma warning restore RS0030

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            file?.Dispose();
        }
    }
}
