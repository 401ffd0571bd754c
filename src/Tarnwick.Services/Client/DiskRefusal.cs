using Microsoft.Data.Sqlite;

namespace Tarnwick.Services.Client;

/// <summary>
/// Whether a fault of the embedded services is the disk refusing their files (full, read-only, failing)
/// rather than anything about the data: the player is told to make room, and nothing is set aside.
/// </summary>
public static class DiskRefusal
{
    /// <summary>The embedded database and files' name among the kinds of kept files whose writes the player is told about.</summary>
    public const string WriteKind = "embedded services";

    // SQLite: an I/O error, read-only, full, cannot open.
    private static readonly int[] SqliteCodes = [10, 8, 13, 14];

    // The system's: Unix reports the raw error number (EIO, ENOSPC, EROFS, EDQUOT on Linux and macOS),
    // Windows its error code in the low word (write-protected, the two disk-full codes).
    private static readonly int[] UnixCodes = [5, 28, 30, 122, 69];
    private static readonly int[] WindowsCodes = [19, 39, 112];

    public static bool Is(Exception e) => e switch
    {
        SqliteException sqlite => Array.IndexOf(SqliteCodes, sqlite.SqliteErrorCode) >= 0,
        IOException io => OperatingSystem.IsWindows()
            ? Array.IndexOf(WindowsCodes, io.HResult & 0xFFFF) >= 0
            : Array.IndexOf(UnixCodes, io.HResult) >= 0,
        _ => false,
    };
}
