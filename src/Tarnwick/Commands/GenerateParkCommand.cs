/*
 * Generates a park from a seed in a temporary headless workshop and writes its text to a file. The
 * text is taken out before the workshop is disposed, so the file is written with no scene left
 * open.
 */
using Tarnwick.Game.Core;

namespace Tarnwick.Commands;

/// <summary><c>--generate-park SEED OUT</c>: writes the first park the generator makes from the seed.</summary>
internal static class GenerateParkCommand
{
    public static int Run(int seed, string outputPath, TextWriter output, TextWriter error)
    {
        string text;
        using (var workshop = new ParkWorkshop())
        {
            var db = DB.Of(workshop.Host.Runtime);
            db.gameMode = GameMode.MYPARK;
            db.UserID = "generated";
            // The seed must be set before Init, after which the park's text is read; otherwise the
            // result would not depend on it.
            workshop.Editor.generator!.UseSeed(seed);
            workshop.Editor.Init();
            text = db.dbJib.JsonParkMy;
        }
        try
        {
            File.WriteAllText(outputPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write {outputPath}: {e.Message}");
            return 1;
        }
        output.WriteLine($"Park of seed {seed} written to {Path.GetFullPath(outputPath)}.");
        return 0;
    }
}
