/*
 * Checks Invoke, IsInvoking and CancelInvoke on behaviours: when a delayed call runs, in what
 * order, and what cancels it. Each test puts a FrameProbe on an object, asks for calls by method
 * name and runs frames in a headless host. The probe's own records, the frame of the first Mark
 * and the list of calls, are then compared with what was asked for.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Engine.Tests.Timing;

public class DelayedCallTests
{
    [Theory]
    [InlineData(1f, 0.5f, 30)]   // 0.5 s at 60 frames a second
    [InlineData(0.5f, 0.5f, 60)] // half speed: twice the frames
    [InlineData(1f, 0f, 1)]      // no delay: the first frame's delayed-call slot
    public void A_delayed_call_runs_after_its_scaled_seconds(float timeScale, float seconds, int expectedFrame)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        host.Runtime.Time.TimeScale = timeScale;
        var probe = new GameObject(host.Runtime, "p").AddComponent<FrameProbe>();
        probe.Invoke(nameof(FrameProbe.Mark), seconds);
        Assert.True(probe.IsInvoking(nameof(FrameProbe.Mark)));
        // The limit of 100 frames lies above the longest expected wait of 60, so a call that never
        // comes fails the test instead of hanging it.
        for (var i = 0; i < 100 && probe.MarkedAtFrame is null; i++)
            host.RunFrame(1f / 60f);
        // At half speed a frame adds 1/120 s of scaled time, so 0.5 s takes 60 frames instead of
        // 30.
        Assert.Equal(expectedFrame, probe.MarkedAtFrame);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_run_earliest_first_and_in_asking_order_on_a_tie()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var probe = new GameObject(host.Runtime, "p").AddComponent<FrameProbe>();
        // Asked for first but due last, so running in plain asking order would fail; the two calls
        // at 0 s form the tie.
        probe.Invoke(nameof(FrameProbe.putScore), 0.03f);
        probe.Invoke(nameof(FrameProbe.scoreEndTrick), 0f);
        probe.Invoke(nameof(FrameProbe.Mark), 0f);
        host.RunSeconds(0.1f);
        Assert.Equal(["scoreEndTrick", "Mark", "putScore"], probe.Calls);
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var probe = new GameObject(host.Runtime, "p").AddComponent<FrameProbe>();
        probe.Invoke(nameof(FrameProbe.putScore), 0.1f);
        probe.Invoke(nameof(FrameProbe.Mark), 0.1f);
        probe.CancelInvoke(nameof(FrameProbe.putScore));
        Assert.False(probe.IsInvoking(nameof(FrameProbe.putScore)));
        // The call to Mark is still waiting, so the check without a name stays true.
        Assert.True(probe.IsInvoking());
        host.RunSeconds(0.2f);
        Assert.Equal(["Mark"], probe.Calls);

        probe.Invoke(nameof(FrameProbe.Mark), 0.1f);
        probe.CancelInvoke();
        host.RunSeconds(0.2f);
        // The single entry is from the earlier run; cancelling without a name dropped the second
        // Mark.
        Assert.Equal(["Mark"], probe.Calls);
    }

    [Fact]
    public void A_delayed_call_still_runs_on_a_disabled_behaviour_and_an_unknown_name_is_logged()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += lines.Add;
        var probe = new GameObject(host.Runtime, "p").AddComponent<FrameProbe>();
        probe.Invoke(nameof(FrameProbe.Mark), 0.05f);
        probe.Invoke("NoSuchMethod", 0.05f);
        // Disabled after asking and before the call is due, so the wait itself passes on a
        // disabled behaviour.
        probe.Enabled = false;
        host.RunSeconds(0.1f);
        Assert.Equal(["Mark"], probe.Calls);
        Assert.Contains(lines, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    private sealed class FrameProbe : Behaviour
    {
        public int? MarkedAtFrame { get; private set; }

        public List<string> Calls { get; } = new();

        public void Mark()
        {
            // Keeps the frame of the first call only, while Calls gets an entry for each one.
            MarkedAtFrame ??= Time.FrameCount;
            Calls.Add(nameof(Mark));
        }

#pragma warning disable IDE1006 // The game's delayed steps travel as lowerCamelCase names.
        public void scoreEndTrick() => Calls.Add(nameof(scoreEndTrick));

        public void putScore() => Calls.Add(nameof(putScore));
#pragma warning restore IDE1006
    }
}
