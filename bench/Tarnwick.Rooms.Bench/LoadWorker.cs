using System.Diagnostics;
using Tarnwick.Services.Client.Rooms;

namespace Tarnwick.Rooms.Bench;

/// <summary>
/// One thread pumping its share of the clients about once a millisecond, as each game would once a frame,
/// and sending each skater's remote calls at the run's rate. Counts only while the run is measuring.
/// </summary>
internal sealed class LoadWorker(LoadRun run, int index, double callsPerSecond)
{
    private readonly List<(RoomClient Client, LoadSkater Skater)> clients = new();
    private Thread? thread;
    private volatile bool stopping;

    public LatencyHistogram Latencies { get; } = new();

    public long StatesSent { get; private set; }

    public long CallsSent { get; private set; }

    public long DeliveredCount { get; private set; }

    public int Disconnected { get; private set; }

    /// <summary>Rounds over all its clients while measuring, and their time: how often each client got pumped.</summary>
    public long Rounds { get; private set; }

    public double RoundSeconds { get; private set; }

    public void Add(RoomClient client, LoadSkater skater) => clients.Add((client, skater));

    public void StateSent()
    {
        if (run.Measuring)
            StatesSent++;
    }

    public void CallSent()
    {
        if (run.Measuring)
            CallsSent++;
    }

    public void Delivered(int sentAtMicroseconds)
    {
        if (!run.Measuring)
            return;
        DeliveredCount++;
        Latencies.Record(LoadClock.NowMicroseconds - sentAtMicroseconds);
    }

    public void Start()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "room load" };
        thread.Start();
    }

    public void Stop()
    {
        stopping = true;
        thread?.Join();
    }

    private void Loop()
    {
        // Real players are not in step: each skater starts its state and call rhythm at its own moment.
        var random = new Random(index);
        var calls = clients.Select(_ => random.NextDouble()).ToArray();
        foreach (var (client, _) in clients)
            client.Pump(random.NextSingle() * 0.1f);
        var last = Stopwatch.GetTimestamp();
        while (!stopping)
        {
            var now = Stopwatch.GetTimestamp();
            var delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            for (var i = 0; i < clients.Count; i++)
            {
                var (client, skater) = clients[i];
                client.Pump(delta);
                for (calls[i] += delta * callsPerSecond; calls[i] >= 1; calls[i]--)
                    skater.SendCall();
            }
            var busy = Stopwatch.GetElapsedTime(now).TotalSeconds;
            if (run.Measuring)
            {
                Rounds++;
                RoundSeconds += busy;
            }
            if (busy < 0.001)
                Thread.Sleep(1);
        }
        Disconnected = clients.Count(pair => pair.Client.State != Game.Platform.RoomClientState.InRoom);
    }
}
