/*
 * Drives the running app through its menu screens with clicks and the back key, and checks which
 * screen is open after each step. The constructor brings the flow to the park, so each test starts
 * from there with a flow of its own. Leaving a screen is often the step under test, because the
 * back key is what stores the switched-off tricks and the skater's look. The checks therefore read
 * the screens, the Db and the saved settings after going back. RunUntil covers the waits whose
 * length in frames is not fixed.
 */
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

/// <summary>The menu screens as the player reaches them: from the menu's buttons, and back with the back key.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private readonly AppFlow flow = new();

    public MenuFlowTests() => flow.StartToPark();

    public void Dispose() => flow.Dispose();

    private UIController Screens => flow.Screens;

    [Fact]
    public void TheTrickEditor_OpensFromTheMenu_AndBackStoresTheSwitchedOffTricks()
    {
        flow.Click(Screens.uiMainMenu.btnEditTrick);
        Assert.True(Screens.uiEditTrick.IsActive());
        Assert.False(Screens.uiMainMenu.IsActive());
        Assert.Equal(CameraController.ModeCamera.TABTRICK, Screens.cameraController!.mode);
        // A bar that is on is picked, because the click toggles it and the test needs a trick that
        // ends up switched off.
        var on = Screens.uiEditTrick.listUtbAir.First(bar => bar.IsOn);
        flow.Click(on.button);

        flow.PressBack();

        Assert.False(Screens.uiEditTrick.IsActive());
        Assert.True(Screens.uiMainMenu.IsActive());
        // The key holds ids parted by commas. Splitting first keeps id 1 from being found inside
        // 12.
        Assert.Contains(on.TrickId.ToString(System.Globalization.CultureInfo.InvariantCulture), flow.Runtime.Settings.GetString(DBTrick.InactiveKey).Split(','));
    }

    [Fact]
    public void ALottery_RunsInFrontOfTheCamera_AndEndsBackInTheTrickEditor()
    {
        // Exactly the price of one draw, so the total must fall to 0.
        flow.Db.CurrentFreeX = 10;
        flow.Db.CurrentChargedX = 0;
        flow.Click(Screens.uiMainMenu.btnEditTrick);
        // Noted before the draw, because the lottery takes the skater away and must bring him back
        // to this spot.
        var before = flow.Skater.Transform.Position;
        flow.Click(Screens.uiEditTrick.btnNewTrick1);
        flow.Click(Screens.dialog.btnYes);

        Assert.Equal(0, flow.Db.GetTotalX());
        Assert.True(Screens.cameraController!.IsGachaMode);
        Assert.False(Screens.uiEditTrick.IsActive() || Screens.goUiOnSkate.ActiveSelf);
        Assert.True(RunUntil(() => Screens.uiGacha.btnTap.GameObject.ActiveSelf));
        flow.Click(Screens.uiGacha.btnTap);
        Assert.True(RunUntil(() => Screens.uiGacha.btnOkSingle.GameObject.ActiveSelf));

        flow.Click(Screens.uiGacha.btnOkSingle);

        Assert.True(Screens.uiEditTrick.IsActive());
        Assert.False(Screens.cameraController.IsGachaMode);
        Assert.Equal(before, Screens.skaterPosBack);
        // The stored position must match exactly, but the skater himself may have moved a little
        // since he was put back, so half a unit is allowed.
        Assert.True(System.Numerics.Vector3.Distance(before, flow.Skater.Transform.Position) < 0.5f);
        Assert.Contains(Screens.uiEditTrick.listUtbAir.Concat(Screens.uiEditTrick.listUtbGrind), bar => bar.TrickId == flow.Db.dbTrick.GachaResults[0]);
    }

    /// <summary>
    /// Shoes do not show in the face picture, so only the change of head has it taken again.
    /// </summary>
    [Theory]
    [InlineData(UIEditSkater.CategoryShoes, 1, false)]
    [InlineData(UIEditSkater.CategoryHeads, 4, true)]
    public void LeavingTheSkaterEditor_KeepsTheLook_AndRetakesTheFaceOnlyWhenItChanged(int category, int item, bool retaken)
    {
        flow.Click(Screens.uiMainMenu.btnEditSkater);
        Assert.True(Screens.uiEditSkater.IsActive());
        flow.Click(Screens.uiEditSkater.btnsWearSelect[category]);
        flow.Click(Screens.uiEditSkater.btnsTex[item]);
        // The first back only leaves the chosen category, and the editor stays open. The second
        // one leaves the editor and saves.
        flow.PressBack();
        Assert.True(Screens.uiEditSkater.IsActive());

        flow.PressBack();

        Assert.Equal(retaken, Screens.onCapture);
        Assert.Equal(flow.Db.StrWear, flow.Runtime.Settings.GetString(ProgressManager.KeyWear));
        // The position in TextureKeys differs from the category number: heads are at 1 and shoes
        // at 5.
        Assert.Equal(item, flow.Db.Textures[DB.TextureKeys[category == UIEditSkater.CategoryHeads ? 1 : 5]]);
        // The menu is checked only after 0.6 seconds, which gives a running capture the time to
        // finish.
        flow.Host.RunSeconds(0.6f);
        Assert.False(Screens.onCapture);
        Assert.True(Screens.uiMainMenu.IsActive());
    }

    [Fact]
    public void LeavingWithUnpaidWear_Asks_AndPutsTheSavedLookBack()
    {
        var saved = flow.Db.StrWear;
        flow.Click(Screens.uiMainMenu.btnEditSkater);
        flow.Click(Screens.uiEditSkater.btnsWearSelect[UIEditSkater.CategoryTops]);
        // Top number 9 is not paid for, so leaving brings up a question instead of closing the
        // editor.
        flow.Click(Screens.uiEditSkater.btnsTex[9]);
        flow.PressBack();

        flow.PressBack();
        Assert.Equal(MessageTable.Text(flow.Db, MessageId.S2), Screens.dialog.Question);
        flow.Click(Screens.dialog.btnYes);

        Assert.False(Screens.uiEditSkater.IsActive());
        Assert.True(Screens.uiMainMenu.IsActive());
        Assert.Equal(saved, flow.Db.StrWear);
        // The worn item in the editor must go back along with the Db, or the two would disagree
        // about the top.
        Assert.Equal(flow.Db.Textures["TexTops"], Screens.uiEditSkater.WornItem(UIEditSkater.CategoryTops));
    }

    [Fact]
    public void TheOtherParksAndTheVisitors_CloseWithTheBackKey()
    {
        flow.Click(Screens.uiMainMenu.btnGoOther);
        Assert.True(Screens.uiOtherPark.IsActive());
        // The popup is opened over the list, so the first back must close the popup alone and the
        // second one the list.
        Screens.uiPopGoPark.ShowPopup(false, "someone", "SOMEONE", "", "", null);
        flow.PressBack();
        Assert.True(Screens.uiOtherPark.IsActive());
        Assert.False(Screens.uiPopGoPark.IsPop());
        flow.PressBack();
        Assert.False(Screens.uiOtherPark.IsActive());
        Assert.True(Screens.uiMainMenu.IsActive());

        flow.Click(Screens.uiMainMenu.btnVisitor);
        Assert.True(Screens.uiVisitor.IsOpen);
        Assert.False(Screens.uiHeader.goHeader.ActiveInHierarchy);
        flow.PressBack();
        Assert.False(Screens.uiVisitor.IsOpen);
        Assert.True(Screens.uiMainMenu.IsActive() && Screens.uiHeader.goHeader.ActiveInHierarchy);
    }

    [Fact]
    public void ThePopup_ShowsTheOwnersSkaterInItsWear_AndAMalformedWearAsTheDefaultLook()
    {
        flow.Click(Screens.uiMainMenu.btnGoOther);
        var pop = Screens.uiPopGoPark;
        // The popup hides goUnder while it shows the skater, so it has to be set before ShowPopup.
        pop.goUnder = Screens.uiOtherPark.goOther;
        // The first character of the wear string is the person. Replacing it by 1 leaves the rest
        // of the default look as it is.
        var woman = "1" + DB.InitialStrWear[1..];

        pop.ShowPopup(false, "her", "HER", woman, "", null);
        Assert.True(pop.skaterEdit!.GameObject.ActiveSelf);
        Assert.False(Screens.uiOtherPark.goOther.ActiveSelf);
        Assert.Equal(1, pop.skaterEdit.numCurrentPerson);

        // This holds a letter, an empty entry and a number above int's largest value, 2147483647.
        // The popup must fall back to person 0 and leave the player's own wear in the Db
        // untouched.
        pop.ShowPopup(false, "odd", "ODD", "1,2,x,,9999999999", "", null);
        Assert.Equal(0, pop.skaterEdit.numCurrentPerson);
        Assert.Equal(DB.InitialStrWear, flow.Db.StrWear);

        flow.PressBack();
        Assert.False(pop.IsPop() || pop.skaterEdit.GameObject.ActiveSelf);
        Assert.True(Screens.uiOtherPark.IsActive());
    }

    private bool RunUntil(Func<bool> done, int limit = 3000)
    {
        // The limit makes a show that never gets there fail the test instead of hanging it. If the
        // condition already holds, no frame is run.
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return true;
            flow.Host.RunFrames(1);
        }
        return done();
    }
}
