using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The desktop's stand-in for a rewarded video: a panel above every screen counting down a few seconds,
/// then the reward message to the bridge. Touches do not reach the game meanwhile.
/// </summary>
public sealed class DesktopVideo : Behaviour
{
    public const float VideoSeconds = 5f;
    public const int CanvasSortOrder = 200;

    public GameObject goVideo = null!;
    public Label txTitle = null!;
    public Label txLeft = null!;
    public RectTransform rectBar = null!;

    private ADController? bridge;
    private string reward = "";
    private float remaining;
    private int shownSeconds = -1;

    public bool IsPlaying => goVideo.ActiveSelf;

    /// <summary>Whether a video is showing in <paramref name="runtime"/>, without making the panel.</summary>
    public static bool IsPlayingIn(Runtime runtime) => runtime.Find(nameof(DesktopVideo))?.GetComponent<DesktopVideo>() is { IsPlaying: true };

    /// <summary>The runtime's video panel, made on first use and kept across scenes.</summary>
    public static DesktopVideo Of(Runtime runtime)
    {
        if (runtime.Find(nameof(DesktopVideo))?.GetComponent<DesktopVideo>() is { } existing)
            return existing;
        var canvas = UIFactory.CreateCanvas(runtime, nameof(DesktopVideo), CanvasSortOrder);
        runtime.KeepAcrossScenes(canvas.GameObject);
        var video = canvas.GameObject.AddComponent<DesktopVideo>();
        var shade = GameStyle.CreateShade(canvas.Transform, "goVideo");
        video.goVideo = shade.GameObject;
        var panel = UIFactory.CreateImage(shade.Transform, "Panel", new Vector2(900f, 420f), GameStyle.Panel);
        video.txTitle = GameStyle.CreateLabel(panel.Transform, "txTitle", new Vector2(820f, 90f), "", 56f);
        video.txTitle.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        video.txLeft = GameStyle.CreateLabel(panel.Transform, "txLeft", new Vector2(820f, 80f), "", 48f);
        video.txLeft.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        var track = UIFactory.CreateImage(panel.Transform, "Track", new Vector2(720f, 28f), GameStyle.Quiet);
        track.RectTransform.AnchoredPosition = new Vector2(0f, -120f);
        var bar = UIFactory.CreateImage(track.Transform, "Bar", new Vector2(720f, 28f), GameStyle.Accent);
        bar.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        bar.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        video.rectBar = bar.RectTransform;
        video.goVideo.SetActive(false);
        return video;
    }

    /// <summary>Starts the countdown; at its end <paramref name="rewardMessage"/> goes to the bridge. A second video waits for none: it is refused while one plays.</summary>
    public void Play(ADController target, string rewardMessage)
    {
        if (IsPlaying)
        {
            Runtime.Log.Write("Desktop host: a video is playing already; this one is not shown.");
            return;
        }
        bridge = target;
        reward = rewardMessage;
        remaining = VideoSeconds;
        shownSeconds = -1;
        txTitle.Text = ScreenTexts.Video.For(DB.Of(Runtime).Lang);
        goVideo.SetActive(true);
        ShowRemaining();
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining > 0f)
        {
            ShowRemaining();
            return;
        }
        goVideo.SetActive(false);
        Runtime.Log.Write($"Desktop host: the video ended; answering {reward}");
        bridge?.ReceiveMessage(reward);
    }

    private void ShowRemaining()
    {
        rectBar.SizeDelta = new Vector2(720f * (1f - remaining / VideoSeconds), 28f);
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        txLeft.Text = ScreenTexts.VideoLeft.Format(DB.Of(Runtime).Lang, seconds);
    }
}
