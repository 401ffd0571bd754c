using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tarnwick.Engine.Settings;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;

namespace Tarnwick.Tools.CrashSession;

/// <summary>
/// Reads every file the game keeps in a data folder as it was left, before the game opens (and would mend)
/// any of them: the settings, the park files, the services' database and its backup, the stored files and
/// pictures, and the log. Leftover temporary files are not the game's files and are passed over.
/// </summary>
public static class DataFiles
{
    /// <summary>What is wrong with each file that does not read, and how many files were read.</summary>
    public static (List<string> Problems, int Read) Check(string folder)
    {
        var problems = new List<string>();
        var read = 0;
        if (!Directory.Exists(folder))
            return (problems, read);
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(".tmp", StringComparison.Ordinal) || name.Contains(".damaged-", StringComparison.Ordinal))
                continue;
            string? problem;
            try
            {
                problem = CheckOne(folder, path, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "cannot be read (" + e.Message + ")";
            }
            if (problem is null)
                read++;
            else
                problems.Add(Path.GetRelativePath(folder, path) + ": " + problem);
        }
        return (problems, read);
    }

    private static string? CheckOne(string folder, string path, string name)
    {
        if (name == StoredSettings.FileName)
            return CheckJson(path);
        if (name.EndsWith(".db", StringComparison.Ordinal))
            return CheckDatabase(path);
        if (name.EndsWith(".json", StringComparison.Ordinal))
            return ParkText.Read(File.ReadAllText(path, Encoding.UTF8)).Problem;
        if (name.EndsWith(".jpg", StringComparison.Ordinal) || Path.GetDirectoryName(path)!.Contains(Path.DirectorySeparatorChar + "kind-pictures", StringComparison.Ordinal))
            return JpegPicture.Decode(name, File.ReadAllBytes(path)) is null ? "is not a picture" : null;
        if (name.EndsWith(".log", StringComparison.Ordinal))
        {
            _ = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
            return null;
        }
        // Everything else (the lock, the database's side files, stored files of other kinds) only has to read.
        _ = File.ReadAllBytes(path);
        return null;
    }

    private static string? CheckJson(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return document.RootElement.ValueKind == JsonValueKind.Object ? null : "is not a JSON object";
        }
        catch (JsonException e)
        {
            return "is not valid JSON (" + e.Message + ")";
        }
    }

    private static string? CheckDatabase(string path)
    {
        try
        {
            // Read and write, as the services open it: the write-ahead log of a killed game is taken in.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check;";
            var answer = command.ExecuteScalar() as string;
            return answer == "ok" ? null : "the check answered " + answer;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }
}
