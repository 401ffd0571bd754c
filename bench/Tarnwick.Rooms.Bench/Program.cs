using Tarnwick.Rooms.Bench;

if (LoadOptions.Parse(args) is not { } options)
{
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

await using var server = await LoadServer.StartAsync();
Console.WriteLine($"Room load against {server.Endpoint}: {options.Seconds:F0} s measured per run, {options.CallsPerSecond} calls/s per skater, states 10/s per skater.");
Console.WriteLine(LoadResult.Header);
if (!options.Ramp)
{
    Console.WriteLine(LoadRun.Execute(server.Endpoint, options.Rooms, options));
    return 0;
}

int[] steps = [1, 10, 25, 50, 100, 150, 200, 250, 300, 400, 500];
var largest = 0;
foreach (var rooms in steps)
{
    LoadResult result;
    try
    {
        result = LoadRun.Execute(server.Endpoint, rooms, options);
    }
    catch (TimeoutException error)
    {
        Console.WriteLine($"{rooms,5}  {error.Message}");
        break;
    }
    Console.WriteLine(result);
    if (result.P99 >= options.P99LimitMilliseconds || result.Dropped > 0)
        break;
    largest = rooms;
}
Console.WriteLine($"Largest number of rooms with p99 under {options.P99LimitMilliseconds} ms: {largest} (of the steps tried).");
return 0;
