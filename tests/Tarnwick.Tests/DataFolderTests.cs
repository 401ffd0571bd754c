/*
 * Starts the game as a separate process on data folders it cannot use and checks for exit code 2
 * with a single explanatory line on standard error. The obstacles are impossible paths, read-only
 * and full disks, a folder where the lock file belongs, and a lock already held. Cases that need a
 * special disk mount one through TinyDisk and are skipped when that fails.
 */
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-datafolder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // "file" is a plain file of the temporary folder; the others are places no one may make a folder in.
    [SkippableTheory]
    [InlineData("/proc/nope", "The data folder '/proc/nope' cannot be made: its parent does not exist or takes no new folders.")]
    [InlineData("/dev/null/data", "The data folder '/dev/null/data' cannot be made: its parent does not exist or takes no new folders.")]
    [InlineData("/sys/nope", "The data folder '/sys/nope' cannot be made: permission denied.")]
    [InlineData("file", "The data folder '{0}' cannot be used: a file of that name is in its place.")]
    [InlineData("file/data", "The data folder '{0}' cannot be made: its parent does not exist or takes no new folders.")]
    public void A_data_folder_that_cannot_be_used_gives_one_line_and_exit_2(string place, string message)
    {
        // Only the rows with absolute paths depend on Linux; "file" and "file/data" run on other
        // systems too.
        Skip.IfNot(OperatingSystem.IsLinux() || !place.StartsWith('/'), "the system folders of the table are Linux's");
        File.WriteAllText(Path.Combine(folder, "file"), "not a folder");
        var path = place.StartsWith('/') ? place : Path.Combine(folder, place);

        var (code, output, error) = GameProcess.Run("--headless", "--frames", "2", "--data", path);

        Assert.Equal(2, code);
        // {0} stands for the path under the temporary folder, unknown until run time; messages
        // without it pass through Format unchanged.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), error.Trim());
        // The complaint belongs on standard error alone, so standard output must stay empty.
        Assert.Equal("", output);
    }

    /// <summary>
    /// An empty value uses the mounted disk itself, which already exists, so the failure comes at
    /// writing; "data" would have to be created first, so it comes at making the folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("", "cannot be written")]
    [InlineData("data", "cannot be made")]
    public void A_data_folder_on_a_read_only_disk_gives_one_line_and_exit_2(string below, string what)
    {
        // TryMount gives null when it cannot mount, which the skip below turns into a skipped
        // test; a using declaration accepts null.
        using var disk = TinyDisk.TryMount(64, readOnly: true);
        Skip.If(disk is null, "a read-only disk of its own needs a tmpfs, which only root may mount here; skipped");
        var path = below.Length == 0 ? disk!.Folder : Path.Combine(disk!.Folder, below);

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "2", "--data", path);

        Assert.Equal(2, code);
        Assert.Equal($"The data folder '{path}' {what}: the disk is read-only.", error.Trim());
    }

    [SkippableFact]
    public void A_new_data_folder_on_a_full_disk_gives_one_line_and_exit_2()
    {
        using var disk = TinyDisk.TryMount(64);
        Skip.If(disk is null, "a full disk of its own needs a tmpfs, which only root may mount here; skipped");
        // The disk has to be full before the game starts. The wording expected below is "cannot be
        // written", not the "cannot be made" of a new folder on a read-only disk.
        disk!.Fill();
        var path = Path.Combine(disk.Folder, "data");

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "2", "--data", path);

        Assert.Equal(2, code);
        Assert.Equal($"The data folder '{path}' cannot be written: the disk is full.", error.Trim());
    }

    [Fact]
    public void A_folder_in_the_place_of_the_lock_file_gives_one_line_and_exit_2_and_is_left_as_it_was()
    {
        var data = Path.Combine(folder, "data");
        // Creates the data folder and, inside it, a folder bearing the lock file's name, in one
        // call.
        Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));

        var (code, _, error) = GameProcess.Run("--headless", "--frames", "2", "--data", data);

        Assert.Equal(2, code);
        Assert.Equal($"The data folder '{data}' cannot be used: a folder is in the place of its lock file {DataFolderLock.FileName}.", error.Trim());
        Assert.True(Directory.Exists(Path.Combine(data, DataFolderLock.FileName)));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_exits_and_the_folder_is_free_again_once_the_first_is_gone()
    {
        var data = Path.Combine(folder, "data");
        // The test process plays the first game by holding the lock itself; problem carries the
        // reason if it cannot be taken.
        var first = DataFolderLock.TryTake(data, out var problem);
        Assert.True(first is not null, problem);
        // Leaving this block releases the lock, so the refused start must happen inside it and the
        // successful one after it.
        using (first)
        {
            var (code, _, error) = GameProcess.Run("--headless", "--frames", "2", "--data", data);
            Assert.Equal(2, code);
            Assert.Equal($"The data folder '{data}' is in use by another Tarnwick; quit that one first or choose another folder with --data.", error.Trim());
        }
        // The lock file stays behind, as after a crash, and does not keep the next game out.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        var again = GameProcess.Run("--headless", "--frames", "2", "--data", data);
        // Passing the error text as the message shows why the game refused if the lock was not
        // released.
        Assert.True(again.ExitCode == 0, again.Error);
    }
}
