using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.SecureStore;
using Tarnwick.Game.UI;

namespace Tarnwick.Commands;

/// <summary>
/// The menu screens' inner views for --screen: each list of the skater editor, the Pick tab of the other
/// parks, the lottery's card and its result list (the walk pays the eleven tricks and taps through the
/// show as a player would), and the visitor list filled with made-up visitors held in memory only.
/// </summary>
internal sealed class MenuWalk : Behaviour
{
    public static readonly IReadOnlyList<string> Screens =
        ["wear-body", "wear-head", "wear-cap", "wear-tops", "wear-pants", "wear-shoes", "wear-deck", "parks-pick", "lottery-card", "lottery-results", "visitors-list"];

    // Seconds the card is left to show before the picture is held.
    private const float CardHold = 0.6f;

    public UIController screens = null!;
    public string screen = "";

    private float shown;

    public static void Begin(UIController screens, string screen)
    {
        var menu = screens.uiMainMenu;
        var editor = screens.uiEditSkater;
        switch (screen)
        {
            case "parks-pick":
                menu.btnGoOther.Click();
                screens.uiOtherPark.btnTabPick.Click();
                return;
            case "visitors-list":
                ShowSampleVisitors(screens);
                return;
            case "lottery-card" or "lottery-results":
            {
                // The eleven tricks are paid like a player pays them: without 100 X the walk ends on the refusal.
                menu.btnEditTrick.Click();
                screens.uiEditTrick.btnNewTrick11.Click();
                screens.dialog.btnYes.Click();
                var go = new GameObject(screens.Runtime, nameof(MenuWalk));
                var walk = go.AddComponent<MenuWalk>();
                (walk.screens, walk.screen) = (screens, screen);
                return;
            }
        }
        menu.btnEditSkater.Click();
        var (category, item) = screen switch
        {
            "wear-body" => (UIEditSkater.CategoryPersons, -1),
            "wear-head" => (UIEditSkater.CategoryHeads, 5),
            "wear-cap" => (UIEditSkater.CategoryHeads, 7),
            "wear-tops" => (UIEditSkater.CategoryTops, 9),
            "wear-pants" => (UIEditSkater.CategoryPants, 3),
            "wear-shoes" => (UIEditSkater.CategoryShoes, 6),
            _ => (UIEditSkater.CategoryDecks, 5),
        };
        editor.btnsWearSelect[category].Click();
        if (item < 0)
            return;
        editor.btnsTex[item].Click();
        if (screen == "wear-tops")
            editor.btnsType[1].Click();
        if (screen == "wear-cap")
            editor.btnsType[1].Click();
    }

    // The card: the first tap, then the card a moment later. The results: every tap until the list shows.
    protected override void Update()
    {
        var gacha = screens.uiGacha;
        if (screen == "lottery-results" ? gacha.goResult.ActiveSelf : gacha.goCard.ActiveSelf && gacha.tapCount > 0)
        {
            shown += Runtime.Time.UnscaledDeltaTime;
            if (shown < CardHold)
                return;
            // The show sets its own time scale each frame: it is stopped too, to hold the picture.
            gacha.Enabled = false;
            Runtime.Time.TimeScale = 0f;
            Enabled = false;
            return;
        }
        if (gacha.btnTap.GameObject.ActiveSelf)
            gacha.btnTap.Click();
    }

    // The panel is built from the visitors once; the released mark it needs is put back at once.
    private static void ShowSampleVisitors(UIController screens)
    {
        var db = DB.Of(screens.Runtime);
        string[] names = ["RIDER", "KICKFLIP KID", "A VERY LONG DISPLAY NAME THAT DOES NOT FIT", "ナナミ", "GRINDER", "SK8", "NIGHT OWL"];
        for (var i = 0; i < names.Length; i++)
        {
            var when = db.Clock.UtcNow.AddMinutes(-37 * (i + 1));
            db.Visitors.Add(new VisitorInfo("sample" + i.ToString(CultureInfo.InvariantCulture), names[i], DB.InitialStrWear, "", 120 - 13 * i, DateText.Format(when), isOpen: i % 3 != 2));
        }
        db.CurrentVisitor = names.Length;
        var store = Quillstore.Of(screens.Runtime);
        var released = store.ReadEncString(DB.KeyLastRelease);
        if (released.Length == 0)
            db.SetLastRelease();
        screens.uiMainMenu.btnVisitor.Click();
        store.WriteEnc(DB.KeyLastRelease, released);
    }
}
