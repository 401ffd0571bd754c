using System.Collections;
using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.Shell;

/// <summary>
/// The loading bar of the start scene: loads the first park scene in the background with its activation
/// held back, moves the bar one percent a frame towards the load's progress, and lets the scene in once
/// the bar is full. Enabled by the start button.
/// </summary>
public sealed class SceneLoad : Behaviour
{
    public const int FirstParkSceneIndex = 1;

    private static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(p => string.Format(CultureInfo.InvariantCulture, UI.ScreenTexts.LoadingPercent, p)).ToArray();

    public Slider slider = null!;
    public Label? txPercent;
    public int currentProgress;
    public int targetProgress;

    protected override void Start()
    {
        currentProgress = 0;
        targetProgress = 0;
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        var operation = Runtime.Scenes.LoadSceneAsync(FirstParkSceneIndex);
        if (operation is null)
            yield break;
        operation.AllowSceneActivation = false;
        while (true)
        {
            targetProgress = operation.Progress >= 0.9f ? 100 : (int)(operation.Progress * 100f);
            while (currentProgress < targetProgress)
            {
                currentProgress++;
                slider.Value = currentProgress / 100f;
                if (txPercent is not null)
                    txPercent.Text = PercentTexts[currentProgress];
                yield return WaitForEndOfFrame.Instance;
            }
            if (targetProgress == 100)
                break;
            // Every wait ends at the end of a frame, so the bar never moves twice in one frame.
            yield return WaitForEndOfFrame.Instance;
        }
        operation.AllowSceneActivation = true;
    }
}
