using Tarnwick.Engine;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Commands;

/// <summary><c>--park FILE</c>: the own park is read from FILE instead of the saved park, which stays untouched.</summary>
internal static class ParkOption
{
    /// <summary>The problem that keeps the file from being ridden, or null when the game can deploy it.</summary>
    public static string? Check(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
            return $"--park: {path}: no such file";
        if (new FileInfo(full).Length > ParkText.MaxBytes)
            return $"--park: {path}: larger than {ParkText.MaxBytes} bytes";
        var read = ParkText.Read(File.ReadAllText(full));
        if (read.Problem is not null)
            return $"--park: {path}: {read.Problem}";
        // An entry that stops the deployment would leave a park the scene start replaces with a generated one.
        var catalog = new DBJib();
        var entries = read.Park.parkInfo;
        for (var n = 0; n < entries.Count; n++)
        {
            if (ParkEntryCheck.Check(entries[n], catalog, ParkEntryCheck.PlayerMaxScale, out _, out _, out _, out var note) == ParkEntryCheck.Outcome.Stop)
                return $"--park: {path}: entry {n}: {note}";
        }
        return null;
    }

    /// <summary>Points the runtime's scene start at the file.</summary>
    public static void Apply(Runtime runtime, string path) => DB.Of(runtime).dbJib.OwnParkFileOverride = Path.GetFullPath(path);
}
