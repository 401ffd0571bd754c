using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.Shell;
using Tarnwick.Services.Content;

namespace Tarnwick.Tools.Showcase;

/// <summary>
/// Takes each showcase park's picture as a player publishing it would: the park deployed on the game's
/// templates under the solo park's sun and fog, the camera where the park editor opens (looking down 54°
/// at the park's middle from its size plus 50, turned round the park as a player turns the view), and the
/// square of the screen's height from its middle cut, scaled to 512 × 512 and encoded as the game does.
/// </summary>
internal static class ShowcasePictures
{
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>The editor's opening pitch: its vertical slider at 0.6 of 90°.</summary>
    private const float EditorPitch = 54f;

    /// <summary>The editor stands this much further out than the farthest unit.</summary>
    private const float EditorMargin = 50f;

    public static int Take(string folder)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-showcase-").FullName;
        try
        {
            using var host = new DesktopHost(data, width: Width, height: Height);
            var runtime = host.Runtime;
            var camera = BuildScene(runtime);
            for (var n = 0; n < ShowcaseParks.All.Count; n++)
            {
                var showcase = ShowcaseParks.All[n];
                var editor = Deploy(runtime, Path.Combine(folder, showcase.ParkKey));
                Frame(camera, editor.GetDistancePark(), Yaw(n));
                host.Run(3);
                var screen = host.Platform.ReadScreen() ?? throw new InvalidOperationException("No frame has been drawn.");
                File.WriteAllBytes(Path.Combine(folder, showcase.PictureKey), ParkPicture(screen));
                runtime.Destroy(editor.GameObject);
                host.Run(1);
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The editor opens looking from the player's side (+x); each park is seen from another side.</summary>
    private static float Yaw(int n) => 270f + n * 135f;

    private static Transform BuildScene(Runtime runtime)
    {
        GameContent.Register(runtime);
        Renderables.Of(runtime).Settings.FogDensity = SoloParkScreens.FogDensity;
        var db = DB.Of(runtime);
        db.gameMode = GameMode.MYPARK;
        var eye = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        var lens = eye.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        return eye.Transform;
    }

    private static ParkEditor Deploy(Runtime runtime, string parkFile)
    {
        var db = DB.Of(runtime);
        db.UserID = Path.GetFileNameWithoutExtension(parkFile)["pj_".Length..];
        db.dbJib.OwnParkFileOverride = parkFile;
        var editor = ParkScene.Build(runtime);
        editor.Init();
        return editor;
    }

    private static void Frame(Transform camera, float parkSize, float yaw)
    {
        camera.Rotation = MathUtil.Euler(EditorPitch, yaw, 0f);
        camera.Position = -camera.Forward * (parkSize + EditorMargin);
    }

    private static byte[] ParkPicture(Texture screen)
    {
        var (x, y, side) = PictureController.ParkSquare(screen.Width, screen.Height);
        var square = new Texture("capture", side, side);
        var top = screen.Height - y - side;
        for (var row = 0; row < side; row++)
            Buffer.BlockCopy(screen.Pixels, ((top + row) * screen.Width + x) * 4, square.Pixels, row * side * 4, side * 4);
        square.MarkChanged();
        return JpegPicture.Encode(square, ConnectStrage.ParkPictureSize, ConnectStrage.ParkPictureSize);
    }
}
