/*
 * Runs a load test in the current process: it seats ten clients per room, fills the rooms, then
 * lets worker threads pump them while a time window is measured. Set-up pumps the clients on the
 * calling thread and the workers start only afterwards, so the two do not pump a client at the
 * same time. The workers read the measuring flag to decide whether to count, and their totals are
 * summed once their threads have ended.
 */
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;

namespace Tarnwick.Rooms.Bench;

/// <summary>One measured run: the rooms filled, every skater streaming and calling, then everyone gone.</summary>
internal sealed class LoadRun
{
    private const int PlayersPerRoom = 10;
    private static readonly TimeSpan SetUpLimit = TimeSpan.FromSeconds(60);
    private static int runs;

    /// <summary>
    /// Written by the thread in Execute and read by the worker threads, so it is volatile.
    /// </summary>
    private volatile bool measuring;

    public bool Measuring => measuring;

    public static LoadResult Execute(Uri endpoint, int rooms, LoadOptions options, Func<TimeSpan>? serverProcessorTime, Action? setUpDone = null)
    {
        var run = new LoadRun();
        // Together with the process id, this number keeps tokens and room names distinct between
        // runs in one process and between client processes on one server.
        var index = Interlocked.Increment(ref runs);
        // Half the processors, held between one and eight: 1 processor gives 1 worker, 4 give 2,
        // 32 give 8.
        var workers = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount / 2, 1, 8))
            .Select(i => new LoadWorker(run, i, options.CallsPerSecond)).ToList();
        var seats = new List<(RoomClient Client, LoadSkater Skater)>();
        for (var r = 0; r < rooms; r++)
        {
            for (var p = 0; p < PlayersPerRoom; p++)
            {
                // Seats go round the workers in turn, so with 4 workers seats 0, 4 and 8 of the
                // first room share one.
                var worker = workers[seats.Count % workers.Count];
                var client = RoomClient.OverWebSocket(endpoint, $"{LoadServer.TokenPrefix}{Environment.ProcessId}-{index}-{r}-{p}");
                var skater = new LoadSkater(worker);
                // Set before the rooms fill, because OnInstantiate is what makes this skater the
                // handler of a view reported to its client.
                client.Callbacks = skater;
                client.PlayerName = $"Skater{p}";
                worker.Add(client, skater);
                seats.Add((client, skater));
            }
        }
        FillRooms(seats, index);
        foreach (var (client, skater) in seats)
        {
            skater.View = client.Room!.Instantiate("Skater", Vector3.Zero, Quaternion.Identity);
            skater.View.Handler = skater;
        }

        // The workers start only after this returns, so a callback that blocks can hold several
        // processes at the same starting point.
        setUpDone?.Invoke();
        workers.ForEach(worker => worker.Start());
        Thread.Sleep(TimeSpan.FromSeconds(options.WarmUpSeconds));
        var clock = Stopwatch.StartNew();
        var pausedBefore = GC.GetTotalPauseDuration();
        var serverBefore = serverProcessorTime?.Invoke();
        run.measuring = true;
        Thread.Sleep(TimeSpan.FromSeconds(options.Seconds));
        run.measuring = false;
        // Rates divide by the time that really passed, since Sleep can run longer than asked.
        var seconds = clock.Elapsed.TotalSeconds;
        var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var serverCores = serverProcessorTime is null ? double.NaN : (serverProcessorTime() - serverBefore!.Value).TotalSeconds / seconds;
        // Stop joins the thread, so the totals below are final. It must come before Disconnect:
        // each worker counts the clients not in a room as it ends, and would report these as
        // dropped.
        workers.ForEach(worker => worker.Stop());
        foreach (var (client, _) in seats)
            client.Disconnect();

        var latencies = new LatencyHistogram();
        workers.ForEach(worker => latencies.Add(worker.Latencies));
        return new LoadResult(rooms, seconds, workers.Sum(w => w.StatesSent), workers.Sum(w => w.CallsSent), workers.Sum(w => w.DeliveredCount),
            latencies, workers.Sum(w => w.Disconnected),
            workers.Sum(w => w.RoundSeconds) / Math.Max(1, workers.Sum(w => w.Rounds)) * 1000, paused, serverCores);
    }

    /// <summary>Everyone connects; the first of each ten creates the room, the other nine join it.</summary>
    private static void FillRooms(List<(RoomClient Client, LoadSkater Skater)> seats, int index)
    {
        var clients = seats.Select(seat => seat.Client).ToList();
        clients.ForEach(client => client.Connect("1.0"));
        PumpUntil(clients, () => clients.All(client => client.State == RoomClientState.InLobby), "everyone reaches the lobby");
        // Seats were added room by room, so clients 0, 10 and 20 create rooms 0, 1 and 2, and
        // client 23 later joins room 2.
        var masters = clients.Where((_, i) => i % PlayersPerRoom == 0).ToList();
        for (var r = 0; r < masters.Count; r++)
            masters[r].CreateRoom($"Load{Environment.ProcessId}_{index}_{r}", new RoomOptions { MaxPlayers = PlayersPerRoom });
        PumpUntil(clients, () => masters.All(client => client.State == RoomClientState.InRoom), "every room exists");
        for (var i = 0; i < clients.Count; i++)
        {
            if (i % PlayersPerRoom != 0)
                clients[i].JoinRoom($"Load{Environment.ProcessId}_{index}_{i / PlayersPerRoom}");
        }
        PumpUntil(clients, () => clients.All(client => client.State == RoomClientState.InRoom), "every room is full");
    }

    private static void PumpUntil(List<RoomClient> clients, Func<bool> done, string what)
    {
        // The limit starts afresh for each phase of the set-up, not once for all of it.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > SetUpLimit)
                throw new TimeoutException($"Set-up took too long: not yet {what}.");
            clients.ForEach(client => client.Pump(0.001f));
            Thread.Sleep(1);
        }
    }
}
