/*
 * Spoils the embedded services' database between two launches in one folder and checks that the
 * next start recovers by itself. FirstLaunchAsync leaves a logged-in player, a database and a
 * backup; a test then damages, replaces or removes files, launches again and looks at the log-in
 * outcome, the files and the log. The player's id tells a restore from a fresh start: it stays the
 * same when the backup was used. Files may be touched only while no game is open on the folder.
 */
using Microsoft.Data.Sqlite;

namespace Tarnwick.Services.Tests.Client;

public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-damaged-db-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Database => Path.Combine(folder, "services.db");

    private string LogText => File.ReadAllText(Path.Combine(folder, "tarnwick.log"));

    /// <summary>
    /// Logs a new player in and closes the game before returning, so the caller may change the
    /// files; the returned id is what a restored database must give back.
    /// </summary>
    private async Task<string> FirstLaunchAsync()
    {
        await using var first = await LaunchedGame.EmbeddedAsync(folder);
        first.LogIn();
        Assert.Equal("success", first.Outcome);
        return first.Db.UserID!;
    }

    private void Overwrite(long offset, int count)
    {
        // Microsoft.Data.Sqlite keeps pooled connections open after they are disposed, and the
        // file could still be held by one.
        SqliteConnection.ClearAllPools();
        using var file = new FileStream(Database, FileMode.Open, FileAccess.Write);
        file.Position = offset;
        file.Write(Enumerable.Repeat((byte)0xA5, count).ToArray());
    }

    /// <summary>
    /// The first 100 bytes are SQLite's file header, so the first case is not recognised as a
    /// database at all. The second spares the header and spoils bytes 4096 to 12287, which the
    /// integrity check has to find.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "file is not a database")]
    [InlineData(4096, 8192, "the check answered")]
    public async Task A_damaged_database_is_moved_aside_and_the_backup_brings_the_player_back(long offset, int count, string problem)
    {
        var player = await FirstLaunchAsync();
        Overwrite(offset, count);

        await using var next = await LaunchedGame.EmbeddedAsync(folder);
        next.LogIn();

        Assert.Equal("success", next.Outcome);
        Assert.Equal(player, next.Db.UserID);
        Assert.True(File.Exists(Path.Combine(folder, "services.damaged-1.db")));
        // Single also proves that the damage was reported in one line, which must name both the
        // problem and the remedy.
        var line = Assert.Single(LogText.Split('\n'), l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.Contains("restored from the backup", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("garbage", "no sound backup, starting a fresh one")]
    [InlineData("empty", "")]
    [InlineData("foreign", "cannot be used")]
    public async Task Without_a_backup_a_damaged_empty_or_foreign_database_gives_way_to_a_fresh_one(string kind, string logged)
    {
        switch (kind)
        {
            case "garbage":
                // The cast keeps the low eight bits, so the bytes run 0, 7, 14 up to 252 and then
                // 3 (37 * 7 = 259): the same garbage on each run.
                File.WriteAllBytes(Database, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray());
                break;
            case "empty":
                File.WriteAllBytes(Database, []);
                break;
            case "foreign":
                // Without pooling, disposing the connection really closes the file before the game
                // opens it.
                using (var other = new SqliteConnection($"Data Source={Database};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    // A sound SQLite file whose users table has other columns: not damaged, yet
                    // unusable for the services.
                    command.CommandText = "CREATE TABLE users (a INTEGER); INSERT INTO users VALUES (1);";
                    command.ExecuteNonQuery();
                }
                break;
        }

        await using (var game = await LaunchedGame.EmbeddedAsync(folder))
        {
            game.LogIn();
            Assert.Equal("success", game.Outcome);
        }

        Assert.Contains(logged, LogText, StringComparison.Ordinal);
        // An empty file holds nothing worth keeping and is not set aside; the other two kinds are.
        Assert.Equal(kind != "empty", File.Exists(Path.Combine(folder, "services.damaged-1.db")));
        Assert.True(File.Exists(Path.Combine(folder, "services.backup.db")));
    }

    [Fact]
    public async Task Temporary_files_a_kill_left_in_the_files_folder_are_removed_at_the_next_start()
    {
        await FirstLaunchAsync();
        // WriteAllText makes no directories, so this relies on the first launch having created the
        // bucket's folder.
        var leftover = Path.Combine(folder, "files", "tw-json-park", "abc.json.0123.tmp");
        File.WriteAllText(leftover, "half a park");

        // There is no log-in here: opening the services is enough to clear the leftover.
        await using var next = await LaunchedGame.EmbeddedAsync(folder);

        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public async Task A_restore_from_the_backup_that_a_kill_cut_short_is_done_again_at_the_next_start()
    {
        var player = await FirstLaunchAsync();
        // The damaged database was set aside and half the backup copied when the game stopped.
        SqliteConnection.ClearAllPools();
        File.Move(Database, Path.Combine(folder, "services.damaged-1.db"));
        var backup = File.ReadAllBytes(Path.Combine(folder, "services.backup.db"));
        // Now there is no services.db, just half a copy beside a whole backup. The next start must
        // copy the backup again; using the half or starting fresh would lose the player.
        File.WriteAllBytes(Database + ".tmp", backup[..(backup.Length / 2)]);

        await using var next = await LaunchedGame.EmbeddedAsync(folder);
        next.LogIn();

        Assert.Equal("success", next.Outcome);
        Assert.Equal(player, next.Db.UserID);
        Assert.False(File.Exists(Database + ".tmp"));
        Assert.Single(LogText.Split('\n'), l => l.Contains("was being restored when the game stopped", StringComparison.Ordinal));
    }
}
