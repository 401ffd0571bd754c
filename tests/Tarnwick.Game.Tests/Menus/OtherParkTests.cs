/*
 * Covers the lists of other players' parks, the popup for one owner and the trip to that owner's
 * park, with test doubles for the backend and the storage. Publish puts a park online,
 * ShowOtherParks asks for the list, and running frames lets the answers and pictures arrive before
 * a thumbnail is clicked. The popup's go button then fetches the park file and records the visit.
 * The doubles log each query and file request, so the tests can prove that nothing was asked
 * twice. Flow.Parks logs the parks travelled to: 1 for another player's, 0 for the player's own.
 */
using System.Text;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Doubles;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

public sealed class OtherParkTests : IDisposable
{
    private readonly ParkStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void TheNewList_Fills48Thumbnails_AndRefreshesOnlyAfterTenMinutes()
    {
        stage.Publish("alice", 5);
        stage.Publish("bob", 3, picture: Encoding.ASCII.GetBytes("not a picture"));
        // A park with no moves is left out of the list, so only two names are expected below.
        stage.Publish("quiet", 1, parkMoves: 0);

        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();
        Assert.True(stage.Online.RunUntilPicturesArrive());

        Assert.Equal(UIOtherPark.NewCount, stage.Parks.imgThms.Count);
        // 48 thumbnails at four to a row make 12 rows, and 12 * 300 = 3600.
        Assert.Equal(3600f, stage.Parks.goNew.ContentHeight);
        // The entry with the lower number comes first: bob with 3 stands before alice with 5.
        Assert.Equal(["bob", "alice"], stage.Db.ListParkInfoNew.Select(entry => entry[0]));
        // Bob's picture does not decode: his thumbnail keeps the placeholder.
        Assert.Null(stage.Parks.imgThms[0].Texture);
        Assert.NotNull(stage.Parks.imgThms[1].Texture);
        Assert.Equal(UIPopGoPark.Placeholder, stage.Parks.imgThms[0].Color);
        Assert.Equal(Engine.Rendering.Color.White, stage.Parks.imgThms[1].Color);
        Assert.False(stage.Dialog.IsLoading());
        // The count so far is the base for the checks below. Only the difference matters, whatever
        // was asked earlier.
        var queries = stage.Online.Backend.Queries.Count;

        stage.Parks.ShowOtherParks(false);
        // The clock is set by hand, so no real time has to pass. After nine minutes the list still
        // counts as fresh, and reopening sends no query.
        stage.Online.Game.Host.Platform.SetUtcNow(OnlineFixture.ServerTime.AddMinutes(9));
        stage.Parks.ShowOtherParks(true);
        Assert.Equal(queries, stage.Online.Backend.Queries.Count);

        stage.Parks.ShowOtherParks(false);
        // Eleven minutes are counted from the first fetch. Reopening at nine minutes must not have
        // started the ten minutes anew, or this opening would ask for nothing.
        stage.Online.Game.Host.Platform.SetUtcNow(OnlineFixture.ServerTime.AddMinutes(11));
        stage.Parks.ShowOtherParks(true);
        Assert.Equal(queries + 1, stage.Online.Backend.Queries.Count);
    }

    [Fact]
    public void TheKeyboardAlone_ChoosesAThumbnail_AndTravelsFromThePopup()
    {
        stage.Publish("alice", 5);
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();
        Assert.True(stage.Online.RunUntilPicturesArrive());

        // The New and Pick tabs, then the first thumbnail.
        for (var i = 0; i < 3; i++)
            Press(Engine.Input.Key.Tab);
        Press(Engine.Input.Key.Enter);
        Assert.Equal(("alice", false), (stage.Pop.currentUserName, stage.Parks.goOther.ActiveSelf));
        // One Tab is enough, because the go button is the first stop in the popup.
        Press(Engine.Input.Key.Tab);
        Assert.Same(stage.Pop.btnGoPark, stage.Pop.keyFocus.Focused);
        Press(Engine.Input.Key.Enter);
        // The trip may take several frames, so the loop waits until it is logged, with a limit of
        // 50 turns.
        for (var i = 0; i < 50 && stage.Flow.Parks.Count == 0; i++)
            stage.RunFrames();

        Assert.Equal([1], stage.Flow.Parks);
        Assert.Equal("alice", stage.Db.CurrentParkOwnerName);
    }

    /// <summary>
    /// Down for one frame and up for one, so that several Tabs in a row count as separate presses.
    /// </summary>
    private void Press(Engine.Input.Key key)
    {
        stage.Online.Runtime.Input.SetKey(key, true);
        stage.RunFrames(1);
        stage.Online.Runtime.Input.SetKey(key, false);
        stage.RunFrames(1);
    }

    [Fact]
    public void NoPublishedPark_EndsTheLoading_WithEmptyThumbnails()
    {
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();

        Assert.False(stage.Dialog.IsDialogActive());
        Assert.Empty(stage.Db.ListParkInfoNew);
        // An empty answer is still an answer: it starts the ten minutes like a full list, unlike
        // the failure in the next test.
        Assert.False(stage.Db.IsTimeUpdateParkList());
    }

    [Fact]
    public void AFailedList_SaysSo_AndIsDueAgainAtOnce()
    {
        stage.Online.Backend.Fails = true;

        stage.Parks.ShowOtherParks(true);

        Assert.Equal(MessageTable.Text(stage.Db, MessageId.F1), stage.Dialog.Question);
        // A failed list does not start the ten minutes, so the player can try again without
        // waiting.
        Assert.True(stage.Db.IsTimeUpdateParkList());
    }

    [Fact]
    public void ThePickTab_Fills24Thumbnails_Once()
    {
        stage.Publish("picked", 5, parkMoves: 200);
        stage.Parks.ShowOtherParks(true);
        // Taken after the New list was asked for, so the one query more at the end belongs to the
        // Pick list.
        var queries = stage.Online.Backend.Queries.Count;

        stage.Parks.btnTabPick.Click();
        // 24 thumbnails at four to a row make 6 rows, and 6 * 300 = 1800.
        Assert.Equal((UIOtherPark.PickCount, 1800f), (stage.Parks.imgThmsPick.Count, stage.Parks.goPick.ContentHeight));
        // The chosen tab's text is fully opaque and the other one's is at half.
        Assert.Equal((0.5f, 1f), (stage.Parks.txTabNew.Alpha, stage.Parks.txTabPick.Alpha));
        // Going to New and back chooses Pick a second time, which must use the list already
        // fetched.
        stage.Parks.btnTabNew.Click();
        stage.Parks.btnTabPick.Click();

        Assert.Equal(queries + 1, stage.Online.Backend.Queries.Count);
        Assert.Equal(["picked"], stage.Db.ListParkInfoPick.Select(entry => entry[0]));
    }

    [Fact]
    public void AFailedPickList_IsAskedAgain_TheNextTimeTheTabIsChosen()
    {
        stage.Publish("picked", 5, parkMoves: 200);
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();
        stage.Online.Backend.Fails = true;

        stage.Parks.btnTabPick.Click();
        Assert.Equal(MessageTable.Text(stage.Db, MessageId.F1), stage.Dialog.Question);
        // The message is closed and the backend works again before the tab is chosen anew. The
        // failed try must not count as the one fetch of the Pick list, or the tab would stay
        // empty.
        stage.Dialog.btnOk.Click();
        stage.Online.Backend.Fails = false;
        stage.Parks.btnTabNew.Click();
        stage.Parks.btnTabPick.Click();

        Assert.Equal(UIOtherPark.PickCount, stage.Parks.imgThmsPick.Count);
        Assert.Equal(["picked"], stage.Db.ListParkInfoPick.Select(entry => entry[0]));
    }

    [Fact]
    public void Thumbnails_RunFourToARow_300Apart()
    {
        // Index 5 is 1 * 4 + 1, so it sits one column to the right and one row down. Down is
        // negative, hence -300.
        var first = UIOtherPark.ThumbnailPosition(0);
        Assert.Equal(first + new System.Numerics.Vector2(300f, -300f), UIOtherPark.ThumbnailPosition(5));
    }

    [Fact]
    public void AThumbnail_OpensItsOwnersPopup_AndOneWithoutAParkDoesNothing()
    {
        stage.Publish("alice", 5);
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();

        // Only one park is published, so the eighth thumbnail has no owner and its click must not
        // open the popup.
        stage.Parks.imgThms[7].GetComponent<Button>()!.Click();
        Assert.False(stage.Pop.IsPop());

        stage.Parks.imgThms[0].GetComponent<Button>()!.Click();
        Assert.True(stage.Pop.IsPop());
        Assert.Equal(("alice", "ALICE"), (stage.Pop.currentUserName, stage.Pop.txName.Text));
        Assert.Same(stage.Parks.imgThms[0].Texture, stage.Pop.imgPark.Texture);
        Assert.True(stage.Pop.btnGoPark.GameObject.ActiveSelf);
    }

    [Fact]
    public void GoingToAPark_FetchesItsFile_RecordsTheVisit_AndLeavesTheList()
    {
        stage.Publish("alice", 5);
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();
        stage.Parks.imgThms[0].GetComponent<Button>()!.Click();

        stage.Pop.btnGoPark.Click();

        Assert.Equal([1], stage.Flow.Parks);
        Assert.Equal("alice", stage.Db.CurrentParkOwnerName);
        Assert.False(stage.Parks.IsActive() || stage.Pop.IsPop() || stage.Dialog.IsDialogActive());
        // Arriving stores one visit with an EX of 1.
        var visit = Assert.Single(stage.Online.Backend.Stored(Connect.ClassVisit));
        Assert.Equal(("alice", "me", 1), (visit.GetString("ownerName"), visit.GetString("visitorName"), visit.GetInt("ex")));

        // Riding there: the same record's EX grows.
        stage.Online.Connect.Visit(4);
        // 1 for arriving and 4 for riding make 5. A single record shows that the visit was updated
        // and not stored a second time.
        Assert.Equal(5, Assert.Single(stage.Online.Backend.Stored(Connect.ClassVisit)).GetInt("ex"));
    }

    [Fact]
    public void TheOwner_FindsTheVisitInTheVisitorList_AfterTheNextLogIn()
    {
        stage.Publish("alice", 5);
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();
        stage.Parks.imgThms[0].GetComponent<Button>()!.Click();
        stage.Pop.btnGoPark.Click();
        stage.Online.Connect.Visit(6);

        // The owner plays on a fixture with its own backend, so the visits have to be carried over
        // from the visitor's one by hand.
        using var owner = new OnlineFixture();
        // The owner last logged in 30 hours before server time and the visit is seeded one hour
        // later, so it is newer than that log-in and must be reported at the next one.
        var lastLogin = OnlineFixture.ServerTime.AddHours(-30);
        owner.ReturningPlayer("alice", lastLogin: lastLogin);
        foreach (var visit in stage.Online.Backend.Stored(Connect.ClassVisit))
        {
            // Each visit becomes a new record with the same fields, so that it can be seeded with
            // a time of its own.
            var copy = new BackendRecord(Connect.ClassVisit);
            foreach (var (key, value) in visit.Fields)
                copy[key] = value;
            owner.Backend.Seed(copy, lastLogin.AddHours(1));
        }
        owner.LogIn();
        owner.Db.SetLastRelease();
        var canvas = UIFactory.CreateCanvas(owner.Runtime, "Menus", 20);
        var visitors = UIVisitor.Create(canvas.Transform);
        visitors.uiPopGoPark = UIPopGoPark.Create(canvas.Transform, null, null);
        visitors.Show(true);

        var bar = Assert.Single(visitors.bars);
        // 1 for arriving and 6 for riding make the 7 that is shown and added up.
        Assert.Equal(("MEME", "EX + 7"), (bar.txName.Text, bar.txEx.Text));
        Assert.Equal(7, owner.Db.VisitAddEx);
    }

    [Theory]
    [InlineData("gone", false)]
    [InlineData("broken", true)]
    public void AParkThatCannotBeFetchedOrRead_SaysSo_AndTheListStays(string owner, bool fileExists)
    {
        stage.Publish(owner, 5, parkFile: "this is no park");
        // Both owners get an unreadable park file. For "gone" it is removed again, so one row
        // fails while fetching and the other while reading.
        if (!fileExists)
            stage.Online.Storage.Files.Remove((ParkStage.ParkBucket, "pj_" + owner + ".json"));
        stage.Parks.ShowOtherParks(true);
        stage.RunFrames();
        stage.Parks.imgThms[0].GetComponent<Button>()!.Click();

        stage.Pop.btnGoPark.Click();

        Assert.Equal(MessageTable.Text(stage.Db, MessageId.F1), stage.Dialog.Question);
        Assert.Empty(stage.Flow.Parks);
        Assert.True(stage.Parks.IsActive());
        // A trip that failed must not leave a visit behind for the owner to see.
        Assert.Empty(stage.Online.Backend.Stored(Connect.ClassVisit));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void AnOwnerNameThatIsNoPlainName_FetchesNothing(string owner)
    {
        // The wear and trick strings are garbage too, and the popup must still open.
        stage.Pop.ShowPopup(true, owner, "X", "garbage", "garbage", null);

        // Called directly instead of through the button, to test the fetch itself with this name.
        stage.Pop.toChangePark();

        Assert.Equal(MessageTable.Text(stage.Db, MessageId.F1), stage.Dialog.Question);
        // No request for the park bucket means that the name was refused before the storage was
        // asked. A plain name would become part of a file name such as pj_alice.json.
        Assert.DoesNotContain(stage.Online.Storage.Gets, get => get.Bucket == ParkStage.ParkBucket);
        Assert.Empty(stage.Flow.Parks);
    }

    [Theory]
    [InlineData(GameMode.MYPARK, MessageId.P2, false)]
    [InlineData(GameMode.OTHERPARK, MessageId.P1, true)]
    public void TheOwnPark_IsHomeOnlyFromAnotherPark(GameMode mode, MessageId message, bool goesHome)
    {
        // The mode decides what the button does for the player's own name. At home there is only a
        // message. In another park there is a question, and yes leads to park 0.
        stage.Db.gameMode = mode;
        stage.Pop.ShowPopup(true, "me", "MEME", DB.InitialStrWear, DBTrick.InitialStrTrick, null);

        stage.Pop.btnGoPark.Click();
        Assert.Equal(MessageTable.Text(stage.Db, message), stage.Dialog.Question);
        if (goesHome)
            stage.Dialog.btnYes.Click();

        Assert.Equal(goesHome ? [0] : [], stage.Flow.Parks);
    }

    [Fact]
    public void ThePopupForTheSameOwner_DoesNotFetchThePictureAgain()
    {
        stage.Publish("alice", 5);
        stage.Pop.ShowPopup(true, "alice", "ALICE", DB.InitialStrWear, "", null);
        // No frame is run between closing and reopening, so the second popup must make do with the
        // picture request of the first.
        stage.Pop.ToPopClose();
        stage.Pop.ShowPopup(true, "alice", "ALICE", DB.InitialStrWear, "", null);
        Assert.True(stage.Online.RunUntilPicturesArrive());

        Assert.Single(stage.Online.Storage.Gets, get => get.Bucket == ParkStage.PictureBucket);
        Assert.NotNull(stage.Pop.imgPark.Texture);
    }

    [Fact]
    public void ALongName_IsCutWithAnEllipsis()
    {
        // 80 wide letters are sure to exceed the text box, so the name has to be cut until the
        // text and its ellipsis fit.
        stage.Pop.ShowPopup(false, "long", new string('W', 80), "", "", null);

        Assert.EndsWith(MenuTexts.Ellipsis, stage.Pop.txName.Text, StringComparison.Ordinal);
        Assert.True(stage.Pop.txName.PreferredWidth <= stage.Pop.txName.RectTransform.SizeDelta.X);
        // The first argument is false, so the popup offers no trip and shows goNotOpen in place of
        // the button.
        Assert.False(stage.Pop.btnGoPark.GameObject.ActiveSelf);
        Assert.True(stage.Pop.goNotOpen.ActiveSelf);
    }
}
