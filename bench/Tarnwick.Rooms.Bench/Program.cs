/*
 * Puts a room server under load in a mode chosen by the parsed options. The first matching branch
 * returns, so an embedded run wins over serving, and serving over child mode. Otherwise it settles
 * on an endpoint, prints the table header and makes either one run or a ramp of growing room
 * counts. Both go through the local Run function, which picks one client process or several.
 * Arguments that do not parse exit with 2, a completed mode with 0.
 */
using System.Diagnostics;
using Tarnwick.Rooms.Bench;

if (LoadOptions.Parse(args) is not { } options)
{
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

if (options.EmbeddedSeconds is { } gameSeconds)
{
    Console.WriteLine(EmbeddedBattleLoad.Run(gameSeconds, options.CallsPerSecond));
    return 0;
}

if (options.ServeSeconds is { } serveSeconds)
{
    await using var alone = await LoadServer.StartAsync();
    Console.WriteLine($"Room endpoint {alone.Endpoint} for {serveSeconds:F0} s.");
    await Task.Delay(TimeSpan.FromSeconds(serveSeconds));
    Console.WriteLine($"Server CPU time: {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:F1} s.");
    return 0;
}

if (options.Child)
{
    Console.WriteLine(LoadRun.Execute(options.Server!, options.Rooms, options, null, LoadSpread.ReportReadyAndWait).ToLine());
    return 0;
}

// At most one of these two starts, and neither when an endpoint was given, so the child is
// non-null whenever the fallback below reaches it.
await using var inProcess = options.Server is null && options.InProcess ? await LoadServer.StartAsync() : null;
using var child = options.Server is null && !options.InProcess ? LoadServerProcess.Start() : null;
var endpoint = options.Server ?? inProcess?.Endpoint ?? child!.Endpoint;
var where = options.Server is not null ? "another process" : inProcess is not null ? "this process" : "a child process";
Console.WriteLine($"Room load against {endpoint} ({where}), clients in {options.ClientProcesses} process(es): {options.Seconds:F0} s measured per run, {options.CallsPerSecond} calls/s per skater, states 10/s per skater.");
Console.WriteLine(LoadResult.Header);
Func<TimeSpan>? serverCpu = child is null ? null : () => child.ProcessorTime;
LoadResult Run(int rooms) => options.ClientProcesses > 1
    ? LoadSpread.Execute(endpoint, rooms, options, serverCpu)
    : LoadRun.Execute(endpoint, rooms, options, serverCpu);
if (!options.Ramp)
{
    Console.WriteLine(Run(options.Rooms));
    return 0;
}

int[] steps = [1, 10, 25, 50, 100, 150, 200, 250, 300, 400, 500];
var largest = 0;
foreach (var rooms in steps)
{
    // A step gets a second try: other work on the machine can spoil one run's tail.
    var held = false;
    for (var attempt = 0; attempt < 2 && !held; attempt++)
    {
        LoadResult result;
        try
        {
            result = Run(rooms);
        }
        catch (TimeoutException error)
        {
            // A timeout uses up an attempt and leaves the step not held, so it counts like a run
            // over the limit.
            Console.WriteLine($"{rooms,5}  {error.Message}");
            continue;
        }
        Console.WriteLine(result);
        held = result.P99 < options.P99LimitMilliseconds && result.Dropped == 0;
    }
    // The ramp ends at the first step that fails twice: if 100 holds and 150 does not, 100 is
    // reported and 200 is not tried.
    if (!held)
        break;
    largest = rooms;
}
Console.WriteLine($"Largest number of rooms with p99 under {options.P99LimitMilliseconds} ms: {largest} (of the steps tried).");
return 0;
