/*
 * Checks how failed writes reach the player: as one dialog that waits its turn, appears once per
 * run of failures and may appear again after a write has succeeded. The first test reports
 * failures by hand through WriteFailures, while the second makes real saves fail by filling a
 * small disk. Both advance the game by frames, since the dialog is looked for only after frames
 * have run.
 */
using Tarnwick.Engine.Settings;
using Tarnwick.Game.UI;
using Tarnwick.Tests;

namespace Tarnwick.Game.Tests.Shell;

public sealed class WriteFailureNoticeFlowTests
{
    private static string SaveFailed(AppFlow flow) => DiskTexts.SaveFailed.For(flow.Db.Lang);

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_failed_write_shows_one_ok_dialog_in_the_players_language_once_no_other_dialog_is_up(string language)
    {
        using var flow = new AppFlow(deviceLanguage: language);
        flow.StartToPark();
        // This dialog occupies the screen first, so the failure reported next has to wait until it
        // is closed.
        flow.Dialog.PutDialogOk("another message");
        flow.Runtime.WriteFailures.Failed("test files");
        flow.Host.RunFrames(3);
        Assert.Equal("another message", flow.Dialog.Question);

        flow.Click(flow.Dialog.btnOk);
        flow.Host.RunFrames(1);

        Assert.True(flow.Dialog.IsDialogActive());
        // Only "ja" selects the Japanese text; "en" gets the Other text.
        Assert.Equal(language == "ja" ? DiskTexts.SaveFailed.Japanese : DiskTexts.SaveFailed.Other, flow.Dialog.Question);
        flow.Click(flow.Dialog.btnOk);
        // More failures of the same run tell nothing new.
        for (var i = 0; i < 20; i++)
        {
            flow.Runtime.WriteFailures.Failed("test files");
            flow.Host.RunFrames(1);
        }
        Assert.False(flow.Dialog.IsDialogActive());
    }

    [SkippableFact]
    public void A_full_disk_shows_the_message_once_while_every_save_fails_the_game_plays_on_and_the_next_save_after_space_returns_keeps_everything()
    {
        using var disk = TinyDisk.TryMount(512);
        Skip.If(disk is null, "a full-disk test needs a tiny tmpfs, which only root may mount here; skipped");
        using (var flow = new AppFlow(disk!.Folder))
        {
            flow.StartToPark();
            var settings = flow.Runtime.Settings;
            settings.SetInt("coins saved", 10);
            // Two seconds cover at least one of the once-a-second saves, so the value 10 is on
            // disk before the disk is filled.
            flow.Host.RunSeconds(2f);
            Assert.False(settings.IsDirty);

            var filler = disk.Fill();
            settings.SetString("changed on a full disk", new string('x', 64 * 1024));
            var dialogs = 0;
            // The settings try to save every second; the message shows once and, once closed, stays closed.
            for (var frame = 0; frame < 300; frame++)
            {
                flow.Host.RunFrames(1);
                if (flow.Dialog.IsDialogActive())
                {
                    Assert.Equal(SaveFailed(flow), flow.Dialog.Question);
                    // Each dialog is closed in the frame it is found, so the count is of separate
                    // appearances and not of frames with a dialog up.
                    dialogs++;
                    flow.Click(flow.Dialog.btnOk);
                }
            }
            Assert.Equal(1, dialogs);
            Assert.True(settings.IsDirty);
            Assert.Single(flow.Lines, l => l.StartsWith("Stored settings could not be saved", StringComparison.Ordinal));
            // A second reader on the same folder still finds 10, which shows that the failed saves
            // did not destroy the last good one.
            Assert.Equal(10, new StoredSettings(disk.Folder, flow.Runtime.Log).GetInt("coins saved"));

            File.Delete(filler);
            flow.Host.RunSeconds(2f);
            Assert.False(settings.IsDirty);
            Assert.False(flow.Dialog.IsDialogActive());

            // A disk that fills again is a new run: told once more.
            filler = disk.Fill();
            settings.SetInt("coins saved", 11);
            flow.Host.RunSeconds(2f);
            Assert.True(flow.Dialog.IsDialogActive());
            Assert.Equal(SaveFailed(flow), flow.Dialog.Question);
            // No frame runs after this, so a save of 11 that has failed so far can only succeed
            // while the flow is disposed.
            File.Delete(filler);
        }
        var reread = new StoredSettings(disk.Folder, new Engine.Hosting.Log(null, toStandardOutput: false));
        Assert.Equal(11, reread.GetInt("coins saved"));
        Assert.Equal(64 * 1024, reread.GetString("changed on a full disk").Length);
    }
}
