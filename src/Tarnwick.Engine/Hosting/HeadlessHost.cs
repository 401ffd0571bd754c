using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window: frames of a given length, or exactly as many frames as it takes to
/// run a number of fixed steps. The platform clock moves with the frames, so every run is repeatable.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly Log log;
    private readonly bool ownsDataFolder;

    public HeadlessHost(string dataFolder, bool logToStandardOutput = true) : this(dataFolder, logToStandardOutput, ownsDataFolder: false)
    {
    }

    private HeadlessHost(string dataFolder, bool logToStandardOutput, bool ownsDataFolder)
    {
        this.ownsDataFolder = ownsDataFolder;
        Directory.CreateDirectory(dataFolder);
        Platform = new HeadlessPlatform(dataFolder);
        log = new Log(Path.Combine(dataFolder, Log.FileName), logToStandardOutput);
        Runtime = new Runtime(Platform, log);
    }

    /// <summary>
    /// A host on a fresh temporary data folder that is deleted on dispose; behaviour exceptions fail the
    /// frame instead of being logged. Tests and benchmarks use this, never the player's data folder.
    /// </summary>
    public static HeadlessHost InTemporaryFolder(bool logToStandardOutput = false)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-").FullName;
        var host = new HeadlessHost(folder, logToStandardOutput, ownsDataFolder: true);
        host.Runtime.RethrowBehaviourExceptions = true;
        return host;
    }

    public Runtime Runtime { get; }

    public HeadlessPlatform Platform { get; }

    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public void RunFrame(float realSeconds)
    {
        Runtime.RunFrame(realSeconds);
        Platform.AdvanceClock(TimeSpan.FromSeconds(realSeconds));
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames of one fixed step each (in scaled time) until <paramref name="count"/> fixed steps have run.</summary>
    public void RunFixedSteps(int count)
    {
        var time = Runtime.Time;
        if (count > 0 && time.TimeScale <= 0f)
            throw new InvalidOperationException("No fixed step runs while the time scale is 0.");
        var target = time.FixedStepCount + count;
        while (time.FixedStepCount < target)
            RunFrame(MathF.Min(time.FixedDeltaTime / time.TimeScale, Time.MaximumDeltaTime));
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> until the given real seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        RunFrames(frames);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        log.Dispose();
        if (ownsDataFolder)
            Directory.Delete(Platform.DataFolder, recursive: true);
    }
}
