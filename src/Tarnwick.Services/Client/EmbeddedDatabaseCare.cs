using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarnwick.Services.Client;

/// <summary>
/// Keeps the embedded services' database usable across crashes and damage. Before the services open, a
/// damaged or foreign "services.db" is moved aside as "services.damaged-N.db" and the backup copy taken at
/// the last good start is put in its place (a fresh database only when there is no sound backup). After a
/// good start and when the services close the backup is renewed. Leftover temporary files of the files folder are removed.
/// </summary>
internal static class EmbeddedDatabaseCare
{
    public const string BackupFileName = "services.backup.db";
    private const int SqliteErrorSql = 1;
    private const int SqliteErrorCorrupt = 11;
    private const int SqliteErrorNotADatabase = 26;

    // Side files SQLite keeps next to a database in write-ahead-log mode; they go wherever the database goes.
    private static readonly string[] SideFileEndings = ["-wal", "-shm", "-journal"];

    private static string DatabasePath(string folder) => Path.Combine(folder, ServiceOptions.DatabaseFileName);

    private static string BackupPath(string folder) => Path.Combine(folder, BackupFileName);

    /// <summary>Before opening: mends what a crash or damage left behind.</summary>
    public static void BeforeOpen(string folder, Action<string> log)
    {
        RemoveStaleTemporaryFiles(Path.Combine(folder, ServiceOptions.FilesFolderName));
        var database = DatabasePath(folder);
        var restoring = database + ".tmp";
        if (File.Exists(restoring))
        {
            // A restore a kill cut short: the damaged database is aside already, the backup still sound.
            File.Delete(restoring);
            if (!File.Exists(database) && TryRestore(folder))
                log($"The services database {database} was being restored when the game stopped; restored from the backup again.");
        }
        if (!File.Exists(database) || Check(database) is not { } problem)
            return;
        var aside = MoveAside(folder);
        if (TryRestore(folder))
            log($"The services database {database} is damaged ({problem}); moved to {aside}; restored from the backup of {File.GetLastWriteTimeUtc(BackupPath(folder)).ToString("u", CultureInfo.InvariantCulture)}.");
        else
            log($"The services database {database} is damaged ({problem}); moved to {aside}; no sound backup, starting a fresh one.");
    }

    // Copied beside its place and renamed, so a kill mid-copy never leaves half a database in its place.
    private static bool TryRestore(string folder)
    {
        var backup = BackupPath(folder);
        if (!File.Exists(backup) || Check(backup) is not null)
            return false;
        var database = DatabasePath(folder);
        var restoring = database + ".tmp";
        File.Copy(backup, restoring, overwrite: true);
        using (var copied = new FileStream(restoring, FileMode.Open, FileAccess.ReadWrite))
            copied.Flush(flushToDisk: true);
        File.Move(restoring, database);
        return true;
    }

    /// <summary>
    /// True for SQLite's answers about the file itself (another program's tables, damage, not a database);
    /// a full disk, a lock or a read-only file say nothing against the data and never move it aside.
    /// </summary>
    public static bool IsForeign(SqliteException refusal) => refusal.SqliteErrorCode is SqliteErrorSql or SqliteErrorCorrupt or SqliteErrorNotADatabase;

    /// <summary>When the services refuse a database that passed the check (a foreign SQLite file): moved aside, a fresh one next.</summary>
    public static void SetAsideRefused(string folder, SqliteException refusal, Action<string> log)
    {
        var aside = MoveAside(folder);
        log($"The services database {DatabasePath(folder)} cannot be used ({refusal.Message}); moved to {aside}; starting a fresh one.");
    }

    /// <summary>After a good start and at the close: the database as it is now becomes the backup (written beside it and renamed over the old one).</summary>
    public static void RenewBackup(string folder, Action<string> log)
    {
        var temporary = BackupPath(folder) + ".tmp";
        try
        {
            File.Delete(temporary);
            using (var connection = new SqliteConnection(ConnectionString(DatabasePath(folder), SqliteOpenMode.ReadWrite)))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "VACUUM INTO $path;";
                command.Parameters.AddWithValue("$path", temporary);
                command.ExecuteNonQuery();
            }
            // On disk before the rename, so even a power cut leaves the old backup or the new one.
            using (var written = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite))
                written.Flush(flushToDisk: true);
            File.Move(temporary, BackupPath(folder), overwrite: true);
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            log($"The backup of the services database was not renewed ({e.Message}); the previous backup stays.");
        }
    }

    /// <summary>Null when SQLite finds the file sound; else what is wrong.</summary>
    private static string? Check(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check;";
            var answer = command.ExecuteScalar() as string;
            return answer == "ok" ? null : "the check answered " + answer?.ReplaceLineEndings(" ");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteErrorCorrupt or SqliteErrorNotADatabase)
        {
            return e.Message;
        }
        catch (SqliteException)
        {
            // A full disk or a lock says nothing against the file; opening the services meets it next.
            return null;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static string MoveAside(string folder)
    {
        var database = DatabasePath(folder);
        for (var n = 1; ; n++)
        {
            var aside = Path.Combine(folder, "services.damaged-" + n.ToString(CultureInfo.InvariantCulture) + ".db");
            if (File.Exists(aside))
                continue;
            File.Move(database, aside);
            foreach (var ending in SideFileEndings)
            {
                if (File.Exists(database + ending))
                    File.Move(database + ending, aside + ending, overwrite: true);
            }
            return aside;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // A write cut short by a kill leaves "name.<id>.tmp" beside the file it was to replace; only this game uses the folder.
    private static void RemoveStaleTemporaryFiles(string files)
    {
        if (!Directory.Exists(files))
            return;
        try
        {
            foreach (var temporary in Directory.EnumerateFiles(files, "*.tmp", SearchOption.AllDirectories))
                File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; a leftover only takes space.
        }
    }
}
