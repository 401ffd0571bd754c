using Tarnwick.Demo;
using Tarnwick.Engine.Hosting;

namespace Tarnwick;

/// <summary>Starts the game on the host the command line asks for.</summary>
internal static class Launcher
{
    private const int DefaultHeadlessFrames = 120;

    public static int Run(CommandLine options)
    {
        if (options.Help)
            return ShowUsage(null);

        var dataFolder = DataFolder.Resolve(options.DataFolder);
        using var host = new HeadlessHost(dataFolder);
        var runtime = host.Runtime;
        if (!options.Headless)
            runtime.Log.Write("The desktop window is not built yet; running the headless demo scene instead.");
        DemoScene.Register(runtime);
        runtime.Scenes.LoadScene(DemoScene.Name);

        var frames = options.Frames ?? DefaultHeadlessFrames;
        for (var i = 0; i < frames && !host.Platform.QuitRequested; i++)
            host.RunFrame(HeadlessHost.DefaultFrameSeconds);
        runtime.Log.Write($"Headless run finished: {runtime.Time.FrameCount} frames, {runtime.Time.FixedStepCount} fixed steps, data in {dataFolder}.");
        return 0;
    }

#pragma warning disable RS0030 // Usage goes to the terminal before any runtime or log exists.
    public static int ShowUsage(string? error)
    {
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        Console.Out.WriteLine(CommandLine.Usage);
        return 0;
    }
#pragma warning restore RS0030
}
