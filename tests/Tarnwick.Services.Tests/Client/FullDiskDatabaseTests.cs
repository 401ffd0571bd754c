/*
 * Runs a launched game on a tiny disk that the tests fill up, and checks that a write which finds
 * no room ends as a failure, leaves nothing damaged and goes through once space is freed. The
 * order matters: log-in comes while there is room, then the disk is filled, the write fails, the
 * filler file is deleted and the same kind of write is repeated. Answers arrive through callbacks,
 * so each step clears a variable, starts the call and runs frames until the callback has set it.
 * Both tests are skipped where the disk cannot be mounted.
 */
using Microsoft.Data.Sqlite;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Online;
using Tarnwick.Tests;

namespace Tarnwick.Services.Tests.Client;

public sealed class FullDiskDatabaseTests
{
    [SkippableFact]
    public async Task A_full_disk_fails_a_save_of_the_players_record_keeps_what_was_saved_and_the_next_save_goes_through_once_there_is_room()
    {
        using var disk = TinyDisk.TryMount(8192);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        string player;
        await using (var game = await LaunchedGame.EmbeddedAsync(disk!.Folder))
        {
            game.LogIn();
            Assert.Equal("success", game.Outcome);
            player = game.Db.UserID!;
            var outcome = "";
            game.Db.CurrentChargedX = 7;
            game.Connect.SaveX(() => outcome = "saved", () => outcome = "failed");
            game.RunUntil(() => outcome.Length > 0);
            Assert.Equal("saved", outcome);

            // The path is kept because deleting this file is what gives the disk its room back.
            var filler = disk.Fill();
            // Enough changes that SQLite needs pages it cannot get.
            for (var round = 0; round < 20 && outcome != "failed"; round++)
            {
                outcome = "";
                // Filled again in each round, so that space freed since the last one cannot let
                // the save through.
                disk.Fill();
                // The letter moves on with the round, 'a' in round 0 to 't' in round 19, so the
                // record differs from the last one saved and there is something to write.
                game.Connect.playerCache!["displayName"] = new string((char)('a' + round), 1000);
                game.Db.CurrentChargedX = 100 + round;
                game.Connect.SaveChangeParam(() => outcome = "saved", () => outcome = "failed");
                game.RunUntil(() => outcome.Length > 0);
            }
            Assert.Equal("failed", outcome);
            // SQLite names a full disk as such, or as an I/O error when the log file's write is what fails.
            Assert.Contains(game.Lines, l => l.Contains("'database or disk is full'", StringComparison.Ordinal) || l.Contains("'disk I/O error'", StringComparison.Ordinal));
            // The failure has to reach the runtime's own record of failed writes as well, not only
            // the caller's callback.
            Assert.True(game.Runtime.WriteFailures.TakeNotice());
            game.Host.RunFrames(5);

            File.Delete(filler);
            outcome = "";
            game.Db.CurrentChargedX = 9;
            game.Connect.SaveX(() => outcome = "saved", () => outcome = "failed");
            game.RunUntil(() => outcome.Length > 0);
            Assert.True(outcome == "saved", string.Join("\n", game.Lines.Where(l => l.Contains("fail", StringComparison.OrdinalIgnoreCase) || l.Contains("Save", StringComparison.Ordinal))));
            game.RunUntil(() => !game.Runtime.WriteFailures.IsFailing);
            // Filled while the launch is still open, so its disposal at the end of this block also
            // runs without free space.
            disk.Fill();
        }

        // A start on the full disk may fail to open the services, but never takes the database for a damaged one.
        SqliteConnection.ClearAllPools();
        // Both outcomes pass: a launch that opens is disposed at the end of the try, and one that
        // throws must carry SQLite's code 10 (I/O error) or 13 (database full).
        try
        {
            await using var onFullDisk = await LaunchedGame.EmbeddedAsync(disk.Folder);
        }
        catch (SqliteException full)
        {
            Assert.Contains(full.SqliteErrorCode, (int[])[10, 13]);
        }
        Assert.Empty(Directory.GetFiles(disk.Folder, "*damaged*"));
        File.Delete(Path.Combine(disk.Folder, "filler"));

        // Closed connections stay in the pool; clearing it makes the next launch open the database
        // file afresh.
        SqliteConnection.ClearAllPools();
        await using var back = await LaunchedGame.EmbeddedAsync(disk.Folder);
        back.LogIn();
        Assert.Equal("success", back.Outcome);
        Assert.Equal(player, back.Db.UserID);
        // 9 comes from the save made after room was freed; 7, or 100 and up, would mean that save
        // was lost.
        Assert.Equal(9, back.Connect.playerCache!.GetInt("chargedX"));
        Assert.Empty(Directory.GetFiles(disk.Folder, "*damaged*"));
    }

    [SkippableFact]
    public async Task A_full_disk_fails_a_picture_upload_without_leaving_part_of_it_tells_the_notice_and_the_next_upload_is_kept()
    {
        using var disk = TinyDisk.TryMount(8192);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        await using var game = await LaunchedGame.EmbeddedAsync(disk!.Folder);
        game.LogIn();
        Assert.Equal("success", game.Outcome);
        var face = new Texture("face", 128, 128);
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                face.SetPixel(x, y, new Color(x / 128f, y / 128f, 0.5f));
        var jpeg = JpegPicture.Encode(face, 128, 128);
        var stored = Path.Combine(disk.Folder, "files", "tw-img-face", "f_" + game.Db.UserID + ".jpg");

        var filler = disk.Fill();
        game.Host.RunFrames(5);
        // The frames let the game do pending work first; whatever space that leaves is taken
        // before the upload starts.
        disk.Fill();
        // The upload has one callback for success and failure alike, so the flag only says that it
        // is over and the result is read from the disk.
        var ended = false;
        game.Connect.SaveThumbnail(Connect.PrefixFace, jpeg, () => ended = true);
        game.RunUntil(() => ended);

        Assert.False(File.Exists(stored));
        Assert.Empty(Directory.GetFiles(Path.Combine(disk.Folder, "files"), "*.tmp", SearchOption.AllDirectories));
        Assert.True(game.Runtime.WriteFailures.TakeNotice());

        File.Delete(filler);
        ended = false;
        game.Connect.SaveThumbnail(Connect.PrefixFace, jpeg, () => ended = true);
        game.RunUntil(() => ended);

        Assert.Equal(jpeg, File.ReadAllBytes(stored));
        // Other kept files that failed meanwhile (the settings' autosave) end the run at their next write.
        game.RunUntil(() => !game.Runtime.WriteFailures.IsFailing);
    }
}
