/*
 * Fills a small mounted disk and checks that the game keeps running and keeps what it had already
 * saved. The first test works in-process on a HeadlessHost: it saves, fills the disk, fails to
 * save, frees the space and saves again. The second prepares a data folder with two complete game
 * processes, fills the disk, and compares the files after a third. Both are skipped where the disk
 * cannot be mounted.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Settings;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Tests;

public sealed class FullDiskTests
{
    private const string Skipped = "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped";

    [SkippableFact]
    public void A_full_disk_fails_saves_with_one_log_line_keeps_the_saved_files_and_the_game_running_until_space_returns()
    {
        using var disk = TinyDisk.TryMount(256);
        Skip.If(disk is null, Skipped);
        var lines = new List<string>();
        using (var host = new HeadlessHost(disk!.Folder, logToStandardOutput: false))
        {
            // Subscribed before the first save, so the list holds the lines of failures and
            // recovery alike.
            host.Runtime.Log.LineWritten += lines.Add;
            var settings = host.Runtime.Settings;
            var db = DB.Of(host.Runtime);
            settings.SetString("name", "saved");
            Assert.True(settings.Save());
            // These first writes must succeed, since the checks on the full disk compare against
            // them.
            OwnParkFile.Write(db, "{\"saved\":1}");

            var filler = disk.Fill();
            settings.SetString("name", new string('x', 64 * 1024));
            Assert.False(settings.Save());
            // The second failure in a row is there for the log check below, which accepts a single
            // line for both.
            Assert.False(settings.Save());
            OwnParkFile.Write(db, "{\"unsaved\":" + new string('1', 64 * 1024) + "}");
            host.RunFrames(3);

            Assert.Single(lines, l => l.StartsWith("Stored settings could not be saved", StringComparison.Ordinal));
            Assert.Single(lines, l => l.StartsWith("Park file", StringComparison.Ordinal) && l.Contains("not written", StringComparison.Ordinal));
            // A new StoredSettings reads the file back; the host's own instance already holds the
            // long unsaved name.
            Assert.Equal("saved", new StoredSettings(disk.Folder, host.Runtime.Log).GetString("name"));
            Assert.True(OwnParkFile.TryRead(db, out var park, out _));
            Assert.Equal("{\"saved\":1}", park);
            Assert.Empty(Directory.GetFiles(disk.Folder, "*.tmp"));

            Assert.True(host.Runtime.WriteFailures.TakeNotice());

            // Deleting the filler frees the space, and the save then stores the 65,536-character
            // name that failed before.
            File.Delete(filler);
            Assert.True(settings.Save());
            Assert.Contains(lines, l => l.StartsWith("Stored settings saved to", StringComparison.Ordinal));
            // The run of failures lasts until the park, too, is written again.
            Assert.True(host.Runtime.WriteFailures.IsFailing);
            OwnParkFile.Write(db, "{\"saved\":2}");
            Assert.False(host.Runtime.WriteFailures.IsFailing);
        }
        // The first host is disposed by now, so the long name can come only from the disk.
        using var again = new HeadlessHost(disk.Folder, logToStandardOutput: false);
        Assert.Equal(64 * 1024, again.Runtime.Settings.GetString("name").Length);
    }

    // The services cannot open on a full disk (SQLite needs room for its log) and the game plays without
    // them; every file stays as it was, none is taken for damaged.
    [SkippableFact]
    public void A_game_started_on_a_full_disk_runs_without_the_services_and_leaves_every_kept_file_as_it_was()
    {
        using var disk = TinyDisk.TryMount(8192);
        Skip.If(disk is null, Skipped);
        var data = Path.Combine(disk!.Folder, "data");
        var ride = Path.Combine(AppContext.BaseDirectory, "Rides", "push-and-turn.ride");
        // Both runs must end before the disk is filled, because they create the files whose bytes
        // are compared later.
        Assert.Equal(0, GameProcess.Run("--headless", "--ride", ride, "--trace", Path.Combine(disk.Folder, "ride.trace"), "--data", data).ExitCode);
        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "3", "--data", data).ExitCode);
        // Logs change with each run, and SQLite's -shm file is a rebuildable index rather than
        // stored data, so neither is compared.
        var kept = Directory.GetFiles(data).Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);
        disk.Fill();

        var (code, output, error) = GameProcess.Run("--headless", "--frames", "30", "--data", data);

        Assert.True(code == 0, error);
        // Exactly one output line may report the failed opening; repeating it would fail the test
        // as much as leaving it out.
        Assert.Single(output.Split('\n'), l => l.StartsWith("The embedded online services cannot be opened", StringComparison.Ordinal));
        foreach (var (path, bytes) in kept)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{path} changed");
        Assert.Empty(Directory.GetFiles(data, "*damaged*"));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }
}
