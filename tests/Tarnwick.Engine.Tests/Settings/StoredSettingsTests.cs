/*
 * Checks that StoredSettings keeps typed values in a JSON file and that damage to that file never
 * costs the player data silently. Most tests write through one store and then build a second one
 * on the same folder, since the constructor is what reads the file. Damaged files must be moved
 * aside under numbered names before new values are saved. The last two tests go through
 * HeadlessHost, whose runtime saves on its own during frames and again on dispose.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Settings;

namespace Tarnwick.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-settings-").FullName;
    private readonly List<string> lines = new();
    private readonly Log log;

    public StoredSettingsTests()
    {
        log = new Log(null, toStandardOutput: false);
        log.LineWritten += lines.Add;
    }

    private string SettingsPath => Path.Combine(folder, StoredSettings.FileName);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_with_their_types()
    {
        var settings = new StoredSettings(folder, log);
        settings.SetString("wear", "0,1,2");
        settings.SetString("Language", "ja");
        settings.SetString("name", "スケーター 滑板");
        settings.SetInt("coin", -250);
        settings.SetFloat("Sound", 0.75f);
        settings.SetString("gone", "x");
        // Deleted before the save, so the key must not reach the file.
        settings.DeleteKey("gone");
        Assert.True(settings.Save());
        Assert.False(settings.IsDirty);

        var reloaded = new StoredSettings(folder, log);
        Assert.Equal("0,1,2", reloaded.GetString("wear"));
        Assert.Equal("スケーター 滑板", reloaded.GetString("name"));
        Assert.Equal(-250, reloaded.GetInt("coin"));
        // 0.75 has an exact binary form, so the comparison needs no tolerance.
        Assert.Equal(0.75f, reloaded.GetFloat("Sound"));
        Assert.False(reloaded.HasKey("gone"));
        // A key keeps the type it was written with; asking for another type gives the default.
        Assert.Equal(7, reloaded.GetInt("wear", 7));
        Assert.Equal("fallback", reloaded.GetString("coin", "fallback"));
        Assert.Equal("", reloaded.GetString("absent"));
    }

    [Fact]
    public void Delete_all_empties_the_store_on_disk_too()
    {
        var settings = new StoredSettings(folder, log);
        settings.SetInt("Ex", 10);
        settings.Save();
        settings.DeleteAll();
        // DeleteAll must be followed by a save for the file on disk to lose the key as well.
        settings.Save();
        Assert.False(new StoredSettings(folder, log).HasKey("Ex"));
    }

    /// <summary>
    /// The rows are broken syntax, valid JSON that is not an object, an entry whose int is text,
    /// and an empty file. In the third row one bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\":1,\"values\":{\"coin\":{\"int\":\"many\"}}}")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_empty(string damaged)
    {
        File.WriteAllText(SettingsPath, damaged);
        var settings = new StoredSettings(folder, log);
        Assert.False(settings.HasKey("coin"));
        var aside = Path.Combine(folder, "settings.damaged-1.json");
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));

        // The next damaged file gets its own name: the first copy is never overwritten.
        settings.SetInt("coin", 1);
        // Saving puts a fresh file at the normal path, which is then damaged in turn; as damaged-1
        // is taken, the second copy becomes damaged-2.
        settings.Save();
        File.WriteAllText(SettingsPath, "{ damaged again");
        _ = new StoredSettings(folder, log);
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal("{ damaged again", File.ReadAllText(Path.Combine(folder, "settings.damaged-2.json")));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_saved_values_intact()
    {
        var settings = new StoredSettings(folder, log);
        settings.SetInt("coin", 500);
        settings.Save();
        // What a crash mid-write leaves behind: a half-written temporary file beside the real one.
        File.WriteAllText(SettingsPath + ".tmp", "{\"version\":1,\"val");
        // Loading reads only the real file, so the cut-off temporary file beside it changes
        // nothing.
        Assert.Equal(500, new StoredSettings(folder, log).GetInt("coin"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten_and_the_refused_saves_say_so_once()
    {
        File.WriteAllText(SettingsPath, "{ damaged");
        // A folder where the file would go aside.
        Directory.CreateDirectory(Path.Combine(folder, "settings.damaged-1.json"));
        var hostLines = new List<string>();
        using (var host = new HeadlessHost(folder, logToStandardOutput: false))
        {
            // Subscribed after the host is built, so lines logged while the settings were first
            // loaded are not collected.
            host.Runtime.Log.LineWritten += hostLines.Add;
            host.Runtime.Settings.SetInt("coin", 1);
            host.RunSeconds(5f);

            Assert.Single(hostLines, l => l.StartsWith("Stored settings not saved", StringComparison.Ordinal));
            Assert.True(host.Runtime.WriteFailures.TakeNotice());
            // The value stays marked as unsaved, since no save was allowed to replace the damaged
            // file.
            Assert.True(host.Runtime.Settings.IsDirty);
        }
        // Checked again after the host is disposed: the final save attempt must not repeat the
        // message.
        Assert.Single(hostLines, l => l.StartsWith("Stored settings not saved", StringComparison.Ordinal));
        Assert.Equal("{ damaged", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void The_runtime_saves_changed_settings_on_its_own_and_on_dispose()
    {
        using (var host = new HeadlessHost(folder, logToStandardOutput: false))
        {
            host.Runtime.Settings.SetInt("coin", 42);
            // Nothing here calls Save; 1.5 s of frames must be enough for the runtime to do so.
            host.RunSeconds(1.5f);
            Assert.False(host.Runtime.Settings.IsDirty);
            Assert.Equal(42, new StoredSettings(folder, log).GetInt("coin"));
            // No frame follows this change, so only the dispose at the end of the block can write
            // 43.
            host.Runtime.Settings.SetInt("coin", 43);
        }
        Assert.Equal(43, new StoredSettings(folder, log).GetInt("coin"));
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
