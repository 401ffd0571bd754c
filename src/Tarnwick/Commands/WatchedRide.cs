using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// --ride RIDE in the window: the solo park with the camera following and the skate HUD, ridden by the
/// inputs of RIDE on the HUD's sticks and buttons; the window closes when the ride ends, after saving the
/// screenshot when one is asked for.
/// </summary>
internal static class WatchedRide
{
    public static int Run(string ridePath, int bots, string? parkPath, string? screenshot, string dataFolder)
    {
        var status = RideCommand.TryLoad(ridePath, out var script);
        if (script is null)
            return status;
        DesktopHost host;
        try
        {
            host = new DesktopHost(dataFolder);
        }
        catch (InvalidOperationException e)
        {
            return Launcher.ShowUsage($"{e.Message} Use --headless --trace TRACE to ride without a window.");
        }
        using (host)
        {
            var runtime = host.Runtime;
            if (parkPath is not null)
                ParkOption.Apply(runtime, parkPath);
            var db = DB.Of(runtime);
            db.Random = new Random(RideCommand.RandomSeed);
            db.IsBot = false;
            SoloParkScene.Register(runtime);
            runtime.Scenes.SceneLoaded += _ => Furnish(runtime, script, bots);
            runtime.Scenes.LoadScene(SoloParkScene.Name);
            host.Run();
            if (screenshot is not null)
            {
                host.SaveScreenshot(screenshot);
                runtime.Log.Write($"Screenshot saved to {Path.GetFullPath(screenshot)} at the end of the ride.");
            }
        }
        return 0;
    }

    // Before the park starts: the camera and the HUD for the scene start to hand to the skater.
    private static void Furnish(Runtime runtime, RideScript script, int bots)
    {
        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FieldOfView = 60f;
        var camera = eye.AddComponent<CameraController>();
        var hud = UISkate.Create(runtime);
        var manager = runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;
        manager.cameraController = camera;
        manager.skateHud = hud;
        // A park made for a fresh data folder comes from the ride's seed, as in a traced ride.
        manager.parkEditor?.generator?.UseSeed(RideCommand.RandomSeed);
        RideScenery.AddSun(runtime);
        var player = new GameObject(runtime, nameof(RidePlayer)).AddComponent<RidePlayer>();
        player.script = script;
        player.hud = hud;
        player.bots = bots;
    }
}
