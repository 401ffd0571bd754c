/*
 * Covers the settings panel: the language, sound and bot switches, the policy pages, and what is
 * stored when the panel closes. Tests start an AppFlow, go to the park, open the panel and drag or
 * tap the halves of a switch; a drag of zero length is a tap. The switches change flow.Db at once,
 * but the bots in the park follow only when the panel is closed. The restart test runs two apps on
 * the same folder to see what was kept.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Shell;

public sealed class SettingsFlowTests
{
    // At 1280 x 720 one pixel is 1.5 canvas units.
    private const float PixelsPerUnit = 720f / 1080f;

    private static UISetting OpenSettings(AppFlow flow)
    {
        flow.Click(flow.Screens.uiMainMenu.btnSetting);
        Assert.True(flow.Screens.uiSetting.IsOpen);
        return flow.Screens.uiSetting;
    }

    /// <summary>
    /// Distances are in canvas units and negative means left, towards English. At -15 the drag is
    /// within 20 and still counts as a tap on the Japanese half; at -25, about 17 pixels, it picks
    /// English.
    /// </summary>
    [Theory]
    [InlineData("en", 0f, "ja")]
    [InlineData("en", -25f, "en")]
    [InlineData("en", -15f, "ja")]
    [InlineData("ja", 0f, "ja")]
    public void A_tap_on_the_japanese_half_picks_it_and_a_drag_of_more_than_20_towards_english_picks_english(string before, float units, string after)
    {
        using var flow = new AppFlow();
        flow.StartToPark();
        flow.Db.Lang = before;
        var setting = OpenSettings(flow);

        flow.Drag(setting.btnLangJa, new Vector2(units * PixelsPerUnit, 0f));

        Assert.Equal(after, flow.Db.Lang);
        Assert.Equal(after == "ja" ? UISetting.KnobRight : UISetting.KnobLeft, setting.rectLang.AnchoredPosition.X);
    }

    /// <summary>
    /// The off halves lie on the right, so a tap turns the switch off, or leaves it off, while a
    /// drag of 25 to the left turns it on.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(true, -25f, true)]
    [InlineData(false, 0f, false)]
    public void The_sound_and_bot_switches_follow_the_same_rule_from_their_off_halves(bool before, float units, bool after)
    {
        using var flow = new AppFlow();
        flow.StartToPark();
        flow.Db.IsSound = before;
        flow.Db.IsBot = before;
        var setting = OpenSettings(flow);

        flow.Drag(setting.btnSoundOff, new Vector2(units * PixelsPerUnit, 0f));
        flow.Drag(setting.btnBotOff, new Vector2(units * PixelsPerUnit, 0f));

        Assert.Equal(after, flow.Db.IsSound);
        Assert.Equal(after, flow.Db.IsBot);
        Assert.Equal(after ? UISetting.KnobLeft : UISetting.KnobRight, setting.rectBot.AnchoredPosition.X);
    }

    [Fact]
    public void Switching_the_language_changes_every_text_on_screen_at_once()
    {
        using var flow = new AppFlow();
        flow.StartToPark();
        flow.Db.Lang = "en";
        var setting = OpenSettings(flow);
        flow.Click(setting.btnPolicy);
        Assert.True(setting.goTxPolicyEn.ActiveSelf && !setting.goTxPolicyJa.ActiveSelf);
        // The first press closes only the policy page and leaves the panel open, ready for the
        // language switch.
        flow.PressBack();
        Assert.False(setting.goPolicy.ActiveSelf);
        Assert.True(setting.IsOpen);
        var before = VisibleTexts(flow);

        flow.Drag(setting.btnLangJa, Vector2.Zero);

        var after = VisibleTexts(flow);
        Assert.Contains("言語", after);
        Assert.Contains("サウンド", after);
        Assert.Contains("プライバシーポリシー", after);
        Assert.DoesNotContain("LANGUAGE", after);
        // Only the language-bound captions change; numbers and fixed captions stay.
        Assert.Equal(before.Count, after.Count);
        // The policy page is closed by now, so this reads the texts' own flags, which must change
        // even while they are out of sight.
        Assert.True(setting.goTxPolicyJa.ActiveSelf && !setting.goTxPolicyEn.ActiveSelf);
    }

    [Fact]
    public void Closing_the_panel_stores_the_settings_and_a_restart_keeps_them_and_the_bots_follow()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-flow-").FullName;
        try
        {
            using (var flow = new AppFlow(folder))
            {
                flow.StartToPark();
                Assert.True(flow.Db.IsBot);
                var setting = OpenSettings(flow);
                flow.Drag(setting.btnLangJa, Vector2.Zero);
                flow.Drag(setting.btnSoundOff, Vector2.Zero);
                flow.Drag(setting.btnBotOff, Vector2.Zero);
                // Flipping the switch has not touched the park yet; the bots leave when the panel
                // closes.
                Assert.Equal(ProgressManager.SoloBotCount, flow.Db.Skaters.Count(sk => sk.IsAi));

                flow.PressBack();

                Assert.False(setting.IsOpen);
                Assert.True(flow.Screens.uiMainMenu.IsActive());
                Assert.Equal(0, flow.Db.Skaters.Count(sk => sk.IsAi));
                Assert.Equal("False", flow.Runtime.Settings.GetString(DB.KeyBot));

                setting = OpenSettings(flow);
                // Switching on and off again shows that bots can return, and ends with them off
                // for the restart to find.
                flow.Drag(setting.btnBotOn, Vector2.Zero);
                flow.PressBack();
                Assert.Equal(ProgressManager.SoloBotCount, flow.Db.Skaters.Count(sk => sk.IsAi));
                setting = OpenSettings(flow);
                flow.Drag(setting.btnBotOff, Vector2.Zero);
                flow.PressBack();
            }
            // The first app has been disposed by now, so this one knows only what was stored in
            // the folder. It is itself disposed on leaving the try block, before the folder is
            // deleted.
            using var again = new AppFlow(folder);
            again.StartToPark();
            Assert.Equal("ja", again.Db.Lang);
            Assert.False(again.Db.IsSound);
            Assert.False(again.Db.IsBot);
            Assert.Equal(0, again.Db.Skaters.Count(sk => sk.IsAi));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_partner_policy_link_opens_its_page_once_however_often_the_panel_was_opened()
    {
        using var flow = new AppFlow();
        flow.StartToPark();
        // If opening the panel added another click handler each time, the one click below would
        // open the page several times.
        for (var i = 0; i < 3; i++)
        {
            OpenSettings(flow);
            flow.PressBack();
        }
        var setting = OpenSettings(flow);
        flow.Click(setting.btnPolicy);
        flow.Click(setting.btnPolicyDetail);

        Assert.Single(flow.Host.Platform.OpenedAddresses);
    }

    /// <summary>
    /// Collects the text of the labels being drawn, without empty ones, so lists taken before and
    /// after a change can be compared by content and count.
    /// </summary>
    private static List<string> VisibleTexts(AppFlow flow) =>
        flow.Runtime.UI.DrawList.OfType<Engine.UI.Label>().Select(label => label.Text).Where(text => text.Length > 0).ToList();
}
