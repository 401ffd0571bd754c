using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

public sealed class VisitorTests : IDisposable
{
    private readonly ParkStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void SevenVisitors_MakeTheList300Taller_AndARowOpensTheVisitorsPark()
    {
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
