/*
 * Checks Animator by playing short clips on a small model in a headless host and stepping frames
 * of known length. Each test builds its own Rig, starts or fades clips, runs frames, and then
 * reads weights, normalized times, bone transforms or the event counts of EventCounter. Every clip
 * lasts one second, so at speed 1 seconds played and share of a pass are the same number.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_cross_fade_moves_the_weights_linearly_and_blends_the_pose_between_the_clips()
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate("Still");
        rig.Host.RunFrame(0.1f);
        // The target is the current clip at once, before any weight has moved.
        rig.Animator.CrossFade("Turned", 0.4f);
        Assert.Equal("Turned", rig.Animator.CurrentClip);

        // 0.1 of 0.4 seconds gives a weight of 0.25, and the two weights add up to 1.
        rig.Host.RunFrame(0.1f);
        Assert.Equal(0.25f, rig.Animator.GetWeight("Turned"), 3);
        Assert.Equal(0.75f, rig.Animator.GetWeight("Still"), 3);
        rig.Host.RunFrame(0.1f);
        Assert.Equal(0.5f, rig.Animator.GetWeight("Turned"), 3);
        // Half of Still's 0 degrees and half of Turned's 90 make 45.
        Assert.Equal(45f, YawOf(rig.Arm), 1);

        rig.Host.RunFrame(0.2f);
        Assert.Equal(1f, rig.Animator.GetWeight("Turned"), 3);
        // When the fade is complete the old clip is stopped, not merely left at weight 0.
        Assert.False(rig.Animator.IsPlaying("Still"));
        Assert.Equal(90f, YawOf(rig.Arm), 1);
    }

    [Fact]
    public void Cross_fading_to_a_playing_clip_goes_on_where_it_is_and_to_a_stopped_one_starts_it_from_the_beginning()
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate("Tick");
        rig.Host.RunFrame(0.3f);
        // Tick is already playing, so the fade must not restart it: the time stays at 0.3.
        rig.Animator.CrossFade("Tick", 0.2f);
        Assert.Equal(0.3f, rig.Animator.GetNormalizedTime("Tick"), 3);

        // A fade of zero seconds takes effect within the call, with no frame run, and the stopped
        // Tick reads 0 again.
        rig.Animator.CrossFade("Still", 0f);
        Assert.False(rig.Animator.IsPlaying("Tick"));
        Assert.Equal(0f, rig.Animator.GetNormalizedTime("Tick"));
        rig.Animator.CrossFade("Tick", 0.2f);
        Assert.Equal(0f, rig.Animator.GetNormalizedTime("Tick"));
    }

    /// <summary>
    /// Both step sizes add up to 3 seconds, three passes of Tick. With steps of 0.3 the first pass
    /// goes from 0.3 to 0.6, so an event at 0.5 is found only by testing the interval, not the
    /// exact time.
    /// </summary>
    [Theory]
    [InlineData("Tick", 1f / 60f, 180, 3)]  // a loop: once a pass
    [InlineData("Tick", 0.3f, 10, 3)]       // frames step over the event's time: still once a pass
    [InlineData("Once", 1f / 60f, 180, 1)]  // played once: the end event fires once, the held last pose fires nothing
    [InlineData("Once", 0.3f, 10, 1)]
    public void Events_fire_once_per_pass_also_when_a_frame_steps_over_them(string clip, float frameSeconds, int frames, int expected)
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate(clip);
        for (var i = 0; i < frames; i++)
            rig.Host.RunFrame(frameSeconds);
        Assert.Equal(expected, rig.Receiver.Hits);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_the_first_frame_and_again_after_a_restart_or_rewind()
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate("Once");
        rig.Host.RunFrame(0.1f);
        Assert.Equal(1, rig.Receiver.Starts);
        // Two seconds outlast the one-second clip, so the next play is a restart after its end.
        rig.Host.RunSeconds(2f);
        rig.Animator.PlayImmediate("Once");
        rig.Host.RunFrame(0.1f);
        Assert.Equal(2, rig.Receiver.Starts);
        // Rewinding at 0.1 puts the start event ahead again, so it fires although the clip was
        // never stopped.
        rig.Animator.Rewind("Once");
        rig.Host.RunFrame(0.1f);
        Assert.Equal(3, rig.Receiver.Starts);
    }

    [Fact]
    public void Events_of_a_clip_that_is_fading_out_do_not_fire()
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate("Tick");
        // Tick stands at 0.3, before its event at 0.5. The next 0.4 seconds would carry it to 0.7,
        // and the fade of 0.5 is still going on then, so only the fading can keep the event
        // silent.
        rig.Host.RunFrame(0.4f * 0.75f);
        rig.Animator.CrossFade("Still", 0.5f);
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(0, rig.Receiver.Hits);
    }

    [Fact]
    public void Speed_zero_freezes_the_time_the_pose_and_the_events_until_the_speed_returns()
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate("Tick");
        rig.Host.RunFrame(0.25f);
        rig.Animator.SetSpeed("Tick", 0f);
        rig.Host.RunSeconds(2f);
        Assert.Equal(0.25f, rig.Animator.GetNormalizedTime("Tick"), 3);
        Assert.Equal(0, rig.Receiver.Hits);
        // A quarter of the way from 0 to 90 degrees.
        Assert.Equal(22.5f, YawOf(rig.Arm), 1);

        // At double speed a frame of 0.25 advances the clip by 0.5, from 0.25 to 0.75, past the
        // event at 0.5.
        rig.Animator.SetSpeed("Tick", 2f);
        rig.Host.RunFrame(0.25f);
        Assert.Equal(0.75f, rig.Animator.GetNormalizedTime("Tick"), 3);
        Assert.Equal(1, rig.Receiver.Hits);
    }

    [Theory]
    [InlineData("Tick", 1.25f, 0.25f)]  // a loop counts each pass from 0
    [InlineData("Once", 0.5f, 0.5f)]
    [InlineData("Once", 3f, 1f)]        // held at its end
    public void Normalized_time_is_the_share_of_the_current_pass(string clip, float seconds, float expected)
    {
        using var rig = new Rig();
        Assert.Equal(0f, rig.Animator.GetNormalizedTime(clip));
        rig.Animator.PlayImmediate(clip);
        // Small steps let 1.25 seconds be reached in 25 whole frames.
        rig.Host.FrameSeconds = 0.05f;
        rig.Host.RunSeconds(seconds);
        Assert.Equal(expected, rig.Animator.GetNormalizedTime(clip), 2);
        // Playing the same clip again resets its time in the call itself, before a frame runs.
        rig.Animator.PlayImmediate(clip);
        Assert.Equal(0f, rig.Animator.GetNormalizedTime(clip));
    }

    [Fact]
    public void Bones_a_clip_does_not_animate_keep_their_rest_pose_and_unknown_clips_change_nothing()
    {
        using var rig = new Rig();
        var logged = new List<string>();
        rig.Host.Runtime.Log.LineWritten += logged.Add;
        rig.Animator.PlayImmediate("Turned");
        rig.Host.RunFrame(0.1f);
        rig.Animator.PlayImmediate("Missing");
        rig.Animator.CrossFade("Missing", 0.2f);
        rig.Host.RunFrame(0.1f);
        Assert.Equal("Turned", rig.Animator.CurrentClip);
        Assert.False(rig.Animator.HasClip("Missing"));
        // Turned has a curve for the arm only, so the board keeps the position the Rig gave it.
        Assert.Equal(new Vector3(0f, 0f, 1f), rig.Board.LocalPosition);
        // Two calls name the unknown clip, yet it is logged just once.
        Assert.Single(logged, line => line.Contains("Missing"));
    }

    [Fact]
    public void A_clip_moves_bone_positions_and_the_board_of_the_model()
    {
        using var rig = new Rig();
        rig.Animator.PlayImmediate("Hop");
        // Two frames of 0.25 reach the middle key at 0.5, where the board's height is 1.
        rig.Host.RunFrame(0.25f);
        rig.Host.RunFrame(0.25f);
        Assert.Equal(0.5f, rig.Animator.GetNormalizedTime("Hop"), 3);
        Assert.Equal(1f, rig.Board.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Turn about the y axis in degrees, relative to the parent.
    /// </summary>
    private static float YawOf(Transform t) => MathUtil.ToEuler(t.LocalRotation).Y;

    /// <summary>
    /// A model with an arm under hips and a board beside them, plus the clips the tests play. It
    /// owns the host, so each test disposes it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = HeadlessHost.InTemporaryFolder();
            // Lets an exception thrown inside a behaviour reach the test and fail it.
            Host.Runtime.RethrowBehaviourExceptions = true;
            var root = new GameObject(Host.Runtime, "model");
            Arm = root.AddChild("hips").AddChild("arm").Transform;
            Board = root.AddChild("board").Transform;
            Board.LocalPosition = new Vector3(0f, 0f, 1f);
            // The order of these names gives the bone numbers used by the curves: 0 is the arm, 1
            // the board.
            var library = new ClipLibrary(["arm", "board"]);
            var still = Quaternion.Identity;
            var turned = MathUtil.Euler(new Vector3(0f, 90f, 0f));
            library.Add(new AnimationClip("Still", 1f, loop: true, [new BoneCurve(0, [0f], [still])]));
            library.Add(new AnimationClip("Turned", 1f, loop: true, [new BoneCurve(0, [0f], [turned])]));
            library.Add(new AnimationClip("Tick", 1f, loop: true, [new BoneCurve(0, [0f, 1f], [still, turned])], [new AnimationEvent(0.5f, "Hit")]));
            // The events are listed with the later one first, so firing them must not depend on
            // their order in the list.
            library.Add(new AnimationClip("Once", 1f, loop: false, [new BoneCurve(0, [0f], [still])],
                [new AnimationEvent(1f, "Hit"), new AnimationEvent(0f, "Begin")]));
            library.Add(new AnimationClip("Hop", 1f, loop: false,
                [new BoneCurve(1, [0f, 0.5f, 1f], [still, still, still], [Vector3.Zero, Vector3.UnitY, Vector3.Zero])]));
            // The receiver sits on the same object as the Animator, where the clips' events reach
            // it.
            Receiver = root.AddComponent<EventCounter>();
            Animator = root.AddComponent<Animator>();
            Animator.Library = library;
        }

        public HeadlessHost Host { get; }

        public Animator Animator { get; }

        public EventCounter Receiver { get; }

        public Transform Arm { get; }

        public Transform Board { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Counts clip events. The method names must match the names in the AnimationEvents, "Hit" and
    /// "Begin", or the counts stay at 0.
    /// </summary>
    private sealed class EventCounter : Behaviour
    {
        public int Hits { get; private set; }

        public int Starts { get; private set; }

        public void Hit() => Hits++;

        public void Begin() => Starts++;
    }
}
