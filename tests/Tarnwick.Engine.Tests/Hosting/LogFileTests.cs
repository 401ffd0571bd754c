/*
 * Checks that the log file stays bounded, keeps whole lines and outlives write errors. Each test
 * writes through a Log, disposes it, and then reads the files back from disk. Past its size limit
 * the log moves to a ".1" file, so the newest text is in the main file and the older text in the
 * previous one. The full-disk tests need a tiny mounted disk and are skipped where none can be
 * mounted.
 */
using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Tests;

namespace Tarnwick.Engine.Tests.Hosting;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogPath => Path.Combine(folder, Log.FileName);

    private string PreviousPath => LogPath + ".1";

    /// <summary>
    /// Every line is 5 + 6 + 1 + 900 = 912 characters, with the digits at positions 5 to 10. The
    /// rotation test parses them from there, and the full-disk test relies on the fixed length to
    /// spot a cut line.
    /// </summary>
    private static string Numbered(int n) => "line " + n.ToString("D6", CultureInfo.InvariantCulture) + " " + new string('x', 900);

    [Fact]
    public void Past_its_size_the_log_moves_to_the_previous_file_so_two_files_hold_the_latest_whole_lines_and_never_more_than_twice_the_size()
    {
        // About 2.7 MB in all. It has to exceed two full files, or nothing would be dropped and
        // the check on the first kept number would fail.
        const int count = 3000;
        using (var log = new Log(LogPath, toStandardOutput: false))
        {
            for (var n = 0; n < count; n++)
            {
                log.Write(Numbered(n));
                // Checked after each write, so the log has to rotate before a line that would not
                // fit, not after it.
                Assert.True(new FileInfo(LogPath).Length <= Log.MaxFileBytes);
            }
        }

        Assert.True(new FileInfo(PreviousPath).Length <= Log.MaxFileBytes);
        Assert.False(File.Exists(LogPath + ".2"));
        // The previous file is read first because it holds the older lines.
        var lines = File.ReadAllLines(PreviousPath).Concat(File.ReadAllLines(LogPath)).ToList();
        // The kept lines are the latest ones, whole and in order, up to the last one written.
        var first = int.Parse(lines[0].AsSpan(5, 6), CultureInfo.InvariantCulture);
        Assert.True(first > 0, "nothing was rotated away");
        // Compares against the unbroken run from the first kept number to 2999, so a line lost,
        // doubled or cut at the rotation would fail.
        Assert.Equal(Enumerable.Range(first, count - first).Select(Numbered), lines);
        // Counting 900 of each line's 912 characters keeps the estimate low; passing it means that
        // the lines cannot all have come from one file.
        Assert.True(lines.Count * 900 > Log.MaxFileBytes, "the previous file was not kept");
    }

    [Fact]
    public void A_file_ending_in_part_of_a_line_gets_its_line_ended_before_the_next_one()
    {
        // The text has no final line break, as when a writer stopped in the middle of a line.
        File.WriteAllText(LogPath, "a whole line\nhalf a li");

        using (var log = new Log(LogPath, toStandardOutput: false))
            log.Write("the next start");

        Assert.Equal(["a whole line", "half a li", "the next start"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_runaway_line_is_cut_and_a_folder_in_the_previous_files_place_still_keeps_the_log_bounded()
    {
        // A folder under that name keeps the log from being moved there, so the size limit must be
        // kept some other way.
        Directory.CreateDirectory(PreviousPath);
        using (var log = new Log(LogPath, toStandardOutput: false))
        {
            log.Write(new string('y', 10 * 1024 * 1024));
            // About 1.8 MB more, so the limit is reached again after the long line, and the newest
            // line must still be the last one.
            for (var n = 0; n < 2000; n++)
                log.Write(Numbered(n));
        }

        Assert.True(new FileInfo(LogPath).Length <= Log.MaxFileBytes);
        Assert.True(Directory.Exists(PreviousPath));
        Assert.Equal(Numbered(1999), File.ReadLines(LogPath).Last());
    }

    [SkippableFact]
    public void A_full_disk_drops_lines_without_throwing_and_the_log_takes_whole_lines_again_once_there_is_room()
    {
        using var disk = TinyDisk.TryMount(64);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        var path = Path.Combine(disk!.Folder, Log.FileName);
        // Collects what LineWritten reports, which has to include the lines that the disk refused:
        // 1 + 50 + 1 = 52.
        var written = new List<string>();
        using (var log = new Log(path, toStandardOutput: false))
        {
            log.LineWritten += written.Add;
            log.Write("before the disk filled");
            // Fill returns the path of the file that takes up the space; deleting that file below
            // makes room again.
            var filler = disk.Fill();
            for (var n = 0; n < 50; n++)
                log.Write(Numbered(n));
            File.Delete(filler);
            log.Write("after space came back");
        }

        // Every line still reaches the listeners; the file holds whole lines only, the gap said once.
        Assert.Equal(52, written.Count);
        var lines = File.ReadAllLines(path);
        Assert.Equal("before the disk filled", lines[0]);
        Assert.Equal("after space came back", lines[^1]);
        // Many lines may be dropped in one gap, but the file mentions it a single time.
        Assert.Single(lines, l => l.StartsWith("The log file takes lines again", StringComparison.Ordinal));
        // Some numbered lines may still fit before the disk is really full. Those must have the
        // full length, so a write that ran out of room may not leave a part behind.
        Assert.All(lines.Where(l => l.StartsWith("line ", StringComparison.Ordinal)), l => Assert.Equal(Numbered(0).Length, l.Length));
    }

    [SkippableFact]
    public void A_log_opened_on_a_full_disk_ending_in_part_of_a_line_writes_again_once_there_is_room()
    {
        using var disk = TinyDisk.TryMount(64);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        var path = Path.Combine(disk!.Folder, Log.FileName);
        // Exactly one page, so not even the line's end fits once the disk is full.
        File.WriteAllText(path, new string('z', 4096));
        var filler = disk.Fill();

        // Opening must not throw here, although the unfinished line cannot be ended yet.
        using (var log = new Log(path, toStandardOutput: false))
        {
            log.Write("dropped: the disk is full");
            File.Delete(filler);
            log.Write("after space came back");
        }

        var lines = File.ReadAllLines(path);
        // The old text stands alone on its line, so the missing line end was added once there was
        // room, and before any new text.
        Assert.Equal(new string('z', 4096), lines[0]);
        Assert.Equal("after space came back", lines[^1]);
        Assert.DoesNotContain("dropped: the disk is full", lines);
    }
}
