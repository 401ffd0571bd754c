/*
 * Drives the game's menus from launch to one chosen screen, a little each frame. Start puts the
 * behaviour on an object kept across scene loads, because the walk begins in the start scene and
 * usually finishes in the park. While the start scene is active Update calls WalkStartScene; after
 * that it waits for a UIController with a skater, lets the park settle and calls OpenInPark once.
 * The done flag ends the walk, and for "consent" and "start" it is set before the park is reached.
 * MenuWalk and BattleWalk take over for the names they list.
 */
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// --screen NAME: walks the game from its start to one screen as a player would, by the screens' own
/// buttons, so a screenshot can show it: accepting the consent, starting, and in the park pressing the
/// buttons that open the screen. It lives across the scene load and acts once each step is ready.
/// </summary>
internal sealed class ScreenWalk : Behaviour
{
    /// <summary>The screens a walk can end on.</summary>
    public static readonly IReadOnlyList<string> Screens =
        ["consent", "start", "loading", "menu", "skate", "quit", "settings", "policy", "ex", "class", "rank", "exchange", "video", "name",
         "tricks", "rates", "lottery", "skater", "wear", "parks", "popup", "visitors", .. MenuWalk.Screens, .. BattleWalk.Screens];

    // Frames the park is given after its scene start before the screen's buttons are pressed.
    private const int SettleFrames = 40;

    public string screen = "menu";

    /// <summary>
    /// Counts only frames in which the park's controller already has its skater, not the time spent
    /// loading.
    /// </summary>
    private int parkFrames;
    private bool done;

    public static void Start(Runtime runtime, string screen)
    {
        // The object must outlive the start scene, or the walk would end with the load that
        // StartGame leads to.
        var go = new GameObject(runtime, nameof(ScreenWalk));
        runtime.KeepAcrossScenes(go);
        go.AddComponent<ScreenWalk>().screen = screen;
    }

    protected override void Update()
    {
        if (done)
            return;
        if (Runtime.Scenes.ActiveSceneName == StartScene.Name)
        {
            WalkStartScene();
            return;
        }
        // The count sits last in the condition, so it rises only once the controller and skater
        // exist. The first 39 such frames return and the 40th goes on.
        if (Runtime.Find(nameof(UIController))?.GetComponent<UIController>() is not { skater: not null } screens || ++parkFrames < SettleFrames)
            return;
        // Set before the buttons are pressed, so a press that throws is not tried again on the
        // next frame.
        done = true;
        OpenInPark(screens);
    }

    private void WalkStartScene()
    {
        // Two cases share this exit: "consent" is done with nothing pressed, while a menu not
        // there yet leaves done false, so the next frame looks again.
        if (screen == "consent" || Runtime.Find(nameof(MainMenu))?.GetComponent<MainMenu>() is not { } menu)
        {
            done = screen == "consent";
            return;
        }
        // This method can run on many frames before the scene changes, so the consent is accepted
        // only while its buttons are showing.
        if (menu.Btns.ActiveSelf)
            menu.YesYinSi();
        if (screen == "start")
        {
            done = true;
            return;
        }
        // The start scene stays active while loading, so without this check StartGame would be
        // called again on later frames.
        if (!menu.Loading.ActiveSelf)
            menu.StartGame();
    }

    private void OpenInPark(UIController screens)
    {
        var menu = screens.uiMainMenu;
        // Each case starts from the park's main menu and presses in the order a player must, since
        // a later button belongs to a screen or dialog that an earlier one opens. A name that
        // matches no case leaves the park as it opened.
        switch (screen)
        {
            case "skate":
                menu.btnGoMy.Click();
                break;
            case "quit":
                menu.btnGoMy.Click();
                // The quit screen is reached by going back from skating, so the ride has to be
                // entered first.
                screens.back();
                break;
            case "settings":
                menu.btnSetting.Click();
                break;
            case "policy":
                menu.btnSetting.Click();
                screens.uiSetting.btnPolicy.Click();
                break;
            case "ex":
                menu.btnEx.Click();
                break;
            case "class":
                menu.btnClass.Click();
                // A dialog stands between the menu button and the class screen and has to be
                // accepted; "rank" passes the same way and goes one screen further.
                screens.dialog.btnOk.Click();
                break;
            case "rank":
                menu.btnClass.Click();
                screens.dialog.btnOk.Click();
                screens.uiClass.btnRank.Click();
                break;
            case "exchange":
                screens.uiHeader.btnCoinExchange.Click();
                break;
            case "video":
                screens.uiHeader.btnAddCoin.Click();
                break;
            case "name":
                screens.uiHeader.btnName.Click();
                break;
            // Cases are tried from the top, so a plain name above wins over the same name in
            // MenuWalk.Screens, and MenuWalk wins over BattleWalk.
            case var inner when MenuWalk.Screens.Contains(inner):
                MenuWalk.Begin(screens, inner);
                break;
            case var battle when BattleWalk.Screens.Contains(battle):
                BattleWalk.Begin(screens, battle);
                break;
            case "tricks":
                menu.btnEditTrick.Click();
                break;
            case "rates":
                menu.btnEditTrick.Click();
                screens.uiEditTrick.btnGachaList.Click();
                break;
            case "lottery":
                menu.btnEditTrick.Click();
                screens.uiEditTrick.btnNewTrick1.Click();
                screens.dialog.btnYes.Click();
                break;
            case "skater":
                menu.btnEditSkater.Click();
                break;
            case "wear":
                menu.btnEditSkater.Click();
                screens.uiEditSkater.btnsWearSelect[UIEditSkater.CategoryTops].Click();
                // Index 9 is the tenth texture button, pressed after the category is chosen.
                screens.uiEditSkater.btnsTex[9].Click();
                break;
            case "parks":
                menu.btnGoOther.Click();
                break;
            case "popup":
                menu.btnGoOther.Click();
                // The popup is shown directly and not by picking a park from the list, so its
                // goUnder is set by hand first.
                screens.uiPopGoPark.goUnder = screens.uiOtherPark.goOther;
                screens.uiPopGoPark.ShowPopup(true, "someone", "A VERY LONG DISPLAY NAME THAT DOES NOT FIT", "", "", null);
                break;
            case "visitors":
                menu.btnVisitor.Click();
                break;
        }
    }
}
