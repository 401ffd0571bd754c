/*
 * Turns parsed command-line options into one run and returns its exit code. Run tests the options
 * in a fixed order and the first that applies wins: help, the park and bot checks that are not
 * given a data folder, then, with the folder's lock held, the sheet and ride commands, and last
 * the game itself. Both game paths build a host, wire online services to its runtime, load the
 * first scene and then run frames. Usage and failure messages go to the console, because no
 * runtime log exists at that point.
 */
using Tarnwick.Commands;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Raylib.Fonts;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Game.Shell;

namespace Tarnwick;

/// <summary>Starts the game on the host the command line asks for.</summary>
internal static class Launcher
{
    private const int DefaultHeadlessFrames = 120;
    private const int DefaultScreenshotFrames = 60;

    public static int Run(CommandLine options)
    {
        if (options.Help)
            return ShowUsage(null);
        if (options.GeneratePark is { } generate)
            return GenerateParkCommand.Run(generate.Seed, generate.Output, StandardOutput, StandardError);
        if (options.CheckPark is not null)
            return CheckParkCommand.Run(options.CheckPark, StandardOutput);
        if (options.BotCheck is not null)
            return BotCheckCommand.Run(options.BotCheck, options.Bots ?? BotCheckCommand.DefaultBots, options.Seconds ?? BotCheckCommand.DefaultSeconds, StandardOutput);
        // Checked before the folder is locked or a window opens, so a bad park ends the run with 1
        // early; LoadFirstScene later applies the option without checking it again.
        if (options.Park is not null && ParkOption.Check(options.Park) is { } parkProblem)
        {
            StandardError.WriteLine(parkProblem);
            return 1;
        }
        // Held until the command ends; a second game on the same folder is turned away here.
        using var dataLock = DataFolderLock.TryTake(options.DataFolder, out var folderProblem);
        if (dataLock is null)
            return Fail(2, folderProblem!);
        // Everything below uses the folder of the lock, not options.DataFolder, so it works on the
        // folder that is actually held.
        var dataFolder = dataLock.Folder;
        if (options.JibSheet is not null)
            return JibSheetCommand.Run(options.JibSheet, dataFolder);
        if (options.Ride is not null)
        {
            // Without a bot count a ride has 0 bots, unlike the bot check above, which has its own
            // default. The headless ride needs options.Trace to be set.
            return options.Headless
                ? RideCommand.Run(options.Ride, options.Trace!, options.Bots ?? 0, options.Park, dataFolder)
                : WatchedRide.Run(options.Ride, options.Bots ?? 0, options.Park, options.Screenshot, dataFolder);
        }
        if (options.ContactSheet is not null)
            return ContactSheetCommand.Run(options.ContactSheet, dataFolder);
        return options.Headless ? RunHeadless(options, dataFolder) : RunDesktop(options, dataFolder);
    }

    private static int RunHeadless(CommandLine options, string dataFolder)
    {
        using var host = new HeadlessHost(dataFolder);
        var runtime = host.Runtime;
        // Declared after the host, so it is disposed first, while the runtime it was opened on
        // still exists.
        using var online = OnlineWiring.Open(runtime, options.Server);
        // The font's metrics need no window, so widgets lay out exactly as on the desktop.
        runtime.UI.TextMeasurer = new BundledTextMeasurer(FontMetrics.LoadBundled());
        LoadFirstScene(runtime, options);
        var frames = options.Frames ?? DefaultHeadlessFrames;
        for (var i = 0; i < frames && !host.Platform.QuitRequested; i++)
            host.RunFrame(HeadlessHost.DefaultFrameSeconds);
        runtime.Log.Write($"Headless run finished: {runtime.Time.FrameCount} frames, {runtime.Time.FixedStepCount} fixed steps, data in {dataFolder}.");
        return 0;
    }

    private static int RunDesktop(CommandLine options, string dataFolder)
    {
        DesktopHost host;
        // Only the host's construction is inside the try: an InvalidOperationException there
        // becomes a usage error with exit code 2, while one thrown by the running game is not
        // caught here.
        try
        {
            var (width, height) = options.Window ?? (DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
            host = new DesktopHost(dataFolder, width: width, height: height);
        }
        catch (InvalidOperationException e)
        {
            return ShowUsage($"{e.Message} Use --headless to run without a window.");
        }
        using (host)
        using (OnlineWiring.Open(host.Runtime, options.Server))
        {
            LoadFirstScene(host.Runtime, options);
            // A screenshot run without a frame count gets 60 frames so that it ends by itself; an
            // ordinary run passes null.
            var frames = options.Frames ?? (options.Screenshot is null ? null : DefaultScreenshotFrames);
            host.Run(frames);
            if (options.Screenshot is not null)
            {
                // Must stay inside the using blocks, since the picture comes from the host before
                // it is disposed.
                host.SaveScreenshot(options.Screenshot);
                host.Runtime.Log.Write($"Screenshot saved to {Path.GetFullPath(options.Screenshot)} after {host.Runtime.Time.FrameCount} frames.");
            }
        }
        return 0;
    }

    private static void LoadFirstScene(Runtime runtime, CommandLine options)
    {
        // The park is applied before the start scene loads, and the walk to another screen begins
        // only after that load has been requested.
        if (options.Park is not null)
            ParkOption.Apply(runtime, options.Park);
        SceneList.Register(runtime);
        runtime.Scenes.LoadScene(StartScene.Name);
        if (options.Screen is not null)
            ScreenWalk.Start(runtime, options.Screen);
    }

#pragma warning disable RS0030 // Usage and the park commands' reports go to the terminal; no runtime or log exists for them.
    private static TextWriter StandardOutput => Console.Out;

    private static TextWriter StandardError => Console.Error;

    /// <summary>
    /// Without an error this is requested help: standard output and 0. With one, the error and
    /// usage go to standard error and the result is 2.
    /// </summary>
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

    /// <summary>A command that cannot go on: its message on the error stream and the exit code.</summary>
    public static int Fail(int exitCode, string message)
    {
        Console.Error.WriteLine(message);
        return exitCode;
    }
#pragma warning restore RS0030
}
