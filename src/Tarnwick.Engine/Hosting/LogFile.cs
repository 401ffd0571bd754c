using System.Text;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The log's file: each line goes down in one write, so a kill leaves whole lines. Past
/// <see cref="MaxBytes"/> the file becomes "….1" (replacing the one before) and a new file starts, so
/// the log never takes more than twice that. A write that fails drops its line (and any part of it the
/// disk took); the next line opens the file again, so the log comes back once the disk takes writes.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;
    public const string PreviousSuffix = ".1";

    // A longer line (a runaway message) is cut, so one line can never carry the file past its bound.
    public const int MaxLineChars = 64 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private byte[] buffer = new byte[4096];
    private FileStream? stream;

    private LogFile(string path) => this.path = path;

    public string PreviousPath => path + PreviousSuffix;

    /// <summary>Opens (or makes) the file at <paramref name="path"/>; throws what the open throws when there is no file to write to.</summary>
    public static LogFile Open(string path)
    {
        var file = new LogFile(path);
        try
        {
            file.Reopen();
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there but a full disk would not take the end of its last line: tried again with the next line.
        }
        return file;
    }

    /// <summary>Appends the line; false and the reason when the file would not take it.</summary>
    public bool TryWrite(string line, out string? problem)
    {
        problem = null;
        var wholeLines = -1L;
        try
        {
            stream ??= Reopen();
            var count = Encode(line);
            if (stream.Length > 0 && stream.Length + count > MaxBytes)
                Rotate();
            wholeLines = stream.Length;
            stream.Write(buffer, 0, count);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            if (wholeLines >= 0)
                CutBackTo(wholeLines);
            Close();
            return false;
        }
    }

    public void Dispose() => Close();

    private FileStream Reopen()
    {
        // No buffer of its own: each line is one write to the system.
        var opened = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        try
        {
            opened.Seek(0, SeekOrigin.End);
            EndCutLine(opened);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        stream = opened;
        return opened;
    }

    // A power cut or a full disk may have left part of a line at the end; the next line starts on its own.
    private static void EndCutLine(FileStream file)
    {
        if (file.Length == 0)
            return;
        file.Position = file.Length - 1;
        var last = file.ReadByte();
        file.Position = file.Length;
        if (last != '\n')
            file.WriteByte((byte)'\n');
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(path, PreviousPath, overwrite: true);
            Reopen();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous file cannot be replaced (a folder in its place): the bound holds by starting this one afresh.
            var emptied = Reopen();
            emptied.SetLength(0);
        }
    }

    // A full disk may take part of a line before it refuses the rest; the part goes, so only whole lines stay.
    private void CutBackTo(long length)
    {
        try
        {
            stream?.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private int Encode(string line)
    {
        var text = line.AsSpan(0, Math.Min(line.Length, MaxLineChars));
        var needed = Utf8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed)
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        var count = Utf8.GetBytes(text, buffer);
        buffer[count] = (byte)'\n';
        return count + 1;
    }

    private void Close()
    {
        var closing = stream;
        stream = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
