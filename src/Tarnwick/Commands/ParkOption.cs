using Tarnwick.Engine;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Commands;

/// <summary><c>--park FILE</c>: the own park is read from FILE instead of the saved park, which stays untouched.</summary>
internal static class ParkOption
{
    /// <summary>The problem that keeps the file from being ridden, or null when the game can read it.</summary>
    public static string? Check(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
            return $"--park: {path}: no such file";
        if (new FileInfo(full).Length > ParkText.MaxBytes)
            return $"--park: {path}: larger than {ParkText.MaxBytes} bytes";
        var problem = ParkText.Read(File.ReadAllText(full)).Problem;
        return problem is null ? null : $"--park: {path}: {problem}";
    }

    /// <summary>Points the runtime's scene start at the file.</summary>
    public static void Apply(Runtime runtime, string path) => DB.Of(runtime).dbJib.OwnParkFileOverride = Path.GetFullPath(path);
}
