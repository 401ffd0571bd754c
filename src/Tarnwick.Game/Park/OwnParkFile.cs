using System.Globalization;
using System.Text;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Park;

/// <summary>
/// The own park's file in the data folder, or the file the command line gave to ride instead (then nothing
/// is written or moved: the player's saved park stays untouched). Written to a temporary file and renamed
/// over the old one, so a crash never leaves half a park.
/// </summary>
public static class OwnParkFile
{
    // The own park's name among the kinds of kept files whose writes the player is told about.
    private const string WriteKind = "own park";

    public static string PathOf(DB db) => db.dbJib.OwnParkFileOverride ?? db.GetParkJsonPath();

    /// <summary>False when there is no file. A file too large to be a park reads as a problem, not a text.</summary>
    public static bool TryRead(DB db, out string text, out string? problem)
    {
        text = "";
        problem = null;
        var path = PathOf(db);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return false;
            if (info.Length > ParkText.MaxBytes)
                problem = $"the park file is larger than {ParkText.MaxBytes} bytes";
            else
                text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the park file cannot be read ({e.Message})";
        }
        return true;
    }

    public static void Write(DB db, string text)
    {
        if (db.dbJib.OwnParkFileOverride is not null)
            return;
        var path = db.GetParkJsonPath();
        var temporary = path + ".tmp";
        try
        {
            // On disk before the rename, so even a power cut leaves the old park or the new one.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            db.Runtime.WriteFailures.Written(WriteKind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not keep a half-written copy taking the space the next try needs.
            TryDelete(temporary);
            db.Runtime.WriteFailures.Failed(WriteKind);
            db.Runtime.Log.Write($"Park file {path} not written ({e.Message}); the park stays in memory only.");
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

    /// <summary>Moves a damaged own park file to the first free "….damaged-N.json" beside it; returns where, or null.</summary>
    public static string? MoveAside(DB db)
    {
        if (db.dbJib.OwnParkFileOverride is not null)
            return null;
        var path = db.GetParkJsonPath();
        var stem = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path));
        for (var n = 1; n < 1000; n++)
        {
            var aside = stem + ".damaged-" + n.ToString(CultureInfo.InvariantCulture) + ".json";
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                db.Runtime.Log.Write($"Damaged park file {path} could not be moved aside ({e.Message}).");
                return null;
            }
        }
        return null;
    }
}
