/*
 * Checks how routines started on a behaviour advance, wait, chain and stop as a headless host
 * steps frames. StartRoutine runs the body to its first yield before it returns; after that each
 * frame resumes it between Update and LateUpdate once its wait is over. The returned handle
 * reports IsDone, and another routine can yield it to wait for its end. Recorder and Chain keep
 * the lists from which the order is read.
 */
using System.Collections;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Timing;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_once_a_frame()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var recorder = new GameObject(host.Runtime, "r").AddComponent<Recorder>();
        recorder.Journal.Clear();
        recorder.StartRoutine(recorder.Ticks("t"));
        Assert.Equal(["r.t0"], recorder.Journal);
        host.RunFrames(2);
        // Start comes after "r.t0" because the routine began before the first frame. Fixed updates
        // are filtered out, as their number per frame is not what is tested.
        Assert.Equal(["r.t0", "r.Start", "r.Update", "r.t1", "r.LateUpdate", "r.Update", "r.t2", "r.LateUpdate"], recorder.Journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 1f, 30)]
    [InlineData(false, 0.5f, 60)]   // scaled waits stretch with the time scale
    [InlineData(true, 0.5f, 30)]    // real-time waits do not
    [InlineData(true, 0f, 30)]
    public void Waits_for_seconds_count_scaled_or_real_time(bool realtime, float timeScale, int expectedFrames)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        host.Runtime.Time.TimeScale = timeScale;
        var owner = new GameObject(host.Runtime, "o").AddComponent<Recorder>();
        // Half a second at 60 frames a second is 30 frames. At time scale 0.5 each frame adds
        // 1/120 scaled second, so the scaled wait takes 60.
        object wait = realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f);
        var routine = owner.StartRoutine(owner.WaitOnce(wait, "done"));
        var frames = 0;
        // The cap makes a wait that never ends fail with 200 frames instead of hanging the run.
        while (!routine.IsDone && frames < 200)
        {
            host.RunFrame(1f / 60f);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_goes_on_when_it_ends()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runner = new GameObject(host.Runtime, "r").AddComponent<Chain>();
        runner.StartRoutine(runner.Outer());
        host.RunSeconds(0.5f);
        Assert.Equal(["outer begins", "inner begins", "inner ends", "outer ends"], runner.Steps);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_stop_all_ends_every_one()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var recorder = new GameObject(host.Runtime, "r").AddComponent<Recorder>();
        var a = recorder.StartRoutine(recorder.Ticks("a"));
        var b = recorder.StartRoutine(recorder.Ticks("b"));
        recorder.StopRoutine(a);
        // A frame of zero length still resumes a routine that yielded null, since that wait counts
        // frames and not time.
        host.RunFrame(0f);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        Assert.Contains("r.b1", recorder.Journal);
        Assert.DoesNotContain("r.a1", recorder.Journal);

        recorder.StopAllRoutines();
        Assert.True(b.IsDone);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_and_a_routine_cannot_start_on_an_inactive_object()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var recorder = new GameObject(host.Runtime, "r").AddComponent<Recorder>();
        var ticking = recorder.StartRoutine(recorder.Ticks("t"));
        recorder.Enabled = false;
        host.RunFrame(0f);
        Assert.Contains("r.t1", recorder.Journal);
        Assert.False(ticking.IsDone);

        recorder.GameObject.SetActive(false);
        var refused = recorder.StartRoutine(recorder.Ticks("x"));
        // The refused start still returns a handle, already done, and the body has not run even to
        // its first yield.
        Assert.True(refused.IsDone);
        Assert.DoesNotContain("r.x0", recorder.Journal);
    }

    private sealed class Chain : Behaviour
    {
        public List<string> Steps { get; } = new();

        public IEnumerator Outer()
        {
            Steps.Add("outer begins");
            // Inner runs to its own first wait inside this StartRoutine call, so "inner begins" is
            // noted before Outer yields the handle.
            yield return StartRoutine(Inner());
            Steps.Add("outer ends");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner begins");
            yield return new WaitForSeconds(0.1f);
            yield return WaitForEndOfFrame.Instance;
            Steps.Add("inner ends");
        }
    }
}
