namespace Tarnwick.Tests;

/// <summary>
/// What a crash session's reports allow the next start to find. A session runs one change at a time:
/// "begin" names the values it may leave ("*": any), "ack" the values once saved. So a start finds, file
/// by file (the settings, the player's record, the park file), either the last acknowledged values or
/// those of the one change begun after them, never a mix. EX only grows: any value at least the last
/// acknowledged one will do, and an acknowledged EX never falls.
/// </summary>
public sealed class CrashLedger
{
    private static readonly HashSet<string> Growing = ["ex", "rec.ex"];

    private readonly Dictionary<string, string> saved = new();
    private readonly Dictionary<string, long> floors = new();
    private Dictionary<string, string>? begun;

    public int Acks { get; private set; }

    /// <summary>Counts of acknowledged changes by the first value's name.</summary>
    public Dictionary<string, int> AcksByKind { get; } = new();

    public List<string> Faults { get; } = new();

    /// <summary>Takes one report line of a run.</summary>
    public void Read(string line, int run)
    {
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        var values = space < 0 ? [] : Values(line[(space + 1)..]);
        switch (word)
        {
            case "found" when values.ContainsKey("files"):
                break;
            case "found":
                Found(values, run);
                break;
            case "begin":
                begun = values;
                break;
            case "ack":
                Acks++;
                var kind = values.Keys.First();
                AcksByKind[kind] = AcksByKind.GetValueOrDefault(kind) + 1;
                foreach (var (name, value) in values)
                {
                    if (Growing.Contains(name) && floors.TryGetValue(name, out var floor) && Parse(value) < floor)
                        Faults.Add($"run {run}: {name} {floor} was saved, then {value}");
                    Save(name, value);
                }
                begun = null;
                break;
            case "ride" or "battle":
                break;
            default:
                Faults.Add($"run {run}: {line}");
                break;
        }
    }

    private void Found(Dictionary<string, string> found, int run)
    {
        foreach (var (name, value) in found)
        {
            if (Growing.Contains(name) && floors.TryGetValue(name, out var floor) && Parse(value) < floor)
                Faults.Add($"run {run}: {name} {floor} was saved, the start found {value}");
        }
        foreach (var file in found.Keys.Where(n => !Growing.Contains(n)).GroupBy(FileOf))
        {
            var names = file.ToList();
            if (names.All(n => Matches(n, found[n], null)) || (begun is { } change && names.Any(change.ContainsKey) && names.All(n => Matches(n, found[n], change))))
                continue;
            Faults.Add($"run {run}: the {file.Key} hold "
                + string.Join(" ", names.Select(n => $"{n}={found[n]}")) + "; saved were "
                + string.Join(" ", names.Select(n => $"{n}={saved.GetValueOrDefault(n, "?")}"))
                + (begun is null ? "" : "; begun " + string.Join(" ", begun.Select(p => $"{p.Key}={p.Value}"))));
        }
        foreach (var (name, value) in found)
            Save(name, value);
        begun = null;
    }

    // A value the last save left, or, with a change begun, the value the change names.
    private bool Matches(string name, string value, Dictionary<string, string>? change)
    {
        if (change is not null && change.TryGetValue(name, out var changed))
            return changed == "*" || changed == value;
        return !saved.TryGetValue(name, out var last) || last == value;
    }

    // The rank history lives only in the player's record; the start takes it from there.
    private static string FileOf(string name) =>
        name.StartsWith("rec.", StringComparison.Ordinal) || name == "rank" ? "player's record"
        : name.StartsWith("park.", StringComparison.Ordinal) ? "park file"
        : "stored settings";

    private void Save(string name, string value)
    {
        if (Growing.Contains(name))
            floors[name] = Parse(value);
        else
            saved[name] = value;
    }

    private static long Parse(string value) => long.Parse(value, System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, string> Values(string text)
    {
        var values = new Dictionary<string, string>();
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            if (equals > 0)
                values[pair[..equals]] = pair[(equals + 1)..];
        }
        return values;
    }
}
