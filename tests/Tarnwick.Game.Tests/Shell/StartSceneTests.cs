/*
 * Drives the start scene through an AppFlow, clicking objects by their path, then checks what is
 * shown, which scene is active and what the host was asked to do. Every flow begins without stored
 * consent except the second one on a shared folder, so btnYes has to be clicked before the buttons
 * of the main menu panel are used. The consent test passes its own folder to two flows in turn,
 * and the other tests need no state from an earlier start.
 */
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.Tests.Shell;

public sealed class StartSceneTests
{
    [Fact]
    public void First_start_asks_for_consent_and_after_accepting_every_later_start_shows_the_start_button()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-flow-").FullName;
        try
        {
            // The block disposes the first flow before the second opens the same folder, so the
            // second start does not compete with a flow still in use.
            using (var first = new AppFlow(folder))
            {
                Assert.True(first.Shown("MainMenu/YinSiPanel"));
                Assert.False(first.Shown("MainMenu/MainMenuPanel"));
                first.Click("MainMenu/Btns/btnNo");
                Assert.True(first.Shown("MainMenu/YinSiPanel"));
                first.Click("MainMenu/Btns/btnYes");
                Assert.False(first.Shown("MainMenu/YinSiPanel"));
                Assert.True(first.Shown("MainMenu/MainMenuPanel"));
            }
            // This flow is disposed when the try block ends, before the finally block deletes the
            // folder under it.
            using var again = new AppFlow(folder);
            Assert.False(again.Shown("MainMenu/YinSiPanel"));
            Assert.True(again.Shown("MainMenu/MainMenuPanel"));
            Assert.Equal(1, again.Runtime.Settings.GetInt(MainMenu.KeyYinSi));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_loading_bar_moves_one_percent_a_frame_to_full_before_the_park_comes_in()
    {
        using var flow = new AppFlow();
        flow.Click("MainMenu/Btns/btnYes");
        flow.Click("MainMenu/MainMenuPanel/btnStart");
        var load = flow.Get<SceneLoad>("MainMenu/Loading");
        Assert.True(flow.Shown("MainMenu/Loading"));
        var seen = new List<int>();
        // The cap of 500 makes a load that never ends fail the scene assertion below instead of
        // hanging. The scene name is checked again after the frame so that only values read while
        // the start scene is still active are kept.
        while (flow.Runtime.Scenes.ActiveSceneName == StartScene.Name && seen.Count < 500)
        {
            flow.Host.RunFrames(1);
            if (flow.Runtime.Scenes.ActiveSceneName == StartScene.Name)
                seen.Add(load.currentProgress);
        }

        Assert.Equal(SoloParkScene.Name, flow.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(100, seen[^1]);
        // The bar may stand still for a frame but not jump or fall back: 41, 41, 42 passes, 41, 43
        // does not.
        for (var i = 1; i < seen.Count; i++)
            Assert.InRange(seen[i] - seen[i - 1], 0, 1);
        Assert.True(seen.Count >= 100, $"the bar took {seen.Count} frames");
    }

    [Fact]
    public void The_service_buttons_open_their_pages_through_the_host_and_the_back_key_quits_the_start_scene()
    {
        using var flow = new AppFlow();
        flow.Click("MainMenu/Btns/btnYes");
        flow.Click("MainMenu/MainMenuPanel/btnKeFu");
        flow.Click("MainMenu/MainMenuPanel/btnYinSi");

        Assert.Equal([HostPages.DefaultSupport, HostPages.DefaultPrivacy], flow.Host.Platform.OpenedAddresses.Select(uri => uri.OriginalString));
        Assert.Contains("联系客服", flow.Lines);
        Assert.Contains("隐私政策", flow.Lines);
        Assert.False(flow.Host.Platform.QuitRequested);

        flow.PressBack();

        Assert.True(flow.Host.Platform.QuitRequested);
    }
}
