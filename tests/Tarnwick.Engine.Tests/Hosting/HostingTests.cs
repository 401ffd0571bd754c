/*
 * Checks what the engine asks of its host: a data folder, the opening of web addresses, a clock
 * and a log file. Apart from the folder test, each one runs on a HeadlessHost in a temporary
 * folder, which records requests and moves its clock by simulated frames.
 */
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public class HostingTests
{
    [Fact]
    public void The_data_folder_named_on_the_command_line_is_created_and_used()
    {
        var parent = Directory.CreateTempSubdirectory("tarnwick-data-").FullName;
        try
        {
            // Neither "nested" nor "data" exists yet, so Resolve has to create the missing parent
            // as well.
            var requested = Path.Combine(parent, "nested", "data");
            Assert.Equal(requested, DataFolder.Resolve(requested));
            Assert.True(Directory.Exists(requested));
        }
        finally
        {
            // Runs in finally so that a failed assertion does not leave the folder on disk.
            Directory.Delete(parent, recursive: true);
        }
    }

    [Fact]
    public void The_headless_platform_records_addresses_and_refuses_what_is_not_a_web_address()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var platform = host.Platform;
        Assert.True(platform.OpenUrl("https://example.org/privacy"));
        // This one is a well-formed address with the wrong scheme, the next is no address at all.
        // Both must return false and stay out of OpenedAddresses.
        Assert.False(platform.OpenUrl("file:///etc/passwd"));
        Assert.False(platform.OpenUrl("rm -rf /"));
        Assert.Equal([new Uri("https://example.org/privacy")], platform.OpenedAddresses);

        platform.Quit();
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void The_headless_clock_moves_with_the_frames_only()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var start = host.Platform.UtcNow;
        host.RunSeconds(2f);
        Assert.Equal(2.0, (host.Platform.UtcNow - start).TotalSeconds, 3);
        Assert.Equal(DateTimeKind.Utc, host.Platform.UtcNow.Kind);
    }

    [Fact]
    public void The_log_writes_plain_lines_to_the_file_in_the_data_folder()
    {
        string logPath;
        using (var host = HeadlessHost.InTemporaryFolder())
        {
            host.Runtime.Log.Write("Connect ===> AutoLogin");
            logPath = Path.Combine(host.Platform.DataFolder, Log.FileName);
            // The log still has the file open for writing, so the reader must share write access;
            // otherwise opening it can fail. Reading before the host is disposed also shows that a
            // line reaches the file without waiting for the log to close.
            using var reader = new StreamReader(new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Equal("Connect ===> AutoLogin", reader.ReadLine());
        }
        // Disposing the host removes its temporary folder, and the log with it.
        Assert.False(File.Exists(logPath));
    }
}
