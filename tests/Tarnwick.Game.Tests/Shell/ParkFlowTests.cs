/*
 * Follows the player between the park menu and skating, and checks what the back key, the dialogs,
 * the panels and the bots do on the way. The constructor leaves the app on the menu with the
 * skater posing, so tests of skating first click btnGoMy, and btnMenu leads back. The state under
 * test is spread over Screens, flow.Dialog and flow.Db, whose game mode, park number and skater
 * list some tests set directly. Bots are paused while the menu is open and ride again once skating
 * starts.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.UI;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Shell;

public sealed class ParkFlowTests : IDisposable
{
    private readonly AppFlow flow = new();

    public ParkFlowTests() => flow.StartToPark();

    public void Dispose() => flow.Dispose();

    private UIController Screens => flow.Screens;

    [Fact]
    public void The_park_opens_on_the_menu_with_the_skater_posing_and_the_header_showing_name_x_coins_and_stamina()
    {
        Assert.Equal(SoloParkScene.Name, flow.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(State.POSE, flow.Skater.CurrentState);
        Assert.True(Screens.IsMenu());
        Assert.True(Screens.uiMainMenu.IsActive());
        Assert.True(Screens.btnBack.GameObject.ActiveInHierarchy);
        var header = Screens.uiHeader;
        Assert.True(header.goHeader.ActiveInHierarchy);
        Assert.Equal(flow.Db.UserDisplayName ?? "", header.txName.Text);
        Assert.Equal(flow.Db.GetTotalX().ToString(), header.txX.Text);
        Assert.Equal(flow.Db.CurrentCoin.ToString(), header.txCoin.Text);
        Assert.Equal(flow.Db.CurrentSta + " / 100", header.txSta.Text);
        Assert.False(Screens.goUiOnSkate.ActiveSelf);
        Assert.Contains("一个普通的插屏", flow.Lines);
    }

    [Fact]
    public void My_park_goes_skating_the_menu_button_comes_back_and_the_back_key_on_the_menu_resumes_skating()
    {
        flow.Click(Screens.uiMainMenu.btnGoMy);
        AssertSkating();

        flow.Click(Screens.btnMenu);
        Assert.True(Screens.IsMenu());
        Assert.Equal(State.POSE, flow.Skater.CurrentState);
        Assert.True(Screens.uiHeader.goHeader.ActiveInHierarchy);

        // Once the pose has faded in, the skater can stand up again.
        flow.Host.RunSeconds(2f);
        flow.PressBack();
        AssertSkating();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_while_skating_asks_to_quit_and_only_yes_quits(bool yes)
    {
        // Skating has to start first, since on the menu the back key resumes skating instead of
        // asking.
        flow.Click(Screens.uiMainMenu.btnGoMy);
        flow.PressBack();

        Assert.Equal(MessageTable.Text(flow.Db, MessageId.S1), flow.Dialog.Question);
        flow.Click(yes ? flow.Dialog.btnYes : flow.Dialog.btnNo);

        Assert.Equal(yes, flow.Host.Platform.QuitRequested);
        // Either answer closes the dialog; QuitRequested tells them apart.
        Assert.False(flow.Dialog.IsDialogActive());
    }

    [Fact]
    public void The_back_key_closes_the_class_the_rank_and_the_ex_panels_back_to_the_menu_buttons()
    {
        flow.Click(Screens.uiMainMenu.btnClass);
        // The class button shows a message first, and the panel is open once OK is clicked.
        Assert.Equal(MessageTable.Text(flow.Db, MessageId.M5), flow.Dialog.Question);
        flow.Click(flow.Dialog.btnOk);
        Assert.True(Screens.uiClass.IsOpen);
        Assert.Equal("[ N ]  -  0%", Screens.uiClass.txNum.Text);
        Assert.False(Screens.uiMainMenu.IsActive());
        flow.PressBack();
        Assert.False(Screens.uiClass.IsOpen);
        Assert.True(Screens.uiMainMenu.IsActive());

        flow.Click(Screens.uiMainMenu.btnClass);
        flow.Click(flow.Dialog.btnOk);
        flow.Click(Screens.uiClass.btnRank);
        Assert.True(Screens.uiRank.IsOpen);
        // The rank panel was opened from the class panel, yet one press leads straight to the menu
        // buttons, not back to the class panel.
        flow.PressBack();
        Assert.False(Screens.uiRank.IsOpen);
        Assert.True(Screens.uiMainMenu.IsActive());

        flow.Click(Screens.uiMainMenu.btnEx);
        Assert.True(Screens.uiEx.IsOpen);
        flow.PressBack();
        Assert.False(Screens.uiEx.IsOpen);
        Assert.True(Screens.uiMainMenu.IsActive());
        // Closing panels must not count as leaving the menu, so skating has not started after
        // three presses.
        Assert.True(Screens.IsMenu());
    }

    [Fact]
    public void The_back_key_keeps_a_loading_dialog_but_goes_on_and_removes_any_other()
    {
        flow.Dialog.PutDialogLoading();
        flow.PressBack();
        Assert.True(flow.Dialog.IsLoading());
        // The press still takes the player from the menu to skating, although the loading dialog
        // stays up.
        Assert.False(Screens.IsMenu());

        // The back key leaves a loading dialog in place, so it is removed in code. Returning to
        // the menu then gives the second half the same starting point.
        flow.Dialog.RemoveDialog();
        flow.Click(Screens.btnMenu);
        flow.Dialog.PutDialogOk(MessageId.H1);
        flow.PressBack();
        Assert.False(flow.Dialog.IsDialogActive());
        Assert.False(Screens.IsMenu());
    }

    [Fact]
    public void Escape_on_a_question_answers_no_and_the_back_key_goes_on()
    {
        var answers = new List<string>();
        flow.Dialog.PutDialogYesNo(MessageId.M2);
        flow.Dialog.ActYes = () => answers.Add("yes");
        flow.Dialog.ActNo = () => answers.Add("no");

        flow.PressBack();

        // One press does two things: it runs the No handler, closing the question, and then leaves
        // the menu as if no dialog had been there.
        Assert.Equal(["no"], answers);
        Assert.False(flow.Dialog.IsDialogActive());
        Assert.False(Screens.IsMenu());
    }

    [Fact]
    public void In_the_battle_mode_the_back_key_only_closes_a_dialog()
    {
        flow.Db.gameMode = GameMode.BATTLE;
        flow.Dialog.PutDialogOk(MessageId.F1);
        flow.PressBack();

        Assert.False(flow.Dialog.IsDialogActive());
        Assert.True(Screens.IsMenu());
        // With no dialog left the second press does nothing: it neither starts skating nor asks to
        // quit.
        flow.PressBack();
        Assert.True(Screens.IsMenu());
        Assert.False(flow.Dialog.IsDialogActive());
    }

    [Fact]
    public void The_posing_skater_does_not_drift()
    {
        // The app is still on the menu, so the skater is posing and the pushed-in velocity must be
        // cleared within two frames.
        flow.Skater.Rigi.Velocity = new System.Numerics.Vector3(3f, 0f, 1f);
        flow.Host.RunFrames(2);

        Assert.Equal(System.Numerics.Vector3.Zero, flow.Skater.Rigi.Velocity);
    }

    [Fact]
    public void Bots_pause_on_the_menu_standing_still_and_ride_again_when_skating()
    {
        var bots = flow.Db.Skaters.Where(sk => sk.IsAi).ToList();
        Assert.Equal(ProgressManager.SoloBotCount, bots.Count);
        // Two seconds let the bots come to rest, so the next second measures drift and not the
        // landing.
        flow.Host.RunSeconds(2f);
        var settled = bots.Select(bot => bot.Transform.Position).ToList();
        flow.Host.RunSeconds(1f);
        for (var i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            Assert.True(bot.skai!.onPause && bot.skai.onVelStop);
            // A paused bot stays a moving physics body, which is what lets one caught in the air
            // fall.
            Assert.False(bot.Rigi.IsKinematic);
            var moved = bot.Transform.Position - settled[i];
            // Settling on its board may shift it a little; a riding bot covers metres in that second.
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.3f, $"A paused bot drifts by {moved}.");
        }

        flow.Click(Screens.uiMainMenu.btnGoMy);

        Assert.All(bots, bot => Assert.True(!bot.skai!.onPause && bot.Enabled && !bot.Rigi.IsKinematic));
        var before = bots.Select(bot => bot.Transform.Position).ToList();
        flow.Host.RunSeconds(3f);
        // One bot covering more than a metre is enough, as a single bot may be slow or blocked
        // during these seconds.
        Assert.Contains(bots, bot => Vector3.Distance(bot.Transform.Position, before[bots.IndexOf(bot)]) > 1f);
    }

    [Fact]
    public void A_bot_paused_in_the_air_falls_straight_down_instead_of_hanging()
    {
        flow.Click(Screens.uiMainMenu.btnGoMy);
        flow.Host.RunSeconds(1f);
        var bot = flow.Db.Skaters.First(sk => sk.IsAi);
        var lifted = bot.Transform.Position + new Vector3(0f, 4f, 0f);
        bot.Transform.Position = lifted;
        // Left alone, this sideways speed would carry the bot over 11 metres in two seconds (10
        // along X, 6 along Z), so the half-metre limit below shows that pausing stops it. The
        // 4-metre lift leaves room for the fall.
        bot.Rigi.Velocity = new Vector3(5f, 2f, -3f);

        flow.Click(Screens.btnMenu);
        flow.Host.RunSeconds(2f);

        var at = bot.Transform.Position;
        Assert.True(at.Y < lifted.Y - 2f, $"The paused bot stays up at {at.Y} (lifted to {lifted.Y}).");
        Assert.True(new Vector2(at.X - lifted.X, at.Z - lifted.Z).Length() < 0.5f, $"The paused bot drifted from {lifted} to {at}.");
    }

    [Fact]
    public void Bots_switched_on_from_the_menu_wait_paused_with_the_menu()
    {
        // The bots from the start are removed so that the new ones are created while the menu is
        // open, and must take over its pause.
        flow.Db.RemoveBots();
        Screens.switchBots();

        var bots = flow.Db.Skaters.Where(sk => sk.IsAi).ToList();
        Assert.Equal(ProgressManager.SoloBotCount, bots.Count);
        Assert.All(bots, bot => Assert.True(bot.skai!.onPause));
    }

    [Fact]
    public void My_park_from_another_players_park_goes_home_with_three_bots_and_skates()
    {
        flow.Db.gameMode = GameMode.OTHERPARK;
        flow.Db.ParkID = 1;

        flow.Click(Screens.uiMainMenu.btnGoMy);

        Assert.Equal((GameMode.MYPARK, 0), (flow.Db.gameMode, flow.Db.ParkID));
        // The bots from the start are still in the list, so this count also shows that going home
        // does not double them.
        Assert.Equal(ProgressManager.SoloBotCount, flow.Db.Skaters.Count(sk => sk.IsAi));
        Assert.True(Screens.goUiOnSkate.ActiveSelf);
        Assert.Contains("一个普通的插屏", flow.Lines);
    }

    [Fact]
    public void Bots_come_back_one_in_another_players_park_and_none_in_the_battle_park()
    {
        flow.Db.RemoveBots();
        flow.Db.ParkID = 1;
        Screens.switchBots();
        Assert.Equal(1, flow.Db.Skaters.Count(sk => sk.IsAi));
        // A second call must not add another bot: the count is brought to the number for the park,
        // not raised by it.
        Screens.switchBots();
        Assert.Equal(1, flow.Db.Skaters.Count(sk => sk.IsAi));

        flow.Db.RemoveBots();
        // The park number decides the count: 1 gives one bot, 2 gives none.
        flow.Db.ParkID = 2;
        Screens.switchBots();
        Assert.Equal(0, flow.Db.Skaters.Count(sk => sk.IsAi));
    }

    [Fact]
    public void The_visit_notice_tells_the_visits_while_away_and_follows_the_language()
    {
        flow.Db.VisitAddVisitor = 3;
        flow.Db.VisitAddEx = 40;
        flow.Db.Lang = "en";
        Screens.uiMainMenu.SetInfoVisit();
        Assert.Equal("3skater came to my park.\nGot 40 EX.", Screens.uiMainMenu.txInfoVisit.Text);

        flow.Db.Lang = "ja";
        // Applying the language rebuilds the notice from the same counts, without another call to
        // SetInfoVisit.
        Screens.ApplyLanguage();
        Assert.Equal("3人が遊びに来ました\n40 EX 獲得しました", Screens.uiMainMenu.txInfoVisit.Text);

        flow.Click(Screens.uiMainMenu.btnCloseInfoVisit);
        Assert.False(Screens.uiMainMenu.goInfoVisit.ActiveSelf);
    }

    /// <summary>
    /// Gathers what sets skating apart from the menu. The skater's state is only checked not to be
    /// the pose, because it may already be in any of several others.
    /// </summary>
    private void AssertSkating()
    {
        Assert.True(Screens.goUiOnSkate.ActiveSelf);
        Assert.False(Screens.IsMenu());
        Assert.False(Screens.uiHeader.goHeader.ActiveInHierarchy);
        Assert.False(Screens.btnBack.GameObject.ActiveInHierarchy);
        Assert.False(Screens.uiMainMenu.IsActive());
        Assert.NotEqual(State.POSE, flow.Skater.CurrentState);
    }
}
