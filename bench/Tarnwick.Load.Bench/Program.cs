/*
 * Runs the chosen targets one after another, so that they do not compete for the machine, and
 * gives each measured server its own temporary folder, and on PostgreSQL its own database. The
 * local RunAsync plays one LoadRun against a server and prints its figures through Print. Its
 * closed-loop rate goes into the shared throughput dictionary under the target's name, from which
 * the closing lines work out the ratios. A bad command line ends with exit code 2 before anything
 * is started.
 */
using System.Globalization;
using Tarnwick.Load;
using Tarnwick.Server.Tests.Durability;
using Tarnwick.Server.Tests.Hosts;

// Plays simulated players against the server on loopback, on SQLite and on PostgreSQL, then the same
// workload against Parse Server on the same PostgreSQL, and prints requests per second and latencies.
LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: --players 200 --rate 25 --seconds 15 --warmup 5 --publishers 40 --targets embedded,sqlite,postgres,parse,parse-cluster");
    return 2;
}

Console.WriteLine($"{options.Players} players, paced at {options.Rate} requests/s each, then a closed loop; {options.Warmup} s warm-up and {options.Seconds} s measured per phase; {options.Publishers} published parks; {Environment.ProcessorCount} cores");
// Holds a key only for targets that ran to the end, so the comparison below leaves out those
// skipped or not asked for.
var throughput = new Dictionary<string, double>();
// Declared outside the try so that the finally block can stop it after a failed run too. By then
// the servers using it are disposed, as their using scopes lie inside the try.
PostgresCluster? cluster = null;
try
{
    if (options.Targets.Contains("embedded"))
        await EmbeddedStartup.RunAsync();
    if (options.Targets.Contains("sqlite"))
    {
        using var folder = new TemporaryFolder();
        // Using variables are disposed in reverse order, so the server stops before its folder
        // goes.
        using var server = await ServerProcess.StartAsync(folder.Path, FreePort.Next());
        throughput["sqlite"] = await RunAsync("Tarnwick.Server on SQLite + files folder", server.Address, http => new TarnwickLoadApi(http));
    }
    if (options.Targets.Any(t => t is "postgres" or "parse" or "parse-cluster"))
    {
        if (PostgresCluster.MissingReason() is { } reason)
        {
            Console.WriteLine(reason);
        }
        else
        {
            cluster = await PostgresCluster.StartAsync(durable: true, maxConnections: 500);
            if (options.Targets.Contains("postgres"))
            {
                using var folder = new TemporaryFolder();
                var database = await cluster.CreateDatabaseAsync("tarnwick");
                using var server = await ServerProcess.StartAsync(folder.Path, FreePort.Next(), "--db", database);
                throughput["postgres"] = await RunAsync("Tarnwick.Server on PostgreSQL + files folder", server.Address, http => new TarnwickLoadApi(http));
            }
            foreach (var (target, workers) in new[] { ("parse", 1), ("parse-cluster", Environment.ProcessorCount) })
            {
                if (!options.Targets.Contains(target))
                    continue;
                if (ParseServerProcess.MissingReason() is { } missing)
                {
                    Console.WriteLine(missing);
                    // Missing node or npm rules out both Parse targets, so the loop ends here and
                    // the message is printed once.
                    break;
                }
                await ParseServerProcess.InstallAsync();
                using var folder = new TemporaryFolder();
                // A hyphen is not allowed in an unquoted PostgreSQL name, so parse-cluster becomes
                // parse_cluster.
                var name = target.Replace('-', '_');
                var database = await cluster.CreateDatabaseAsync(name);
                // The same database in two notations: this URI for Parse Server's config, and the
                // connection string in database for the Npgsql connection in ParseSetup.
                var uri = $"postgres://tarnwick@127.0.0.1:{cluster.Port.ToString(CultureInfo.InvariantCulture)}/{name}";
                using var parse = await ParseServerProcess.StartAsync(uri, folder.Path, workers);
                // Has to finish before the load starts, since the players' requests rely on the
                // classes, the info record and the indexes.
                using (var setup = new HttpClient())
                    await ParseSetup.RunAsync(setup, parse, database);
                var title = $"Parse Server {ParseServerProcess.Version} on PostgreSQL + files folder, " + (workers == 1 ? "one process (its default)" : $"{workers} workers (cluster mode)");
                throughput[target] = await RunAsync(title, parse.Address, http => new ParseLoadApi(http));
            }
        }
    }
}
finally
{
    if (cluster is not null)
        await cluster.DisposeAsync();
}

if (throughput.TryGetValue("postgres", out var ours))
{
    foreach (var (target, label) in new[] { ("parse", "one process"), ("parse-cluster", "cluster mode") })
    {
        // A rate of zero would make the ratio infinite. With 3000 against 1500 requests/s the line
        // reads 2.0x.
        if (throughput.TryGetValue(target, out var theirs) && theirs > 0)
            Console.WriteLine($"Closed-loop throughput on PostgreSQL: {ours / theirs:0.0}x Parse Server's ({label})");
    }
}
return 0;

async Task<double> RunAsync(string title, Uri address, Func<HttpClient, LoadApi> api)
{
    // Each player waits for its answer before sending again, so a connection per player, 208 with
    // the default 200 players, keeps requests from queueing in the client. The infinite lifetime
    // stops connections being replaced for their age during a measurement.
    using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Players + 8, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
    using var http = new HttpClient(handler) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
    var run = new LoadRun(api(http), options);
    await run.RunAsync();
    Console.WriteLine();
    Console.WriteLine(title);
    // MeasuredFrom gets its entries while the phases run, so these lookups work only after
    // run.RunAsync has completed.
    Print($"paced ({options.Players} x {options.Rate}/s)", run.Paced, run.MeasuredFrom[run.Paced]);
    var saturated = Print("closed loop", run.Saturated, run.MeasuredFrom[run.Saturated]);
    Console.WriteLine("  start-up (once per player, all at once):");
    foreach (var (operation, count, opP50, opP99) in run.Startup.Summary())
        Console.WriteLine($"    {operation,-14} {count,8} reqs  p50 {opP50,8:0.00} ms   p99 {opP99,8:0.00} ms");
    return saturated;
}

// Requests answered over the time it took to answer them: a server that falls behind a paced load
// needs longer than the measured seconds, and its rate shows it.
double Print(string phase, LatencyLog log, long measuredFrom)
{
    // With 15 measured seconds, 45000 answers and the last one 18 s after the window opened, the
    // rate is 45000 / 18 = 2500/s, not 3000. The lower bound is at least 1, as LoadOptions.Parse
    // rejects less, so the divisions below cannot meet zero.
    var seconds = Math.Max(options.Seconds, (log.LastCompletion - measuredFrom) / (double)System.Diagnostics.Stopwatch.Frequency);
    var rate = log.Count / seconds;
    var (p50, p99) = log.Overall();
    Console.WriteLine($"  {phase}: {rate:0} requests/s answered, p50 {p50:0.00} ms, p99 {p99:0.00} ms, {log.Failures} failed");
    // Operations are divided by the same seconds as the total, so their rates can be compared with
    // each other.
    foreach (var (operation, count, opP50, opP99) in log.Summary())
        Console.WriteLine($"    {operation,-14} {count / seconds,8:0} /s   p50 {opP50,8:0.00} ms   p99 {opP99,8:0.00} ms");
    return rate;
}
