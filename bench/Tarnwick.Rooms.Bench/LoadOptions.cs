using System.Globalization;

namespace Tarnwick.Rooms.Bench;

/// <summary>The load tool's command line.</summary>
internal sealed record LoadOptions
{
    public int Rooms { get; init; } = 1;

    public double Seconds { get; init; } = 10;

    public double WarmUpSeconds { get; init; } = 2;

    /// <summary>Remote calls each skater sends a second (clip changes and scores in a battle run a few a second).</summary>
    public double CallsPerSecond { get; init; } = 3;

    /// <summary>Raise the room count step by step until delivery's p99 passes the limit.</summary>
    public bool Ramp { get; init; }

    public double P99LimitMilliseconds { get; init; } = 20;

    /// <summary>Run only the server, for this many seconds, so clients in another process can measure it alone.</summary>
    public double? ServeSeconds { get; init; }

    /// <summary>Run only the clients, against a room endpoint on this machine.</summary>
    public Uri? Server { get; init; }

    /// <summary>Instead of the network: an offline battle's room traffic through the embedded service, for these game seconds.</summary>
    public double? EmbeddedSeconds { get; init; }

    /// <summary>Client processes the rooms are spread over, so the clients' own costs do not decide the result.</summary>
    public int ClientProcesses { get; init; } = 1;

    /// <summary>Run as one of those client processes: report to the parent, start when it says.</summary>
    public bool Child { get; init; }

    /// <summary>Server and clients in this one process instead of the server in a child process.</summary>
    public bool InProcess { get; init; }

    public static string Usage =>
        """
        Room load: rooms of ten WebSocket clients on 127.0.0.1 against the room endpoint.
        Each skater streams its state 10 times a second and sends remote calls at the given rate.

          --rooms N        rooms of ten clients (default 1)
          --seconds S      measured seconds per run (default 10)
          --calls R        remote calls per skater per second (default 3)
          --ramp           1, 10, 25, 50, 100, ... rooms until p99 reaches the limit
          --p99 MS         the ramp's latency limit (default 20)
          --serve S        only the server, for S seconds; prints its endpoint and CPU time
          --server URL     only the clients, against ws://127.0.0.1:PORT/rooms of a --serve run
          --in-process     the server in this process too (by default it runs in a child process)
          --processes K    spread the clients over K processes that measure the same seconds (default 1)
          --embedded S     no network: S game seconds of an offline battle (player and nine bots) through
                           the embedded service, as fast as it goes
        """;

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--rooms" => options with { Rooms = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--seconds" => options with { Seconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--calls" => options with { CallsPerSecond = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--p99" => options with { P99LimitMilliseconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--ramp" => options with { Ramp = true },
                "--in-process" => options with { InProcess = true },
                "--processes" => options with { ClientProcesses = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--child" => options with { Child = true },
                "--embedded" => options with { EmbeddedSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--serve" => options with { ServeSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--server" => options with { Server = new Uri(Next()) },
                _ => null!,
            };
            if (options is null)
                return null;
        }
        var loopback = options.Server is null || (options.Server.Scheme == "ws" && options.Server.Host == "127.0.0.1");
        return loopback && options.ServeSeconds is null or (> 0 and <= 3600) && options.EmbeddedSeconds is null or (> 0 and <= 100_000)
            && options.ClientProcesses is >= 1 and <= 16 && options.Rooms is >= 1 and <= 1000 && options.Seconds is > 0 and <= 300 && options.CallsPerSecond is >= 0 and <= 70 ? options : null;
    }
}
