/*
 * Carries out the bridge's calls by method name and sends answers back through ReceiveMessage. A
 * rewarded video answers later, when DesktopVideo's countdown ends, while "QuitM" is answered
 * within the same call. The names have to match the strings ADController passes to CallHost.
 */
namespace Tarnwick.Game.Shell;

/// <summary>
/// The host on the desktop: every call is logged; interstitials show nothing; a rewarded video is a short
/// countdown the player watches, then the reward message; the service pages open in the browser; "QuitM"
/// quits.
/// </summary>
public sealed class DesktopNativeHost(ADController bridge) : INativeHost
{
    public void Call(string method)
    {
        var runtime = bridge.Runtime;
        runtime.Log.Write($"Desktop host: {method}");
        switch (method)
        {
            case "ChaPing" or "NoBlackCha1" or "NoBlackCha2" or "OnPanelCha" or "InGameCha":
                break;
            case "CoinGameVideo":
                // The message picks the reward: this one adds 50 coins in the bridge. If a video
                // is already playing, Play refuses and this call brings no message.
                DesktopVideo.Of(runtime).Play(bridge, nameof(ADController.CashGameVideoCallBack));
                break;
            case "XGameVideo":
                DesktopVideo.Of(runtime).Play(bridge, nameof(ADController.ExGameVideoCallBack));
                break;
            case "BoosterGameVideo":
                // The bridge accepts this message and Nullm below without changing anything.
                DesktopVideo.Of(runtime).Play(bridge, ADController.BoosterCallBack);
                break;
            case "BlackGameVideo" or "GetPinGameVideo" or "GetTimeGameVideo":
                DesktopVideo.Of(runtime).Play(bridge, ADController.Nullm);
                break;
            case "KeFu":
                Open(HostPages.Support(runtime.Settings));
                break;
            case "YinSi":
                Open(HostPages.Privacy(runtime.Settings));
                break;
            case "ZhuXiao":
                Open(HostPages.AccountDeletion(runtime.Settings));
                break;
            case "QuitM":
                bridge.ReceiveMessage(nameof(ADController.QuitCallBack));
                break;
            default:
                // Unlike the bridge, which logs an unknown message, an unknown call throws, so a
                // new bridge method needs a case here.
                throw new InvalidOperationException($"The desktop host has no method \"{method}\".");
        }
    }

    private void Open(string address)
    {
        // OpenUrl returns false for a refused address, which is only logged; the game goes on.
        if (!bridge.Runtime.Platform.OpenUrl(address))
            bridge.Runtime.Log.Write($"Desktop host: the page address \"{address}\" is not an http or https address; nothing was opened.");
    }
}
