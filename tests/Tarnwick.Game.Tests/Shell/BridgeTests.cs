/*
 * Tests the bridge between the game and its native host in both directions. Outgoing calls pass
 * through bridge.host as method names, which a recording host captures or the desktop host carries
 * out. Incoming messages arrive by name at ReceiveMessage and change coins, charged X or the quit
 * request. Each test has its own GameFixture, so balances are compared with the values read at its
 * start.
 */
using Tarnwick.Game.Shell;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Shell;

public sealed class BridgeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Accepts any name and does nothing else, so no video, page or quit follows from the calls.
    /// </summary>
    private sealed class RecordingHost : INativeHost
    {
        public List<string> Calls { get; } = new();

        public void Call(string method) => Calls.Add(method);
    }

    [Fact]
    public void The_bridge_is_one_object_kept_across_scenes_and_calls_the_host_by_name_with_its_log_text()
    {
        var bridge = ADController.Of(game.Host.Runtime);
        Assert.Same(bridge, ADController.Of(game.Host.Runtime));
        Assert.True(bridge.GameObject.SurvivesSceneLoad);
        Assert.Equal(ADController.ObjectName, bridge.GameObject.Name);
        var host = new RecordingHost();
        bridge.host = host;

        bridge.ChaPing();
        bridge.XGameVideo();
        bridge.BlackGameVideo();
        bridge.ZhuXiaoZhangHu();
        bridge.Quit();

        // The host's names are not always those of the bridge: ZhuXiaoZhangHu sends "ZhuXiao" and
        // Quit sends "QuitM". Both lists are compared whole and in order, so an extra call or log
        // line fails too.
        Assert.Equal(["ChaPing", "XGameVideo", "BlackGameVideo", "ZhuXiao", "QuitM"], host.Calls);
        Assert.Equal(["初始化", "一个普通的插屏", "X视频广告", "注销账户", "退出"], game.Lines);
    }

    [Fact]
    public void Host_messages_grant_coins_and_charged_x_refresh_the_subscribers_and_quit()
    {
        var bridge = ADController.Of(game.Host.Runtime);
        var refreshed = 0;
        bridge.refreshUIShow += () => refreshed++;
        var coins = game.Db.CurrentCoin;
        var x = game.Db.CurrentChargedX;

        bridge.ReceiveMessage("CashGameVideoCallBack");
        bridge.ReceiveMessage("ExGameVideoCallBack");
        bridge.ReceiveMessage("BoosterCallBack");
        bridge.ReceiveMessage("Nullm");
        bridge.ReceiveMessage("NoSuchMethod");

        // Five messages bring just two refreshes, 50 coins and 100 charged X. An unknown name such
        // as "NoSuchMethod" is passed over without an exception.
        Assert.Equal((coins + 50, x + 100, 2), (game.Db.CurrentCoin, game.Db.CurrentChargedX, refreshed));
        Assert.False(game.Host.Platform.QuitRequested);
        bridge.ReceiveMessage("QuitCallBack");
        Assert.True(game.Host.Platform.QuitRequested);
    }

    [Fact]
    public void The_desktop_host_shows_no_interstitial_opens_pages_from_settings_quits_on_quitm_and_refuses_unknown_methods()
    {
        var bridge = ADController.Of(game.Host.Runtime);
        game.Host.Runtime.Settings.SetString(HostPages.KeySupport, "https://help.example/desk");
        game.Host.Runtime.Settings.SetString(HostPages.KeyPrivacy, "file:///etc/passwd");

        bridge.ChaPing();
        bridge.InGameCha();
        bridge.KeFu();
        bridge.YinSi();

        Assert.False(DesktopVideo.Of(game.Host.Runtime).IsPlaying);
        // Both pages were requested, but only the https address was opened; the file: address is
        // dropped without an exception. An unknown outgoing method does throw, unlike an unknown
        // incoming message.
        Assert.Equal(["https://help.example/desk"], game.Host.Platform.OpenedAddresses.Select(uri => uri.OriginalString));
        Assert.Throws<InvalidOperationException>(() => bridge.host.Call("Vibrate"));
        bridge.Quit();
        Assert.True(game.Host.Platform.QuitRequested);
    }

    [Fact]
    public void A_second_video_while_one_plays_is_not_shown_and_only_one_reward_comes()
    {
        var bridge = ADController.Of(game.Host.Runtime);
        var coins = game.Db.CurrentCoin;
        bridge.CoinGameVideo();
        bridge.CoinGameVideo();

        // The reward comes when the video ends, so the test runs the length of one video and half
        // a second more. Had both calls counted, the gain would be 100.
        game.Host.RunSeconds(DesktopVideo.VideoSeconds + 0.5f);

        Assert.Equal(coins + 50, game.Db.CurrentCoin);
    }
}
