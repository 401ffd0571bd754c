/*
 * Times two openings of the services on one temporary folder, then a loop of start-up calls, and
 * prints the results to the console. The first opening also signs up the account and creates the
 * player record that the later log-in and queries rely on, so the order matters. One timestamp
 * variable is restarted before each measurement, and the log-in falls outside the timed spans.
 */
using System.Diagnostics;
using Tarnwick.Server.Tests.Hosts;
using Tarnwick.Services;
using Tarnwick.Services.Records;

namespace Tarnwick.Load;

/// <summary>
/// The embedded services as the game starts them: opening on a fresh data folder and again on the
/// same one, and a returning player's start-up calls (time, own record, visits, the log-in save,
/// game information) in process.
/// </summary>
internal static class EmbeddedStartup
{
    private const int Returns = 50;

    public static async Task RunAsync()
    {
        using var folder = new TemporaryFolder();
        var started = Stopwatch.GetTimestamp();
        // Leaving this block disposes the first instance, so the second opening finds the stored
        // data without a live instance beside it.
        await using (var fresh = await OnlineServices.OpenAsync(new ServiceOptions(folder.Path)))
        {
            // Taken before the sign-up, so creating the account and record is not counted.
            var first = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var session = (await fresh.Accounts.SignUpAsync("returning1", "password1")).Value!;
            await fresh.Records.CreateAsync(session.SessionToken, "player", new Dictionary<string, object?> { ["coin"] = 0 });
            Console.WriteLine();
            Console.WriteLine("Embedded services (in process, SQLite + files folder)");
            Console.WriteLine($"  open on a fresh data folder: {first:0.0} ms");
        }
        started = Stopwatch.GetTimestamp();
        await using var services = await OnlineServices.OpenAsync(new ServiceOptions(folder.Path));
        Console.WriteLine($"  open again: {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
        var token = (await services.Accounts.LogInAsync("returning1", "password1")).Value!.SessionToken;
        var times = new List<double>();
        for (var i = 0; i < Returns; i++)
        {
            started = Stopwatch.GetTimestamp();
            services.Functions.Invoke("getUtcTime");
            // The save below needs this record's ObjectId; an empty result would throw at the
            // index.
            var player = (await services.Records.QueryAsync(token, new RecordQuery("player", [new QueryCondition("userName", ConditionOperator.Equal, "returning1")], limit: 1))).Value![0];
            await services.Records.QueryAsync(token, new RecordQuery("visit", [new QueryCondition("ownerName", ConditionOperator.Equal, "returning1")], [new QueryOrder("createDate", true)], 100));
            await services.Records.UpdateAsync(token, "player", player.ObjectId, new Dictionary<string, object?> { ["lastLoginDate"] = DateTime.UtcNow, ["ex"] = i });
            await services.Records.QueryAsync(token, new RecordQuery("info"));
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        times.Sort();
        // Needs the sorted list: of 50 values, index 25 is the 26th smallest, the upper of the two
        // middle ones, and the last is the largest.
        Console.WriteLine($"  a returning player's start-up calls (time, record, visits, save, info): p50 {times[Returns / 2]:0.00} ms, max {times[^1]:0.00} ms over {Returns}");
    }
}
