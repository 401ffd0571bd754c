using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

// The menu's canvas between the skate HUD and the dialog: the header, the menu buttons, the back button
// and the panels; the menu button joins the HUD, so it shows exactly while skating.
public sealed partial class UIController
{
    public const int CanvasSortOrder = 20;
    public const float WideMarginOnWideScreens = 100f;

    /// <summary>Makes the controller and its screens for the solo park, around the HUD and the dialog already made.</summary>
    public static UIController Create(Runtime runtime, CameraController? camera, UISkate hud, UIDialog dialog, ProgressManager? manager)
    {
        var db = DB.Of(runtime);
        // At least twice as wide as high: the side controls move in from the edges.
        db.IsWide = runtime.Input.ScreenWidth / runtime.Input.ScreenHeight > 1;
        db.WideMargin = db.IsWide ? WideMarginOnWideScreens : 0f;
        var canvas = UIFactory.CreateCanvas(runtime, nameof(UIController), CanvasSortOrder);
        var controller = canvas.GameObject.AddComponent<UIController>();
        controller.cameraController = camera;
        controller.dialog = dialog;
        controller.progressManager = manager;
        controller.goUiOnSkate = hud.Root;
        controller.rectUiJoyStick = hud.stickPush.RectTransform;
        controller.rectUiJoyStickOllie = hud.stickOllie.RectTransform;
        var root = canvas.Transform;
        controller.uiMainMenu = UIMainMenu.Create(root, controller);
        controller.uiEx = UIEx.Create(root, controller);
        controller.uiSetting = UISetting.Create(root, controller);
        controller.uiClass = UIClass.Create(root, controller);
        controller.uiRank = UIRank.Create(root);
        controller.uiHeader = UIHeader.Create(root, controller);
        controller.BuildMenuScreens(root);
        controller.btnBack = GameStyle.CreateButton(root, "btnBack", new Vector2(260f, 110f), Captions.Back, 44f, accent: false);
        controller.btnBack.RectTransform.SetAnchors(Vector2.Zero);
        controller.btnBack.RectTransform.AnchoredPosition = new Vector2(190f, 110f);
        controller.btnMenu = GameStyle.CreateButton(hud.Root.Transform, "btnMenu", new Vector2(220f, 96f), ScreenTexts.Menu, 40f, accent: true);
        controller.btnMenu.RectTransform.SetAnchors(new Vector2(1f, 1f));
        controller.btnMenu.RectTransform.AnchoredPosition = new Vector2(-150f, -80f);
        controller.btnMenu.Shortcut = GameButton.Menu;
        if (db.IsWide)
        {
            var half = new Vector2(db.WideMargin / 2f, 0f);
            controller.rectUiJoyStick.AnchoredPosition += half;
            controller.rectUiJoyStickOllie.AnchoredPosition -= half;
            controller.btnMenu.RectTransform.AnchoredPosition += half;
        }
        controller.connect = runtime.Find(Connect.ObjectName)?.GetComponent<Connect>();
        if (controller.connect is { } client)
            client.Dialog = controller;
        controller.BuildEditPark(root);
        return controller;
    }
}
