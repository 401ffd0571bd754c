using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.Core;

/// <summary>
/// The battle timer: 3.4 s of start countdown, "GO!", 100 s of riding with the last three seconds
/// counted down in red, "FINISH!", and the end 3 s later. Between battles it times the waits in the
/// battle park. Times are engine seconds; a pause moves the start forward by its length.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public const float DefaultMaxTime = 103.4f;
    public const float MinWait = 5f;
    public const float MaxWait = 15f;

    private const int BattleSeconds = 100;
    private const int EndDelaySeconds = 3;

    // Every whole second the timer can show, made once so the frames do not allocate.
    private static readonly string[] SecondTexts = Enumerable.Range(0, 128).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Runs in every frame of the second that shows "FINISH!".</summary>
    public Action? ActOnFinish;

    /// <summary>Runs once when the battle is over.</summary>
    public Action? ActEndFinish;

    /// <summary>Runs when a wait period in the battle park runs out.</summary>
    public Action? ActBattleWait;

    /// <summary>Runs in every frame of the second that shows "GO!".</summary>
    public Action? ActBattleGo;

    public float startSec;
    public float nowSec;
    public float pauseSec;
    public int LastSec;
    public float LastSecFloat;
    public bool onTime;
    public float maxTime = DefaultMaxTime;
    public float battleInTime;
    public float maxOneWait = 10f;

    /// <summary>The remaining-time display.</summary>
    public RectTransform? goTimer;

    public Label? txLastSec;

    public Label? txCountDown;

    private float EngineTime => (float)Runtime.Time.TimeSinceStart;

    public void StartTimer()
    {
        SetCountDown("3");
        ShowCountDown(true);
        startSec = EngineTime;
        battleInTime = 0f;
        onTime = true;
    }

    public void Pause()
    {
        if (!onTime)
            return;
        onTime = false;
        pauseSec = EngineTime;
    }

    public void Restart()
    {
        if (onTime)
            return;
        onTime = true;
        if (txCountDown is not null)
            txCountDown.Color = Color.Black;
        startSec += EngineTime - pauseSec;
    }

    /// <summary>Starts a wait period in the battle park.</summary>
    public void battleParkIn() => battleInTime = EngineTime;

    /// <summary>Moves the remaining-time display right by the wide-screen margin.</summary>
    public void SetWideReso(float margin)
    {
        if (goTimer is not null && DB.Of(Runtime).IsWide)
            goTimer.AnchoredPosition += new Vector2(margin, 0f);
    }

    protected override void Update()
    {
        var now = EngineTime;
        if (!onTime)
        {
            if (battleInTime > 0f && now - battleInTime > maxOneWait)
            {
                battleInTime = 0f;
                maxOneWait = MinWait + DB.Of(Runtime).Random.NextSingle() * (MaxWait - MinWait);
                ActBattleWait?.Invoke();
            }
            return;
        }

        nowSec = now - startSec;
        LastSec = (int)MathF.Ceiling(maxTime - nowSec);
        if (LastSec >= 0)
            ShowSecond();
        // A frame is never longer than a third of a second, so the -3 second is always seen; <= keeps it safe.
        if (LastSec <= -EndDelaySeconds)
            End();
    }

    private void ShowSecond()
    {
        if (txLastSec is not null)
            txLastSec.Text = SecondText(LastSec);
        if (LastSec > BattleSeconds)
        {
            SetCountDown(SecondText(LastSec - BattleSeconds));
        }
        else if (LastSec == BattleSeconds)
        {
            SetCountDown("GO!");
            goTimer?.GameObject.SetActive(true);
            ActBattleGo?.Invoke();
        }
        else if (LastSec == BattleSeconds - 1)
        {
            SetCountDown("");
            ShowCountDown(false);
        }
        else if (LastSec is >= 1 and <= 3)
        {
            LastSecFloat = maxTime - nowSec;
            if (LastSecFloat < 2.7f)
            {
                if (txCountDown is not null && !txCountDown.GameObject.ActiveSelf)
                {
                    txCountDown.Color = Color.Red;
                    ShowCountDown(true);
                }
                SetCountDown(LastSecFloat > 1.8f ? "3" : LastSecFloat > 0.9f ? "2" : "1");
            }
        }
        else if (LastSec == 0)
        {
            if (txCountDown is not null)
                txCountDown.Color = Color.White;
            SetCountDown("FINISH!");
            ActOnFinish?.Invoke();
        }
    }

    private void End()
    {
        onTime = false;
        SetCountDown("");
        ShowCountDown(false);
        goTimer?.GameObject.SetActive(false);
        ActEndFinish?.Invoke();
    }

    private void SetCountDown(string text)
    {
        if (txCountDown is not null)
            txCountDown.Text = text;
    }

    private void ShowCountDown(bool shown) => txCountDown?.GameObject.SetActive(shown);

    private static string SecondText(int seconds) =>
        (uint)seconds < (uint)SecondTexts.Length ? SecondTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
}
