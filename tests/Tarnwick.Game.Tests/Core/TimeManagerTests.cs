/*
 * Checks the battle timer: the countdown to the start, the remaining seconds, the red countdown at
 * the end, pausing, and the separate wait in the battle park. The nested Screen builds the timer
 * with its labels and counts its callbacks. Start notes the engine time at which the timer begins,
 * and RunUntil then steps frame by frame to a moment measured from there. The wait runs on its own
 * through battleParkIn and is driven by running seconds directly on the host.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class TimeManagerTests
{
    /// <summary>The battle screen's timer with its display, its two texts and counters for its actions.</summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// Game is usable here because property initialisers run before the constructor body.
        /// </summary>
        public Screen()
        {
            var runtime = Game.Host.Runtime;
            var canvas = UIFactory.CreateCanvas(runtime, "CanvasBattle");
            Timer = canvas.GameObject.AddComponent<TimeManager>();
            Timer.goTimer = UIFactory.CreateObject(canvas.Transform, "Timer", new Vector2(200f, 80f));
            Timer.txLastSec = UIFactory.CreateLabel(Timer.goTimer.Transform, "LastSec", new Vector2(200f, 80f), "");
            Timer.txCountDown = UIFactory.CreateLabel(canvas.Transform, "CountDown", new Vector2(600f, 300f), "", 200f);
            // Both displays begin hidden, so a test that finds one shown knows that the timer
            // switched it on.
            Timer.goTimer.GameObject.SetActive(false);
            Timer.txCountDown.GameObject.SetActive(false);
            Timer.ActBattleGo = () => Go++;
            Timer.ActOnFinish = () => Finish++;
            Timer.ActEndFinish = () => End++;
            Timer.ActBattleWait = () => Waits++;
            // One frame lets the new component begin its life before a test starts the timer.
            Game.Host.RunFrames(1);
        }

        public GameFixture Game { get; } = new();

        public TimeManager Timer { get; }

        public int Go { get; private set; }

        public int Finish { get; private set; }

        public int End { get; private set; }

        public int Waits { get; private set; }

        public Label CountDown => Timer.txCountDown!;

        public bool CountDownShown => CountDown.GameObject.ActiveSelf;

        public bool TimerShown => Timer.goTimer!.GameObject.ActiveSelf;

        private double started;

        public void Start()
        {
            // No frame runs between this call and the next line, so the timer and the test measure
            // from the same engine time.
            Timer.StartTimer();
            started = Game.Host.Runtime.Time.TimeSinceStart;
        }

        /// <summary>Runs frames until <paramref name="seconds"/> of engine time have passed since <see cref="Start"/>.</summary>
        public void RunUntil(double seconds)
        {
            // Stops at the first frame at or past the mark. The seconds count from Start and not
            // from the previous call, so successive calls need rising values; a smaller one
            // returns at once.
            while (Game.Host.Runtime.Time.TimeSinceStart - started < seconds)
                Game.Host.RunFrames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The whole seconds fit 103.4 s less the time passed, rounded up: 102.9 left at 0.5 s gives
    /// 103, 53.4 left at 50 s gives 54. Past the end, rounding up moves towards 0, so -1.6 at 105 s
    /// gives -1. That is a lead-in of 3.4 s and a battle of 100 s. The moments lie a little off the
    /// changes, so the overshoot of a frame does not matter.
    /// </summary>
    public static TheoryData<double, string, bool, int> Timeline => new()
    {
        // seconds after StartTimer, countdown text, countdown shown, whole seconds left
        { 0.2, "4", true, 104 },
        { 0.5, "3", true, 103 },
        { 1.5, "2", true, 102 },
        { 2.5, "1", true, 101 },
        { 3.5, "GO!", true, 100 },
        { 4.5, "", false, 99 },
        { 50.0, "", false, 54 },
        { 100.5, "", false, 3 },    // 2.9 s left: the red countdown has not begun
        { 100.8, "3", true, 3 },
        { 101.7, "2", true, 2 },
        { 102.6, "1", true, 1 },
        { 103.6, "FINISH!", true, 0 },
        { 105.0, "FINISH!", true, -1 },
        { 106.6, "", false, -3 },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void The_battle_timer_follows_its_timeline(double seconds, string countDown, bool shown, int lastSec)
    {
        using var screen = new Screen();
        screen.Start();

        screen.RunUntil(seconds);

        Assert.Equal(countDown, screen.CountDown.Text);
        Assert.Equal(shown, screen.CountDownShown);
        Assert.Equal(lastSec, screen.Timer.LastSec);
        if (lastSec >= 0)
            Assert.Equal(lastSec.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Timer.txLastSec!.Text);
    }

    [Fact]
    public void Go_finish_and_end_run_their_actions_and_colour_the_countdown()
    {
        using var screen = new Screen();
        screen.Start();

        // The countdown still shows "1" here, so neither the go action nor the timer display may
        // have begun.
        screen.RunUntil(3.3);
        Assert.Equal(0, screen.Go);
        Assert.False(screen.TimerShown);
        screen.RunUntil(4.5);
        Assert.InRange(screen.Go, 55, 65);          // every frame of the "GO!" second
        Assert.True(screen.TimerShown);

        // 2.4 s are left, inside the red countdown.
        screen.RunUntil(101);
        Assert.Equal(Color.Red, screen.CountDown.Color);
        screen.RunUntil(103.6);
        Assert.Equal(Color.White, screen.CountDown.Color);
        Assert.True(screen.Finish > 0);

        screen.RunUntil(110);
        // The finish action repeats for about one second of frames and then stops, although
        // "FINISH!" stays on screen longer; the end action runs a single time.
        Assert.InRange(screen.Finish, 55, 65);
        Assert.Equal(1, screen.End);
        Assert.False(screen.Timer.onTime);
        Assert.False(screen.TimerShown);
        Assert.False(screen.CountDownShown);
    }

    [Fact]
    public void A_pause_delays_everything_by_its_length()
    {
        using var screen = new Screen();
        screen.Start();
        screen.RunUntil(1.0);
        screen.Timer.Pause();

        // Engine time goes on for 5 s while the timer stands still, so text and seconds must
        // remain as they were at 1.0 s.
        screen.RunUntil(6.0);
        Assert.Equal("3", screen.CountDown.Text);
        Assert.Equal(103, screen.Timer.LastSec);

        screen.Timer.Restart();
        Assert.Equal(Color.Black, screen.CountDown.Color);
        // Less the pause of 5 s this is 3.3 s on the timeline, still "1"; 8.5 becomes 3.5, which
        // is "GO!".
        screen.RunUntil(8.3);
        Assert.Equal("1", screen.CountDown.Text);
        screen.RunUntil(8.5);
        Assert.Equal("GO!", screen.CountDown.Text);
        Assert.Equal(100, screen.Timer.LastSec);
    }

    [Fact]
    public void Pause_and_restart_only_act_on_a_running_or_a_stopped_timer()
    {
        using var screen = new Screen();
        screen.Start();
        screen.RunUntil(1.0);
        screen.Timer.Pause();
        screen.RunUntil(2.0);
        screen.Timer.Pause();               // a second pause does not move the pause time
        screen.RunUntil(3.0);
        screen.Timer.Restart();
        screen.Timer.Restart();             // nor does a second restart move the start again

        screen.RunUntil(4.9);
        // If the second pause counted, 3.9 s would have run and the result would be 100. If the
        // second restart counted, only 0.9 s would have run and it would be 103.
        Assert.Equal(101, screen.Timer.LastSec);   // 2.9 s run, 2 s paused: 100.5 s left
    }

    [Fact]
    public void A_wait_in_the_battle_park_runs_out_and_draws_the_next_length()
    {
        using var screen = new Screen();
        // The rolls set the length of later waits: 0 gives 5 s and 1 gives 15 s. The first wait
        // does not use them and lasts 10 s.
        screen.Game.Db.Random = new ScriptedRandom(singles: [0f, 1f]);

        screen.Timer.battleParkIn();
        screen.Game.Host.RunSeconds(9.9f);
        Assert.Equal(0, screen.Waits);
        screen.Game.Host.RunSeconds(0.3f);
        Assert.Equal(1, screen.Waits);
        // When the wait runs out, its elapsed time is reset and the length of the next one is
        // drawn at once.
        Assert.Equal(0f, screen.Timer.battleInTime);
        Assert.Equal(5f, screen.Timer.maxOneWait);

        screen.Game.Host.RunSeconds(20f);
        Assert.Equal(1, screen.Waits);       // nothing more until the next wait starts
        screen.Timer.battleParkIn();
        // Just past the 5 s drawn at the end of the first wait.
        screen.Game.Host.RunSeconds(5.2f);
        Assert.Equal(2, screen.Waits);
        Assert.Equal(15f, screen.Timer.maxOneWait);
    }

    [Fact]
    public void Starting_the_battle_cancels_a_running_wait()
    {
        using var screen = new Screen();
        screen.Timer.battleParkIn();
        screen.Start();

        // Far longer than the 10 s of a first wait, so the wait would have run out by now if the
        // start had not cancelled it.
        screen.RunUntil(30);

        Assert.Equal(0, screen.Waits);
    }

    [Theory]
    [InlineData(true, 100f, 100f)]
    [InlineData(false, 0f, 0f)]
    public void The_remaining_time_moves_right_on_wide_screens(bool wide, float margin, float x)
    {
        using var screen = new Screen();
        // Set before the call because SetWideReso decides by this flag whether to shift the
        // display; on a wide screen the margin becomes its x position.
        screen.Game.Db.IsWide = wide;

        screen.Timer.SetWideReso(margin);

        Assert.Equal(x, screen.Timer.goTimer!.AnchoredPosition.X);
    }
}
