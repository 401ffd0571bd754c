/*
 * Checks a park file and prints what is wrong with it, followed by a summary. Run gets the text
 * from TryReadFile, parses it with ParkText.Read, then passes the entries one by one through
 * ParkEntryCheck against a fresh catalog. Findings gather in one list, and that list alone decides
 * both the closing line and the exit code. An unreadable file ends the run early, before any
 * summary.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarnwick.Game.Park;

namespace Tarnwick.Commands;

/// <summary>
/// <c>--check-park FILE</c>: reads a park file as the game reads another player's park, prints one line per
/// problem and a summary (units per jib id, warp gates, bounds); 0 when the game would take it whole.
/// </summary>
internal static class CheckParkCommand
{
    public static int Run(string path, TextWriter output)
    {
        if (!TryReadFile(path, out var text, out var fileProblem))
        {
            output.WriteLine(fileProblem);
            output.WriteLine("not accepted: the file cannot be read as a park");
            return 1;
        }
        var problems = new List<string>();
        // A parse problem does not end the run: the park that was read is still walked, so entry
        // problems and the summary appear beside it.
        var read = ParkText.Read(text);
        if (read.Problem is not null)
            problems.Add(read.Problem);
        var catalog = new DBJib();
        var counts = new SortedDictionary<int, int>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var entries = read.Park.parkInfo;
        for (var n = 0; n < entries.Count; n++)
        {
            // A note and the outcome are independent: an entry can be used and still carry a note,
            // which makes the result 1. Entries with another outcome stay out of the counts and
            // bounds.
            var outcome = ParkEntryCheck.Check(entries[n], catalog, ParkEntryCheck.PlayerMaxScale, out var pos, out _, out _, out var note);
            if (note is not null)
                problems.Add($"entry {n}: {note}");
            if (outcome != ParkEntryCheck.Outcome.Use)
                continue;
            counts[entries[n].a] = counts.GetValueOrDefault(entries[n].a) + 1;
            min = Vector3.Min(min, pos);
            max = Vector3.Max(max, pos);
        }
        var units = counts.Values.Sum();
        var gates = counts.GetValueOrDefault(ParkEditor.WarpId);
        // Gates take one extra id per pair, rounded up for an odd gate: 5 units of which 3 are
        // gates need 5 + (3 + 1) / 2 = 7 ids.
        if (units + (gates + 1) / 2 > JibName.MaxId + 1)
            problems.Add($"{units} units and their warp partners need more than {JibName.MaxId + 1} deploy ids");
        foreach (var problem in problems)
            output.WriteLine(problem);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ground {read.Park.idmg}; {units} units{(units > 0 ? ": " : "")}{string.Join(", ", counts.Select(c => $"{c.Key} x{c.Value}"))}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warp gates: {gates} ({gates / 2} pairs{(gates % 2 == 1 ? ", the last gate partners a copy of itself" : "")})"));
        // With no used unit, min and max still hold their extreme starting values, so the line is
        // left out.
        if (units > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bounds: x {min.X:0.##}..{max.X:0.##}, y {min.Y:0.##}..{max.Y:0.##}, z {min.Z:0.##}..{max.Z:0.##}"));
        output.WriteLine(problems.Count == 0 ? "accepted whole" : $"not accepted whole: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    private static bool TryReadFile(string path, out string text, out string? problem)
    {
        text = "";
        problem = null;
        try
        {
            // The length is tested before reading, so an oversized file is not loaded into memory.
            var info = new FileInfo(path);
            if (!info.Exists)
                problem = $"{path}: no such file";
            else if (info.Length > ParkText.MaxBytes)
                problem = $"{path}: larger than {ParkText.MaxBytes} bytes";
            else
                text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{path}: {e.Message}";
        }
        return problem is null;
    }
}
