namespace Tarnwick.Tests;

/// <summary>
/// What a crash session's reports allow the next start to find, value by value: the last value the game
/// acknowledged as saved, or one a change begun after it may have left ("*": any). EX only grows, so
/// for it anything at least the last acknowledged value will do.
/// </summary>
public sealed class CrashLedger
{
    private static readonly HashSet<string> Growing = ["ex", "rec.ex"];

    private readonly Dictionary<string, HashSet<string>> allowed = new();
    private readonly Dictionary<string, long> floors = new();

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
                foreach (var (name, value) in values)
                    Found(name, value, run);
                break;
            case "begin":
                foreach (var (name, value) in values)
                {
                    if (!Growing.Contains(name) && allowed.TryGetValue(name, out var set))
                        set.Add(value);
                }
                break;
            case "ack":
                Acks++;
                var kind = values.Keys.First();
                AcksByKind[kind] = AcksByKind.GetValueOrDefault(kind) + 1;
                foreach (var (name, value) in values)
                {
                    if (Growing.Contains(name) && floors.TryGetValue(name, out var floor) && Parse(value) < floor)
                        Faults.Add($"run {run}: {name} {floor} was saved, then {value}");
                    Pin(name, value);
                }
                break;
            case "ride" or "battle":
                break;
            default:
                Faults.Add($"run {run}: {line}");
                break;
        }
    }

    private void Found(string name, string value, int run)
    {
        if (Growing.Contains(name))
        {
            var found = Parse(value);
            if (floors.TryGetValue(name, out var floor) && found < floor)
                Faults.Add($"run {run}: {name} {floor} was saved, the start found {found}");
        }
        else if (allowed.TryGetValue(name, out var set) && !set.Contains(value) && !set.Contains("*"))
        {
            Faults.Add($"run {run}: {name} {string.Join(" or ", set)} was saved, the start found {value}");
        }
        Pin(name, value);
    }

    private void Pin(string name, string value)
    {
        if (Growing.Contains(name))
            floors[name] = Parse(value);
        else
            allowed[name] = [value];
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
