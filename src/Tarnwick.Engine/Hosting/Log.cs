namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The engine's log: plain lines, no levels, written to standard output and to a file in the data folder.
/// </summary>
public sealed class Log : IDisposable
{
    public const string FileName = "tarnwick.log";

    private readonly object gate = new();
    private StreamWriter? file;
    private readonly bool toStandardOutput;

    public Log(string? filePath, bool toStandardOutput)
    {
        this.toStandardOutput = toStandardOutput;
        if (filePath is null)
            return;
        try
        {
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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

    // A full or vanished disk must not end the game from a log line: the file is given up, the game goes on.
    private void WriteFile(string line)
    {
        if (file is null)
            return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failed = file;
            file = null;
            try
            {
                failed.Dispose();
            }
            catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
            {
            }
            WriteStandardOutput($"The log file cannot be written ({e.Message}); logging to standard output only.");
        }
    }

#pragma warning disable RS0030 // The log is the one place that owns standard output.
    private static void WriteStandardOutput(string line) => Console.Out.WriteLine(line);
#pragma warning restore RS0030

    public void Dispose()
    {
        lock (gate)
            file?.Dispose();
    }
}
