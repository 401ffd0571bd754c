using System.Globalization;

namespace Tarnwick.Load;

/// <summary>
/// "--players N --rate R --seconds S --warmup S --publishers N --targets embedded,sqlite,postgres,parse,parse-cluster": how
/// many simulated players, how many requests a second each sends in the paced phase, how long each
/// measured phase runs, and against which deployments.
/// </summary>
internal sealed record LoadOptions(int Players, double Rate, int Seconds, int Warmup, int Publishers, IReadOnlyList<string> Targets)
{
    /// <summary>"parse" is Parse Server as one process (its default); "parse-cluster" one worker per core.</summary>
    public static readonly string[] AllTargets = ["embedded", "sqlite", "postgres", "parse", "parse-cluster"];

    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions(200, 25, 15, 5, 40, AllTargets);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--players" => options with { Players = int.Parse(value, CultureInfo.InvariantCulture) },
                "--rate" => options with { Rate = double.Parse(value, CultureInfo.InvariantCulture) },
                "--seconds" => options with { Seconds = int.Parse(value, CultureInfo.InvariantCulture) },
                "--warmup" => options with { Warmup = int.Parse(value, CultureInfo.InvariantCulture) },
                "--publishers" => options with { Publishers = int.Parse(value, CultureInfo.InvariantCulture) },
                "--targets" => options with { Targets = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        if (options.Players < 1 || options.Rate <= 0 || options.Seconds < 1 || options.Seconds > 600 || options.Warmup < 0 || options.Publishers < 1 || options.Publishers > options.Players)
            throw new ArgumentException("players ≥ 1, rate > 0, 1 ≤ seconds ≤ 600, warmup ≥ 0, 1 ≤ publishers ≤ players");
        if (options.Targets.Except(AllTargets).FirstOrDefault() is { } unknown)
            throw new ArgumentException($"unknown target {unknown}");
        return options;
    }
}
