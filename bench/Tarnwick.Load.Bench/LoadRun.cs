using System.Diagnostics;
using System.Text;

namespace Tarnwick.Load;

/// <summary>
/// One run of the workload: every player goes through the game's start-up sequence and some publish
/// parks; then all of them save, list parks and download parks, first paced (each player sends at the
/// set rate; how late each request left is logged apart, so a server that falls behind shows it),
/// then in a closed loop (each sends its next request when the last is answered) for the most the
/// server can serve. Each phase has its warm-up.
/// </summary>
internal sealed class LoadRun(LoadApi api, LoadOptions options)
{
    private static readonly byte[] Park = Encoding.UTF8.GetBytes(
        """{"idmg":2,"parkInfo":[{"a":21,"b":0,"c":"6.08,0,23","d":"0,180,0","e":"1,1.7,2","f":2,"g":0,"h":18,"i":0},{"a":5,"b":1,"c":"-12,0,40","d":"0,90,0","e":"1,1,2","f":0,"g":0,"h":0,"i":0}]}""");

    /// <summary>How long after its due time a paced request left: the client's or the server's falling behind.</summary>
    public const string LateStart = "(late start)";

    public LatencyLog Startup { get; } = new();

    public LatencyLog Paced { get; } = new();

    public LatencyLog Saturated { get; } = new();

    /// <summary>When each phase's measured window opened, by log.</summary>
    public Dictionary<LatencyLog, long> MeasuredFrom { get; } = new();

    public async Task RunAsync()
    {
        var prefix = "load" + Guid.NewGuid().ToString("N")[..6];
        var sessions = await Task.WhenAll(Enumerable.Range(0, options.Players).Select(i => StartUpAsync(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        var handles = await Task.WhenAll(sessions.Take(options.Publishers).Select(s => Timed(Startup, "publish", () => api.PublishParkAsync(s, Park, DateTime.UtcNow.AddSeconds(-1)))));
        await PhaseAsync(sessions, handles, Paced, options.Rate);
        await PhaseAsync(sessions, handles, Saturated, null);
    }

    private Task PhaseAsync(LoadSession[] sessions, string[] handles, LatencyLog log, double? rate)
    {
        var start = Stopwatch.GetTimestamp();
        var measureFrom = start + (long)(options.Warmup * Stopwatch.Frequency);
        var end = measureFrom + (long)(options.Seconds * Stopwatch.Frequency);
        MeasuredFrom[log] = measureFrom;
        return Task.WhenAll(sessions.Select((s, i) => Task.Run(() => LoopAsync(s, i, handles, log, rate, start, measureFrom, end))));
    }

    /// <summary>Time function, sign-up, player record, its fetch, the visits, the log-in save and the game information.</summary>
    private async Task<LoadSession> StartUpAsync(string userName)
    {
        await Timed(Startup, "time", api.TimeAsync);
        var session = await Timed(Startup, "signup", () => api.SignUpAsync(userName, "pw-" + userName));
        await Timed(Startup, "createPlayer", () => api.CreatePlayerAsync(session, "LOAD" + userName[^3..].ToUpperInvariant()));
        await Timed(Startup, "findPlayer", () => api.FindPlayerAsync(session));
        await Timed(Startup, "visits", () => api.VisitsAsync(session));
        await Timed(Startup, "save", () => api.SavePlayerAsync(session, DateTime.UtcNow));
        await Timed(Startup, "info", () => api.InfoAsync(session));
        return session;
    }

    /// <summary>Four saves, three park lists and three park downloads in every ten requests.</summary>
    private async Task LoopAsync(LoadSession session, int index, string[] handles, LatencyLog phase, double? rate, long start, long measureFrom, long end)
    {
        var random = new Random(index);
        // Paced players start spread over one interval, so their requests do not arrive in bursts.
        var interval = rate is { } perSecond ? (long)(Stopwatch.Frequency / perSecond) : 0;
        var due = start + (interval > 0 ? random.NextInt64(interval) : 0);
        for (var k = index; ; k++)
        {
            if (interval > 0)
            {
                // A delay may end a little early (timer rounding); the request then leaves on time.
                var wait = due - Stopwatch.GetTimestamp();
                if (wait > 0)
                    await Task.Delay(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
            }
            var now = Stopwatch.GetTimestamp();
            if (interval > 0 && now >= measureFrom && due < end)
                phase.Add(LateStart, Math.Max(0, Stopwatch.GetElapsedTime(due, now).TotalMilliseconds), 0);
            var slot = interval > 0 ? due : now;
            due += interval;
            if (slot >= end)
                return;
            var log = slot >= measureFrom ? phase : null;
            try
            {
                switch (k % 10)
                {
                    case < 4:
                        await Timed(log, "save", () => api.SavePlayerAsync(session, DateTime.UtcNow));
                        break;
                    case < 7:
                        await Timed(log, "parkList", () => api.ParkListAsync(session, DateTime.UtcNow));
                        break;
                    default:
                        await Timed(log, "parkDownload", () => api.DownloadParkAsync(session, handles[random.Next(handles.Length)]));
                        break;
                }
            }
            catch (HttpRequestException)
            {
                // Counted as a failure; the player goes on with its next request.
            }
        }
    }

    private static async Task Timed(LatencyLog? log, string operation, Func<Task> call) => await Timed(log, operation, async () =>
    {
        await call();
        return true;
    });

    private static async Task<T> Timed<T>(LatencyLog? log, string operation, Func<Task<T>> call)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            var result = await call();
            var answered = Stopwatch.GetTimestamp();
            log?.Add(operation, Stopwatch.GetElapsedTime(started, answered).TotalMilliseconds, answered);
            return result;
        }
        catch (HttpRequestException exception)
        {
            log?.Fail();
            if (log is not null && log.Failures <= 3)
                Console.Error.WriteLine($"  failed {operation}: {exception.Message}");
            throw;
        }
    }
}
