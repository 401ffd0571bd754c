using Tarnwick.Engine.Settings;

namespace Tarnwick.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_starts_in_the_start_scene_and_walks_to_the_settings_over_the_park()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-headless-").FullName;
        try
        {
            Assert.True(CommandLine.TryParse(["--headless", "--screen", "settings", "--frames", "240", "--data", folder], out var options, out _));

            Assert.Equal(0, Launcher.Run(options));

            var settings = File.ReadAllText(Path.Combine(folder, StoredSettings.FileName));
            Assert.Contains("\"YinSi\"", settings);
            var log = File.ReadAllText(Path.Combine(folder, Engine.Hosting.Log.FileName));
            Assert.Contains("初始化", log);
            Assert.Contains("Desktop host: ChaPing", log);
            Assert.Contains("Headless run finished: 240 frames", log);
            // The game runs on the embedded services, which keep their database in the data folder; how far
            // the log-in gets in 240 quick frames depends on the machine, so only the wiring is checked.
            Assert.Contains("Online services: embedded", log);
            Assert.True(File.Exists(Path.Combine(folder, "services.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
