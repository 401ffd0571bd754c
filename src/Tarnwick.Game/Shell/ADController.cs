using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The game's side of the bridge to the host application, on the object "AndroidObj" that lives as long as
/// the runtime: it asks the host for adverts, rewarded videos and service pages by method name, and takes
/// the host's answers as messages naming one of its methods.
/// </summary>
public sealed class ADController : Behaviour
{
    public const string ObjectName = "AndroidObj";

    /// <summary>Answers the host may send that change nothing.</summary>
    public const string BoosterCallBack = "BoosterCallBack";
    public const string Nullm = "Nullm";

    /// <summary>The host the calls go to; the desktop host unless one was put in its place.</summary>
    public INativeHost host = null!;

    /// <summary>Runs after a reward changed a currency; the header redraws and stores them.</summary>
    public event Action? refreshUIShow;

    private DB Db => DB.Of(Runtime);

    /// <summary>The bridge of this runtime, made on first use.</summary>
    public static ADController Of(Runtime runtime)
    {
        if (runtime.Find(ObjectName)?.GetComponent<ADController>() is { } existing)
            return existing;
        runtime.Log.Write("初始化");
        var go = new GameObject(runtime, ObjectName);
        runtime.KeepAcrossScenes(go);
        var bridge = go.AddComponent<ADController>();
        bridge.host = new DesktopNativeHost(bridge);
        runtime.Platform.TargetFrameRate = 60;
        return bridge;
    }

    public void ChaPing() => CallHost("ChaPing", "一个普通的插屏");

    public void NoBlackCha1() => CallHost("NoBlackCha1", "一个普通的插屏");

    public void NoBlackCha2() => CallHost("NoBlackCha2", "一个普通的插屏");

    public void OnPanelCha() => CallHost("OnPanelCha", "面板插屏");

    public void InGameCha() => CallHost("InGameCha", "游戏中的插屏");

    public void CoinGameVideo() => CallHost("CoinGameVideo", "Coin视频广告");

    public void XGameVideo() => CallHost("XGameVideo", "X视频广告");

    public void BoosterGameVideo() => CallHost("BoosterGameVideo", "Booster视频广告");

    public void BlackGameVideo() => CallHost("BlackGameVideo", null);

    public void GetPinGameVideo() => CallHost("GetPinGameVideo", null);

    public void GetTimeGameVideo() => CallHost("GetTimeGameVideo", null);

    public void KeFu() => CallHost("KeFu", "联系客服");

    public void YinSi() => CallHost("YinSi", "隐私政策");

    public void ZhuXiaoZhangHu() => CallHost("ZhuXiao", "注销账户");

    public void Quit() => CallHost("QuitM", "退出");

    /// <summary>A message from the host: runs the method it names; a name that is none of them is logged and dropped.</summary>
    public void ReceiveMessage(string method)
    {
        switch (method)
        {
            case nameof(CashGameVideoCallBack):
                CashGameVideoCallBack();
                break;
            case nameof(ExGameVideoCallBack):
                ExGameVideoCallBack();
                break;
            case nameof(QuitCallBack):
                QuitCallBack();
                break;
            case BoosterCallBack or Nullm:
                break;
            default:
                Runtime.Log.Write($"ADController: the host named no method of the bridge: \"{method}\"");
                break;
        }
    }

    public void CashGameVideoCallBack()
    {
        Db.CurrentCoin += 50;
        refreshUIShow?.Invoke();
    }

    public void ExGameVideoCallBack()
    {
        Db.CurrentChargedX += 100;
        refreshUIShow?.Invoke();
    }

    public void QuitCallBack() => Runtime.Platform.Quit();

    private void CallHost(string method, string? logText)
    {
        if (logText is not null)
            Runtime.Log.Write(logText);
        host.Call(method);
    }
}
