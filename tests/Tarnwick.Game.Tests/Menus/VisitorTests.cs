/*
 * Tests the visitor panel and its handover to the pop-up, using the in-memory ParkStage. Visitors
 * are put straight into the DB, and Show(true) then builds one bar for each, provided that the own
 * park counts as released. Opening a row hides the list and fills the pop-up; closing the pop-up
 * brings the list back. Keyboard tests step frames, because the windows see a key only while a
 * frame runs.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

public sealed class VisitorTests : IDisposable
{
    private readonly ParkStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Seven rows are two more than five, so 300 extra means 150 for each. Visitor 2 has a closed
    /// park: the pop-up opens without its go button. Visitor 3 has an unreadable wear string and
    /// must still open normally.
    /// </summary>
    [Fact]
    public void SevenVisitors_MakeTheList300Taller_AndARowOpensTheVisitorsPark()
    {
        // Marks the own park as released; without it Show puts up a note and builds no bars.
        stage.Db.SetLastRelease();
        for (var i = 0; i < 7; i++)
            stage.Db.Visitors.Add(new VisitorInfo("v" + i, "VISITOR" + i, i == 3 ? "not,a,wear" : DB.InitialStrWear, "junk", 10 + i, "2026-03-09T10:00:00Z", isOpen: i != 2));
        stage.Db.CurrentVisitor = 7;

        stage.Visitor.Show(true);

        Assert.Equal(7, stage.Visitor.bars.Count);
        Assert.Equal(UIVisitor.ListHeight(5) + 300f, stage.Visitor.list.ContentHeight);
        Assert.Equal(("VISITOR1", "EX + 11"), (stage.Visitor.bars[1].txName.Text, stage.Visitor.bars[1].txEx.Text));
        Assert.NotEqual("", stage.Visitor.bars[1].txTime.Text);

        stage.Visitor.bars[2].btnThis.Click();
        Assert.True(stage.Pop.IsPop());
        Assert.False(stage.Pop.btnGoPark.GameObject.ActiveSelf);
        stage.Pop.ToPopClose();
        stage.Visitor.bars[3].btnThis.Click();
        Assert.Equal("v3", stage.Pop.currentUserName);
        Assert.True(stage.Pop.btnGoPark.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The figure content is registered before Show so that the default face is there to be drawn.
    /// </summary>
    [Fact]
    public void AVisitorInTheDefaultWear_ShowsTheDefaultFace()
    {
        Tarnwick.Game.Content.FigureContent.Register(stage.Online.Runtime);
        AddVisitors(1);

        stage.Visitor.Show(true);

        var face = stage.Visitor.bars[0].imgFace;
        Assert.Same(stage.Db.GetDefaultFace(), face.Texture);
        stage.RunFrames(1);
        Assert.Equal(Engine.Rendering.Color.White, face.Color);
    }

    /// <summary>
    /// Seven Tabs from no focus reach row index 6. The expected scroll is that row's bottom edge
    /// minus the height of the rows in view.
    /// </summary>
    [Fact]
    public void TheKeyboard_ScrollsToTheFocusedRow_AndEnterOpensThePopupWhoseButtonsTakeTheFocusNext()
    {
        AddVisitors(7);
        stage.Visitor.Show(true);

        for (var i = 0; i < 7; i++)
            Press(Key.Tab);

        var last = stage.Visitor.bars[6];
        Assert.Same(last.btnThis, stage.Visitor.keyFocus.Focused);
        // The row's bottom edge is the list's bottom edge.
        Assert.Equal(6 * UIVisitor.RowStep + (UIVisitor.RowStep + UIVisitorBar.Size.Y) / 2f - UIVisitor.RowStep * UIVisitor.RowsInView, stage.Visitor.list.ScrollPosition, 3);
        Press(Key.Enter);
        Assert.Equal(("v6", false), (stage.Pop.currentUserName, stage.Visitor.IsOpen));
        Press(Key.Tab);
        Assert.Same(stage.Pop.btnGoPark, stage.Pop.keyFocus.Focused);
        // The second Tab moves past the go button to the one that closes the pop-up, so Enter
        // returns to the list.
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.Equal((false, true), (stage.Pop.IsPop(), stage.Visitor.IsOpen));
    }

    /// <summary>
    /// The same Tab is tried with and without the dialog, so a null focus shows that the dialog
    /// took the key and not that the key does nothing.
    /// </summary>
    [Fact]
    public void WhileADialogShows_TheKeysAreTheDialogs_NotTheListsOrThePopups()
    {
        AddVisitors(3);
        stage.Visitor.Show(true);
        stage.Dialog.PutDialogOk(MessageId.F1);

        Press(Key.Tab);
        Assert.Null(stage.Visitor.keyFocus.Focused);
        stage.Dialog.btnOk.Click();
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.True(stage.Pop.IsPop());

        stage.Dialog.PutDialogOk(MessageId.F1);
        Press(Key.Tab);
        Assert.Null(stage.Pop.keyFocus.Focused);
    }

    private void AddVisitors(int count)
    {
        stage.Db.SetLastRelease();
        for (var i = 0; i < count; i++)
            stage.Db.Visitors.Add(new VisitorInfo("v" + i, "VISITOR" + i, DB.InitialStrWear, "", 10 + i, "2026-03-09T10:00:00Z", isOpen: true));
        stage.Db.CurrentVisitor = count;
    }

    private void Press(Key key)
    {
        stage.Online.Runtime.Input.SetKey(key, true);
        stage.RunFrames(1);
        stage.Online.Runtime.Input.SetKey(key, false);
        stage.RunFrames(1);
    }

    /// <summary>
    /// SetLastRelease is left out on purpose: a visitor is stored, yet no bar may appear, only the
    /// two note texts.
    /// </summary>
    [Fact]
    public void AnUnreleasedOwnPark_ShowsTheNoteInsteadOfTheList()
    {
        stage.Db.Visitors.Add(new VisitorInfo("v", "V", DB.InitialStrWear, "", 1, "", isOpen: true));

        stage.Visitor.Show(true);

        Assert.True(stage.Visitor.goClose.ActiveSelf);
        Assert.Empty(stage.Visitor.bars);
        Assert.Equal((MessageTable.Text(stage.Db, MessageId.V1), MessageTable.Text(stage.Db, MessageId.V2)), (stage.Visitor.txCloseA.Text, stage.Visitor.txCloseB.Text));
    }
}
