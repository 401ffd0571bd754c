using System.Globalization;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Bench.UI;

/// <summary>
/// The whole game in the solo park at 1280 × 720, on the menu, with the longest lists a player meets:
/// every trick owned, eleven drawn, 48 other parks and 30 visitors whose pictures have arrived. Each
/// screen is opened and closed as the player does it, through its button and the back key (the lottery
/// show through its end).
/// </summary>
public sealed class MenuScreenStage : IDisposable
{
    public const int Visitors = 30;

    private readonly AppFlow flow = new();
    private int popups;

    public MenuScreenStage()
    {
        flow.Runtime.Input.SetScreenSize(1280, 720);
        flow.StartToPark();
        var db = flow.Db;
        for (var row = 0; row < DBTrick.RowCount; row++)
            db.dbTrick.Tricks[row] = db.dbTrick.Tricks[row] == 0 ? 2 : db.dbTrick.Tricks[row];
        db.dbTrick.GetGachaResult(11, 0, null, null);
        // Enough X for every lottery the show's benchmark starts.
        db.CurrentChargedX = 10_000_000;
        Screens.uiEditTrick.MakeList();
        var picture = Picture("park", new Color(0.3f, 0.6f, 0.4f));
        var parks = Screens.uiOtherPark;
        parks.MakeList(parks.goNew, parks.imgThms, UIOtherPark.NewCount);
        db.ListParkInfoNew.Clear();
        for (var i = 0; i < UIOtherPark.NewCount; i++)
        {
            var owner = "owner" + i.ToString(CultureInfo.InvariantCulture);
            var wear = (i % 2 == 0 ? "0" : "1") + DB.InitialStrWear[1..];
            db.ListParkInfoNew.Add([owner, owner.ToUpperInvariant(), wear, DBTrick.InitialStrTrick]);
            parks.imgThms[i].Texture = picture;
        }
        db.SetLastRelease();
        // Listed a moment ago: opening the list again shows it without asking.
        db.SetTimeUpdateParkList(true);
        for (var i = 0; i < Visitors; i++)
            db.Visitors.Add(new VisitorInfo("visitor" + i.ToString(CultureInfo.InvariantCulture), "VISITOR " + i.ToString(CultureInfo.InvariantCulture),
                DB.InitialStrWear, DBTrick.InitialStrTrick, 10 + i, "2026-12-01T10:00:00Z", isOpen: true));
        Host.RunFrames(5);
    }

    public Tarnwick.Engine.Hosting.HeadlessHost Host => flow.Host;

    public UIController Screens => flow.Screens;

    /// <summary>Opens the screen from the menu (the list of the skater editor and the pop-up from their own screens).</summary>
    public void Open(MenuScreen screen)
    {
        switch (screen)
        {
            case MenuScreen.TrickEditor:
                Screens.uiMainMenu.btnEditTrick.Click();
                break;
            case MenuScreen.LotteryShow:
                Screens.uiEditTrick.btnNewTrick1.Click();
                Screens.dialog.btnYes.Click();
                break;
            case MenuScreen.LotteryResults:
                Screens.uiGacha.setResults();
                break;
            case MenuScreen.SkaterEditor:
                Screens.uiMainMenu.btnEditSkater.Click();
                break;
            case MenuScreen.WearList:
                Screens.uiEditSkater.btnsWearSelect[UIEditSkater.CategoryTops].Click();
                break;
            case MenuScreen.OtherParks:
                Screens.uiMainMenu.btnGoOther.Click();
                break;
            case MenuScreen.Popup:
                // Another owner each time, in the other body: the preview is dressed anew.
                popups++;
                Screens.uiOtherPark.imgThms[popups % 2].GetComponent<Button>()!.Click();
                break;
            case MenuScreen.Visitors:
                Screens.uiMainMenu.btnVisitor.Click();
                break;
        }
    }

    /// <summary>Whether the screen shows: a benchmark that measured another screen would mislead.</summary>
    public void EnsureOpen(MenuScreen screen)
    {
        var open = screen switch
        {
            MenuScreen.TrickEditor => Screens.uiEditTrick.IsActive(),
            MenuScreen.LotteryShow => Screens.cameraController!.IsGachaMode,
            MenuScreen.LotteryResults => Screens.uiGacha.goResult.ActiveInHierarchy,
            MenuScreen.SkaterEditor => Screens.uiEditSkater.IsActive() && !Screens.uiEditSkater.IsThmActive(),
            MenuScreen.WearList => Screens.uiEditSkater.IsThmActive(),
            MenuScreen.OtherParks => Screens.uiOtherPark.IsActive() && !Screens.dialog.IsDialogActive(),
            MenuScreen.Popup => Screens.uiPopGoPark.IsPop(),
            MenuScreen.Visitors => Screens.uiVisitor.IsOpen && Screens.uiVisitor.bars.Count == Visitors,
            _ => false,
        };
        if (!open)
            throw new InvalidOperationException(screen + " did not open");
    }

    /// <summary>Closes what <see cref="Open"/> opened, back to where it was opened from.</summary>
    public void Close(MenuScreen screen)
    {
        if (screen == MenuScreen.LotteryResults)
            Screens.uiGacha.goResult.SetActive(false);
        else if (screen == MenuScreen.LotteryShow)
            Screens.uiGacha.endGacha();
        else
            flow.PressBack();
        Host.RunFrames(2);
    }

    /// <summary>What must be open before <paramref name="screen"/> can be: the skater editor for its list, the list for the pop-up.</summary>
    public void OpenUnder(MenuScreen screen)
    {
        if (screen == MenuScreen.WearList)
            Open(MenuScreen.SkaterEditor);
        else if (screen == MenuScreen.LotteryShow)
            Open(MenuScreen.TrickEditor);
        else if (screen == MenuScreen.Popup)
            Open(MenuScreen.OtherParks);
        Host.RunFrames(2);
    }

    /// <summary>The visitor rows are built when the panel first opens after a log-in; this makes the next opening build them again.</summary>
    public void ForgetVisitorRows()
    {
        var visitors = Screens.uiVisitor;
        foreach (var bar in visitors.bars)
            flow.Runtime.Destroy(bar.GameObject);
        visitors.bars.Clear();
    }

    public void Dispose() => flow.Dispose();

    private static Texture Picture(string name, Color color)
    {
        var texture = new Texture(name, 64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, color);
        }
        return texture;
    }
}
