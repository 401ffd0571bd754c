using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Shell;

/// <summary>
/// What the solo park gets around its park and scene start: the main camera with its controller, the sun,
/// the skate HUD, the dialog and the screen controller, all handed to the scene start before it runs.
/// </summary>
public static class SoloParkScreens
{
    public const float FogDensity = 0.004f;

    public static UIController Build(Runtime runtime)
    {
        var manager = runtime.Find(nameof(ProgressManager))?.GetComponent<ProgressManager>()
            ?? throw new InvalidOperationException("The solo park has no ProgressManager.");
        var eye = new GameObject(runtime, "Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        eye.AddComponent<Engine.Rendering.Camera>().FieldOfView = 60f;
        var camera = eye.AddComponent<CameraController>();
        camera.parkEditor = manager.parkEditor;
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        Renderables.Of(runtime).Settings.FogDensity = FogDensity;
        var hud = UISkate.Create(runtime);
        var dialog = UIDialog.Create(runtime);
        var controller = UIController.Create(runtime, camera, hud, dialog, manager);
        manager.cameraController = camera;
        manager.skateHud = hud;
        manager.uiController = controller;
        new GameObject(runtime, nameof(FpsView)).AddComponent<FpsView>();
        ADController.Of(runtime);
        return controller;
    }
}
