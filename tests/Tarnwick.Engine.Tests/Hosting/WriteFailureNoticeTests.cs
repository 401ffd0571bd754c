/*
 * Checks when a run of failed writes is reported to the player's screens. WriteFailureNotice is
 * told of failures and successes by kind, and TakeNotice answers true once per run. A run ends
 * only when each kind that failed has been written again. The second test checks that the
 * runtime's settings feed this notice when saving.
 */
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public sealed class WriteFailureNoticeTests
{
    // Each step is "fail:kind", "write:kind" or "take" (the screens take the notice); the answers of the takes in order.
    [Theory]
    [InlineData("fail:settings fail:settings fail:settings take take", "True False")]
    [InlineData("fail:settings take fail:settings fail:park take", "True False")]
    [InlineData("fail:settings take write:settings fail:settings take", "True True")]
    [InlineData("fail:settings fail:park take write:settings fail:settings take", "True False")]
    [InlineData("fail:settings fail:park write:settings write:park take", "False")]
    [InlineData("write:settings take fail:park write:settings take", "False True")]
    [InlineData("take", "False")]
    public void A_run_of_failed_writes_gives_one_notice_and_a_new_run_starts_only_once_every_failed_kind_was_written_again(string steps, string takes)
    {
        // In the fourth row both kinds fail and the first take gives True. Writing settings leaves
        // park failing, so the next settings failure belongs to the same run and the second take
        // gives False.
        var notice = new WriteFailureNotice();
        var answers = new List<bool>();
        foreach (var step in steps.Split(' '))
        {
            // The slices below drop the prefix, five characters for "fail:" and six for "write:",
            // and leave the kind.
            if (step == "take")
                answers.Add(notice.TakeNotice());
            else if (step.StartsWith("fail:", StringComparison.Ordinal))
                notice.Failed(step[5..]);
            else
                notice.Written(step[6..]);
        }

        Assert.Equal(takes, string.Join(' ', answers));
    }

    [Fact]
    public void The_runtimes_settings_report_to_its_notice()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var settingsPath = host.Runtime.Settings.FilePath;
        // A folder at the settings file's path makes the save fail without touching permissions.
        Directory.CreateDirectory(settingsPath);
        host.Runtime.Settings.SetInt("coin", 5);

        Assert.False(host.Runtime.Settings.Save());
        Assert.True(host.Runtime.WriteFailures.IsFailing);
        Assert.True(host.Runtime.WriteFailures.TakeNotice());

        // With the folder gone the save succeeds, and that alone must end the failing state.
        Directory.Delete(settingsPath);
        Assert.True(host.Runtime.Settings.Save());
        Assert.False(host.Runtime.WriteFailures.IsFailing);
    }
}
