using System.Diagnostics;
using System.Text;

namespace Tarnwick.Load;

/// <summary>
/// One run of the workload: every player goes through the game's start-up sequence, some publish
/// parks, then all of them save, list parks and download parks in a closed loop (each sends its next
/// request when the last is answered) for the warm-up and the measured seconds.
/// </summary>
internal sealed class LoadRun(LoadApi api, LoadOptions options)
{
    private static readonly byte[] Park = Encoding.UTF8.GetBytes(
        """{"idmg":2,"parkInfo":[{"a":21,"b":0,"c":"6.08,0,23","d":"0,180,0","e":"1,1.7,2","f":2,"g":0,"h":18,"i":0},{"a":5,"b":1,"c":"-12,0,40","d":"0,90,0","e":"1,1,2","f":0,"g":0,"h":0,"i":0}]}""");

    public LatencyLog Startup { get; } = new();

    public LatencyLog Loop { get; } = new();

    public double MeasuredSeconds { get; private set; }

    public async Task RunAsync()
    {
        var prefix = "load" + Guid.NewGuid().ToString("N")[..6];
        var sessions = await Task.WhenAll(Enumerable.Range(0, options.Players).Select(i => StartUpAsync(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        var handles = await Task.WhenAll(sessions.Take(options.Publishers).Select(s => Timed(Startup, "publish", () => api.PublishParkAsync(s, Park, DateTime.UtcNow.AddSeconds(-1)))));
        var start = Stopwatch.GetTimestamp();
        var measureFrom = start + (long)(options.Warmup * Stopwatch.Frequency);
        var end = measureFrom + (long)(options.Seconds * Stopwatch.Frequency);
        await Task.WhenAll(sessions.Select((s, i) => Task.Run(() => LoopAsync(s, i, handles, measureFrom, end))));
        MeasuredSeconds = options.Seconds;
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
    private async Task LoopAsync(LoadSession session, int index, string[] handles, long measureFrom, long end)
    {
        var random = new Random(index);
        for (var k = index; ; k++)
        {
            var now = Stopwatch.GetTimestamp();
            if (now >= end)
                return;
            var log = now >= measureFrom ? Loop : null;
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
            log?.Add(operation, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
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
