/*
 * Checks that a save answered with 200 survives a hard kill of the server. Each round runs a
 * background loop that writes rising coin values, kills the process while the loop is busy,
 * restarts it on the same folder and port, and compares the stored coin with the last acknowledged
 * one. The counters, the player and the session token carry over from round to round. After the
 * last round the database file itself is checked, with the server already stopped.
 */
using Microsoft.Data.Sqlite;
using Tarnwick.Server.Tests.Hosts;
using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Durability;

/// <summary>A client saves in a loop while the server process is killed and restarted: no acknowledged save is lost.</summary>
public sealed class KillDuringSavesTests
{
    private const int Rounds = 3;

    [Fact]
    public async Task No_acknowledged_save_is_lost_when_the_server_is_killed_and_the_database_opens_cleanly()
    {
        using var folder = new TemporaryFolder();
        var port = FreePort.Next();
        var server = await ServerProcess.StartAsync(folder.Path, port);
        try
        {
            var api = new HttpTarget(server.Address);
            var name = "durable" + Guid.NewGuid().ToString("N")[..12];
            var token = (await api.SignUp(name, "password"))["sessionToken"];
            var playerId = (await api.Create(token, "player", """{"coin":0}"""))["objectId"];
            var acknowledged = 0;
            var next = 0;
            for (var round = 0; round < Rounds; round++)
            {
                using var stop = new CancellationTokenSource();
                // The lambda captures the variable api, not its current value, so the loop must be
                // awaited before api is disposed and replaced below.
                var saving = Task.Run(async () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        // The counter is never reset, so a later save always carries a higher coin
                        // and the stored value shows how far the saves got.
                        var coin = Interlocked.Increment(ref next);
                        try
                        {
                            // A coin counts as acknowledged only after its 200 has arrived; other
                            // statuses leave the mark where it was and the loop goes on.
                            if ((await api.Update(token, "player", playerId, $$"""{"coin":{{coin}}}""")).Status == 200)
                                Volatile.Write(ref acknowledged, coin);
                        }
                        catch (HttpRequestException)
                        {
                            return;
                        }
                        catch (TaskCanceledException)
                        {
                            return;
                        }
                    }
                });
                var deadline = DateTime.UtcNow.AddSeconds(60);
                // The mark carries over, so the rounds wait for coins 30, 60 and 90. The assertion
                // ends the wait early if the saving loop has stopped or 60 seconds have passed.
                while (Volatile.Read(ref acknowledged) < (round + 1) * 30)
                {
                    Assert.True(DateTime.UtcNow < deadline && !saving.IsCompleted, $"round {round}: saves stopped being acknowledged at {acknowledged}");
                    await Task.Delay(5);
                }
                // The kill comes before the cancellation so that it lands while saves are under
                // way; cancelling first would let the loop finish quietly.
                server.KillHard();
                await stop.CancelAsync();
                await saving;
                server.Dispose();
                api.Dispose();

                server = await ServerProcess.StartAsync(folder.Path, port);
                api = new HttpTarget(server.Address);
                var coinAfter = (await api.Get(token, "player", playerId)).Json.GetProperty("coin").GetInt32();
                // The stored coin may be higher than the mark: with 30 acknowledged, save 31 can
                // be committed and its reply lost in the kill. A stored 29 would be a lost save.
                Assert.True(coinAfter >= acknowledged, $"round {round}: the record holds coin {coinAfter}, but {acknowledged} was acknowledged");
            }
            api.Dispose();
        }
        finally
        {
            server.Dispose();
        }
        Assert.Equal("ok", await IntegrityCheckAsync(Path.Combine(folder.Path, "services.db")));
    }

    private static async Task<string> IntegrityCheckAsync(string path)
    {
        await using var connection = new SqliteConnection($"Data Source={path}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        var result = (string)(await command.ExecuteScalarAsync())!;
        // A pooled connection could otherwise keep the file open when the temporary folder is
        // deleted.
        SqliteConnection.ClearAllPools();
        return result;
    }
}
