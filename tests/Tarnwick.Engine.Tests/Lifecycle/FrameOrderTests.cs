/*
 * Pins down when the runtime calls behaviours and how frame time becomes fixed steps. Each test
 * builds its own headless host, adds a behaviour that records its calls, drives frames or steps by
 * hand, then compares the record with the expected order or count. The numbers rest on a fixed
 * step of 0.02 s.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Lifecycle;

public class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_its_phases_in_the_promised_order()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var journal = new List<string>();
        var runtime = host.Runtime;
        runtime.SampleInput = () => journal.Add("Input");
        runtime.Draw = () => journal.Add("Draw");
        // The first frame gets start-up calls out of the way, so clearing the journal leaves just
        // the steady order to compare.
        var recorder = new GameObject(runtime, "r").AddComponent<Recorder>();
        recorder.Journal = journal;
        host.RunFrame(0.02f);
        journal.Clear();

        recorder.StartRoutine(recorder.WaitOnce(null, "NextFrameRoutine"));
        recorder.StartRoutine(recorder.WaitOnce(new WaitForSeconds(0.001f), "TimedRoutine"));
        recorder.StartRoutine(recorder.WaitOnce(WaitForFixedStep.Instance, "FixedStepRoutine"));
        recorder.Invoke(nameof(Recorder.Delayed), 0.001f);
        // 0.04 s holds two fixed steps, so the routine waiting for a fixed step resumes between
        // the two FixedUpdate calls. Both 0.001 s waits are already due in this frame.
        host.RunFrame(0.04f);
        recorder.StartRoutine(recorder.WaitOnce(WaitForEndOfFrame.Instance, "EndOfFrameRoutine"));

        Assert.Equal(
            [
                "Input",
                "r.FixedUpdate", "r.FixedStepRoutine", "r.FixedUpdate",
                "r.Update", "r.Delayed", "r.NextFrameRoutine", "r.TimedRoutine", "r.LateUpdate",
                "Draw",
            ],
            journal);

        // A frame of zero length runs no fixed step but still updates and draws. The end-of-frame
        // routine, started after the previous frame had finished, resumes only after Draw.
        journal.Clear();
        host.RunFrame(0f);
        Assert.Equal(["Input", "r.Update", "r.LateUpdate", "Draw", "r.EndOfFrameRoutine"], journal);
    }

    /// <summary>
    /// Leftover time carries over: four frames of 0.05 s make 0.2 s and so 10 steps, though no
    /// single frame is a whole number of steps. The 1 s frame counts as 0.333 s, which holds 16
    /// whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1f, 1, 16)] // a long stall is cut to a third of a second
    public void Fixed_steps_follow_the_accumulated_frame_time(float frameSeconds, int frames, int expectedSteps)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var counter = new GameObject(host.Runtime, "c").AddComponent<StepCounter>();
        for (var i = 0; i < frames; i++)
            host.RunFrame(frameSeconds);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps, host.Runtime.Time.FixedStepCount);
    }

    [Fact]
    public void Time_scale_slows_frames_and_fixed_steps_alike()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var time = host.Runtime.Time;
        // Ten frames of 0.02 s at half speed give 0.1 s of scaled time, hence 5 steps, while the
        // unscaled clocks still reach 0.2 s.
        time.TimeScale = 0.5f;
        host.FrameSeconds = 0.02f;
        host.RunFrames(10);
        Assert.Equal(5, time.FixedStepCount);
        Assert.Equal(0.01f, time.DeltaTime, 6);
        Assert.Equal(0.02f, time.UnscaledDeltaTime, 6);
        Assert.Equal(0.1, time.TimeSinceStart, 5);
        Assert.Equal(0.2, time.RealtimeSinceStartup, 5);

        time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(5, time.FixedStepCount);
        // With time stopped no frame could ever produce a step, so asking for one throws.
        Assert.Throws<InvalidOperationException>(() => host.RunFixedSteps(1));
    }

    [Fact]
    public void Running_a_number_of_fixed_steps_runs_exactly_that_many()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var counter = new GameObject(host.Runtime, "c").AddComponent<StepCounter>();
        host.RunFixedSteps(7);
        host.Runtime.Time.TimeScale = 0.25f;
        host.RunFixedSteps(5);
        Assert.Equal(12, counter.Steps);
        Assert.True(counter.DeltaTimesInStep.All(d => d == 0.02f));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> DeltaTimesInStep { get; } = new();

        /// <summary>
        /// Inside a fixed step DeltaTime reads as the step length, 0.02, whatever the time scale.
        /// </summary>
        protected override void FixedUpdate()
        {
            Steps++;
            DeltaTimesInStep.Add(Time.DeltaTime);
        }
    }
}
