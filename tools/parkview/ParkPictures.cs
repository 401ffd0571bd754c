/*
 * Renders one park file from a fixed set of viewpoints and saves a PNG for each. Take owns the
 * temporary data folder and the window, and BuildScene sets up game state, camera, light and park,
 * then returns the camera's transform. Take moves that one transform from view to view, so the
 * park is built just once.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Tools.ParkView;

/// <summary>Deploys a park file on the game's templates in a window and saves pictures from fixed viewpoints.</summary>
internal static class ParkPictures
{
    /// <summary>
    /// Name becomes the file suffix, From the camera position and To the point looked at.
    /// </summary>
    private static readonly (string Name, Vector3 From, Vector3 To)[] Views =
    [
        ("above", new Vector3(0f, 170f, -120f), Vector3.Zero),
        ("corner", new Vector3(95f, 45f, -95f), new Vector3(0f, 0f, 0f)),
        ("skater", new Vector3(0f, 1.6f, -100f), new Vector3(0f, 1.2f, 0f)),
        ("skater-side", new Vector3(-100f, 1.6f, 20f), new Vector3(0f, 1.2f, 0f)),
    ];

    /// <summary>
    /// A prefix of out/a gives out/a-above.png and so on. It returns 0 once all views are saved;
    /// errors pass to the caller after the cleanup.
    /// </summary>
    public static int Take(string parkFile, string prefix, bool battle)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-view-").FullName;
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes its folder.
            using var host = new DesktopHost(data);
            var runtime = host.Runtime;
            var camera = BuildScene(runtime, Path.GetFullPath(parkFile), battle);
            foreach (var (name, from, to) in Views)
            {
                camera.Position = from;
                camera.LookAt(to);
                // Frames must run after the camera moves, or the picture would still show the
                // previous view.
                host.Run(3);
                host.SaveScreenshot($"{prefix}-{name}.png");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Transform BuildScene(Runtime runtime, string parkFile, bool battle)
    {
        GameContent.Register(runtime);
        // The game's fog hides the far side of a park; these pictures show all of it.
        Renderables.Of(runtime).Settings.FogDensity = 0.003f;
        var db = DB.Of(runtime);
        db.UserID = "view";
        // Mode and park source are set before Init builds the park. A battle park is handed over
        // as text, an own park as a file path.
        if (battle)
        {
            db.gameMode = GameMode.BATTLE;
            db.ParkID = DBJib.BattleParkId;
            db.dbJib.JsonParkBattle = File.ReadAllText(parkFile);
        }
        else
        {
            db.gameMode = GameMode.MYPARK;
            db.dbJib.OwnParkFileOverride = parkFile;
        }
        var camera = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        // Ample for these views: the one from above stands about 208 units from the centre.
        lens.FarClip = 1500f;
        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        ParkScene.Build(runtime).Init();
        return camera.Transform;
    }
}
