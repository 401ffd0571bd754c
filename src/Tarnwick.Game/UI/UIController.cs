using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.UI;

/// <summary>
/// The screen controller of the solo park: which screens show, where the camera stands, whether the
/// player's skater rides or poses and whether the bots are paused. Skating shows the touch controls; the
/// menu shows the posing skater, the header and the menu buttons. The back key and the on-screen back
/// button both run <see cref="back"/>, which closes the innermost open thing.
/// </summary>
public sealed partial class UIController : Behaviour, ISkaterScreens, IMessageDialog
{
    public Skater.Skater? skater;
    public CameraController? cameraController;
    public UIDialog dialog = null!;
    public UIHeader uiHeader = null!;
    public UIClass uiClass = null!;
    public UIRank uiRank = null!;
    public UIEx uiEx = null!;
    public UISetting uiSetting = null!;
    public Connect? connect;
    public ProgressManager? progressManager;
    public GameObject goUiOnSkate = null!;
    public RectTransform rectUiJoyStick = null!;
    public RectTransform rectUiJoyStickOllie = null!;
    public UIMainMenu uiMainMenu = null!;
    public Button btnBack = null!;
    public Button btnMenu = null!;

    private bool sentToMenu;

    private DB Db => DB.Of(Runtime);

    public void Init(Skater.Skater s)
    {
        skater = s;
        InitMenuScreens(s);
        btnBack.Clicked.AddListener(back);
        btnMenu.Clicked.AddListener(s.ToMenu);
        uiMainMenu.Init();
        // The launch's log-in usually completes after the scene start: the visits it counted reach the menu then.
        if (connect is { } client)
            client.ActionSuccessLogin += uiMainMenu.ShowLogInResults;
        uiHeader.Init();
        InitEditPark();
        OpenSkate();
    }

    public void OpenSkate()
    {
        Db.dbTrick.SetQueueTrick();
        ShowSkateUI(true);
        uiHeader.ShowHeader(false);
        btnBack.GameObject.SetActive(false);
        uiMainMenu.ShowBtns(false);
        cameraController?.SetSkatePosition();
        skater?.MenuToSkate();
        if (progressManager?.parkEditor is { } editor)
            Db.SetWarps(editor.GetAllWarps());
        if (Db.IsBot)
            EndBotPauses();
    }

    public void OpenMenu()
    {
        ShowSkateUI(false);
        uiHeader.ShowHeader(true);
        if (skater is { } s && s.Transform.LocalScale.X == -1f)
            s.SwitchStance();
        toMain();
        PauseBots();
    }

    public void toMain()
    {
        btnBack.GameObject.SetActive(true);
        uiMainMenu.ShowBtns(true);
        cameraController?.SetMenuPosition();
        skater?.PoseOnMenu(false);
        skater?.SoundStop();
    }

    private void HoldOnMenu(Skater.Skater s)
    {
        if (!sentToMenu)
        {
            // The first start goes to the menu, with the skater posing.
            sentToMenu = true;
            s.ToMenu();
        }
        if (IsMenu() && (s.Rigi.Velocity != Vector3.Zero || s.Rigi.AngularVelocity != Vector3.Zero))
        {
            s.Rigi.Velocity = Vector3.Zero;
            s.Rigi.AngularVelocity = Vector3.Zero;
        }
    }

    public void ShowSkateUI(bool isShow)
    {
        goUiOnSkate.SetActive(isShow);
        var scale = isShow ? Vector2.One : Vector2.Zero;
        rectUiJoyStick.LocalScale = scale;
        rectUiJoyStickOllie.LocalScale = scale;
    }

    /// <summary>Switches park: 0 the own park, 1 another player's, 2 the battle park.</summary>
    public void GoOtherPark(int parkId)
    {
        Db.RemoveBots();
        Db.ParkID = parkId;
        Db.gameMode = parkId switch
        {
            0 => GameMode.MYPARK,
            1 => GameMode.OTHERPARK,
            2 => GameMode.BATTLE,
            _ => Db.gameMode,
        };
        progressManager?.parkEditor?.ChangePark();
        skater?.ChangePark();
        OpenSkate();
        if (Db.IsBot)
            PutBots(parkId);
    }

    /// <summary>After the bot setting changed: bots come in when there are none, or all leave.</summary>
    public void switchBots()
    {
        var anyBot = Db.Skaters.Exists(sk => sk.IsAi);
        if (Db.IsBot)
        {
            if (!anyBot)
            {
                PutBots(Db.ParkID);
                // Switched on from the menu's settings: the newcomers wait with the others.
                if (IsMenu())
                    PauseBots();
            }
        }
        else if (anyBot)
        {
            Db.RemoveBots();
        }
    }

    public bool IsMenu() =>
        !goUiOnSkate.ActiveSelf
        && cameraController?.mode != CameraController.ModeCamera.GACHA
        && skater?.CurrentState != SkaterState.State.TIRED;

    /// <summary>The chart of the player's class, opened from the class button's explanation.</summary>
    public void OpenClass()
    {
        uiMainMenu.ShowBtns(false);
        uiClass.ShowPlayerClass();
        uiClass.GameObject.SetActive(true);
    }

    public void OpenRank()
    {
        uiClass.GameObject.SetActive(false);
        uiRank.Show(true);
    }

    /// <summary>Every text on screen follows a language change at once.</summary>
    public void ApplyLanguage()
    {
        uiSetting.SetTexts();
        uiEx.SetTexts();
        if (uiClass.IsOpen)
            uiClass.ShowPlayerClass();
        if (uiRank.IsOpen)
            uiRank.Show(true);
        if (uiMainMenu.goInfoVisit.ActiveSelf)
            uiMainMenu.SetInfoVisit();
    }

    protected override void Update()
    {
        ShowWriteFailureNotice();
        if (skater is { } s)
            HoldOnMenu(s);
        // A battle's skater is not the menu's, yet its back key still closes a dialog.
        else if (Db.gameMode != GameMode.BATTLE)
            return;
        // A video on the desktop holds the screen like an advert does: the back key waits for its end.
        if (Input.GetButtonDown(GameButton.Back) && !DesktopVideo.IsPlayingIn(Runtime))
            back();
    }

    private InputState Input => Runtime.Input;

    private void PutBots(int parkId)
    {
        if (progressManager is not { } manager)
            return;
        var count = parkId switch { 0 => ProgressManager.SoloBotCount, 1 => 1, _ => 0 };
        for (var i = 0; i < count; i++)
            manager.PutBot();
    }

    // Bots stand still while the player is on a menu screen; they fall to the ground if paused in the air.
    private void PauseBots()
    {
        foreach (var sk in Db.Skaters)
        {
            if (sk.IsAi)
                sk.skai?.ToPause(true);
        }
    }

    // Back to skating, each bot starts again from a spawn point.
    private void EndBotPauses()
    {
        foreach (var sk in Db.Skaters)
        {
            if (sk.IsAi)
                sk.skai?.EndPause();
        }
    }
}
