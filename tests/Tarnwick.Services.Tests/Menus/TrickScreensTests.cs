/*
 * Plays the trick editor and the lottery through real clicks on an embedded game, then starts a
 * second game on the same data folder to see what was kept. Each test closes its first game by
 * leaving an inner block, and only then launches the next one. The lottery test follows coins of X
 * and trick counts from refusal through payment and reveal; the switch test follows one trick from
 * its editor bar into the riding queue.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;
using Tarnwick.Services.Tests.Support;

namespace Tarnwick.Services.Tests.Menus;

/// <summary>The trick editor and the lottery in a game on the embedded services; what they change must be there at the next launch.</summary>
public sealed class TrickScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets an empty folder of its
    /// own, while both launches within a case share it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-tricks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public async Task ALottery_IsRefusedWithoutEnoughX_ThenPaidWithX_RevealedToTheEnd_AndKeptForTheNextLaunch(int length)
    {
        var cost = UIGacha.CostOf(length);
        int[] drawn;
        string tricks;
        // The random source is seeded with the length, so a case repeats the same sequence of
        // random numbers on each run.
        await using (var game = await EmbeddedGame.StartAsync(folder, new Random(length)))
        {
            var screens = game.Screens;
            var db = game.Db;
            var lottery = length == 1 ? screens.uiEditTrick.btnNewTrick1 : screens.uiEditTrick.btnNewTrick11;
            // With the free X at zero, the total is the charged X alone: one short of the price
            // here, and later the price plus 5, which leaves 5.
            db.CurrentFreeX = 0;
            db.CurrentChargedX = cost - 1;
            game.Click(screens.uiMainMenu.btnEditTrick);
            Assert.True(screens.uiEditTrick.IsActive());
            var owned = OwnedCopies(db);

            game.Click(lottery);
            Assert.Equal(MessageTable.Text(db, MessageId.S3), screens.dialog.Question);
            game.Click(screens.dialog.btnOk);
            // A refusal must change neither the balance nor the owned copies.
            Assert.Equal((cost - 1, owned), (db.GetTotalX(), OwnedCopies(db)));

            db.CurrentChargedX = cost + 5;
            game.Click(lottery);
            Assert.Equal(MessageTable.Text(db, MessageId.S4, length, cost), screens.dialog.Question);
            game.Click(screens.dialog.btnYes);
            Assert.Equal((5, owned + length), (db.GetTotalX(), OwnedCopies(db)));
            // Copied into an array that outlives this game's steps, as the reveal, the result bars
            // and the editor's lists are all compared with it.
            drawn = db.dbTrick.GachaResults.ToArray();
            Assert.Equal(length, drawn.Length);
            Assert.True(screens.cameraController!.IsGachaMode);
            Assert.False(screens.uiEditTrick.IsActive());

            var gacha = screens.uiGacha;
            // One tap per drawn trick, in the order of the draw: a lottery of 11 needs 11 taps
            // before the results appear.
            for (var i = 0; i < length; i++)
            {
                game.RunUntil(() => gacha.btnTap.GameObject.ActiveSelf);
                if (i == 0)
                {
                    // The back key during the show only asks whether to quit; no goes on with the show.
                    game.PressBack();
                    Assert.Equal(MessageTable.Text(db, MessageId.S1), screens.dialog.Question);
                    game.Click(screens.dialog.btnNo);
                    Assert.True(gacha.btnTap.GameObject.ActiveSelf);
                }
                Assert.EndsWith(db.dbTrick.GetTrickInfo(drawn[i])!.Name, gacha.txTrick.Text, StringComparison.Ordinal);
                game.Click(gacha.btnTap);
            }
            // A single draw ends on its own OK button, while a longer one ends on a result list
            // that must show the drawn tricks in order, repeats included.
            if (length == 1)
            {
                game.RunUntil(() => gacha.btnOkSingle.GameObject.ActiveSelf);
                game.Click(gacha.btnOkSingle);
            }
            else
            {
                game.RunUntil(() => gacha.goResult.ActiveSelf);
                Assert.Equal(drawn, gacha.resultBars.Select(bar => bar.TrickId));
                game.Click(gacha.btnOkResult);
            }

            Assert.False(screens.cameraController.IsGachaMode);
            Assert.True(screens.uiEditTrick.IsActive());
            // A drawn trick may be listed under air or grind, so both lists are joined before the
            // lookup.
            var listed = screens.uiEditTrick.listUtbAir.Concat(screens.uiEditTrick.listUtbGrind).Select(bar => bar.TrickId).ToHashSet();
            Assert.All(drawn, id => Assert.Contains(id, listed));
            game.PressBack();
            Assert.False(screens.uiEditTrick.IsActive());
            Assert.True(screens.uiMainMenu.IsActive());
            // Read while the game is still open, to be compared with what the next launch loads.
            tricks = db.dbTrick.StrTrick;
        }

        await using var next = await EmbeddedGame.StartAsync(folder);
        Assert.Equal((tricks, 5), (next.Db.dbTrick.StrTrick, next.Db.GetTotalX()));
    }

    [Fact]
    public async Task SwitchingATrickOff_TakesItOutOfTheQueue_ForThisRideAndTheNextLaunch_AndOnPutsItBack()
    {
        const int first = 110;
        await using (var game = await EmbeddedGame.StartAsync(folder))
        {
            var screens = game.Screens;
            game.Click(screens.uiMainMenu.btnEditTrick);
            var bar = screens.uiEditTrick.listUtbAir.Single(b => b.TrickId == first);
            Assert.True(bar.IsOn);
            game.Click(bar.button);
            Assert.False(bar.IsOn);
            game.PressBack();
            Assert.True(screens.uiMainMenu.IsActive());

            game.Click(screens.uiMainMenu.btnGoMy);
            Assert.True(screens.goUiOnSkate.ActiveSelf);
            // The queue is looked at only after the ride has started from the menu. The check
            // below that it is not empty matters, because an empty queue would pass this one too.
            Assert.DoesNotContain(first, game.Db.dbTrick.queueTrickA.Select(t => t.ID));
            Assert.NotEmpty(game.Db.dbTrick.queueTrickA);
        }

        await using var next = await EmbeddedGame.StartAsync(folder);
        var editor = next.Screens.uiEditTrick;
        next.Click(next.Screens.uiMainMenu.btnEditTrick);
        var again = editor.listUtbAir.Single(b => b.TrickId == first);
        Assert.False(again.IsOn);
        next.Click(again.button);
        next.PressBack();
        next.Click(next.Screens.uiMainMenu.btnGoMy);
        Assert.Contains(first, next.Db.dbTrick.queueTrickA.Select(t => t.ID));
    }

    /// <summary>
    /// Adds up the entries without their sign, so a negative one still counts by its size: 2, -1
    /// and 0 give 3.
    /// </summary>
    private static int OwnedCopies(DB db) => db.dbTrick.Tricks.Sum(Math.Abs);
}
