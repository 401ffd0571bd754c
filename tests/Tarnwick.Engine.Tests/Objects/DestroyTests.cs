/*
 * Covers deferred destruction: Destroy only marks its target, and the removal happens at the end
 * of the next frame to finish. The tests call Destroy either from a behaviour's Update or between
 * frames, then run a frame of zero length so that it takes effect without any fixed step.
 * Recorders write each lifecycle call to a journal, which shows both the order of the closing
 * calls and that nothing follows them.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Engine.Tests.Objects;

public class DestroyTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_along()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        var journal = new List<string>();
        var parent = new GameObject(runtime, "p");
        var child = new GameObject(runtime, "c");
        child.Transform.SetParent(parent.Transform);
        // Both recorders share one list, so the order between parent and child can be read from
        // it.
        parent.AddComponent<Recorder>().Journal = journal;
        child.AddComponent<Recorder>().Journal = journal;
        var destroyer = new GameObject(runtime, "killer").AddComponent<DestroyOnUpdate>();
        destroyer.Target = parent;
        host.RunFrame(0f);

        // Destroyed in the killer's Update, the pair still got this frame's late update.
        Assert.Contains("p.LateUpdate", journal);
        Assert.Contains("c.LateUpdate", journal);
        // Everything from the first OnDisable onwards must be just these four calls, parent before
        // child, each object finishing both of its calls before the next begins.
        var tail = journal.SkipWhile(e => !e.EndsWith("OnDisable", StringComparison.Ordinal)).ToList();
        Assert.Equal(["p.OnDisable", "p.OnDestroy", "c.OnDisable", "c.OnDestroy"], tail);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(runtime.Find("c"));
        Assert.DoesNotContain(parent, runtime.AllObjects);

        // The killer is still alive and calls Destroy on the dead parent again here; that must not
        // bring any more callbacks.
        journal.Clear();
        host.RunFrame(0f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_a_child_detaches_it_and_leaves_the_parent_alone()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var parent = new GameObject(host.Runtime, "p");
        var child = new GameObject(host.Runtime, "c");
        child.Transform.SetParent(parent.Transform);
        host.Runtime.Destroy(child);
        // The child still counts until the frame ends, so code running in the meantime sees an
        // unchanged hierarchy.
        Assert.Equal(1, parent.Transform.ChildCount);
        host.RunFrame(0f);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Destroy_cancels_delayed_calls_and_stops_routines()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var recorder = new GameObject(host.Runtime, "r").AddComponent<Recorder>();
        recorder.Invoke(nameof(Recorder.Delayed), 0.5f);
        var routine = recorder.StartRoutine(recorder.Ticks("t"));
        host.Runtime.Destroy(recorder.GameObject);
        host.RunFrame(0f);
        // One second is well past the 0.5 s delay, so a call that had survived would have shown up
        // in the journal.
        host.RunSeconds(1f);
        Assert.DoesNotContain("r.Delayed", recorder.Journal);
        Assert.True(routine.IsDone);
        Assert.False(recorder.IsInvoking());
    }

    [Fact]
    public void A_single_component_can_be_destroyed()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var go = new GameObject(host.Runtime, "g");
        var recorder = go.AddComponent<Recorder>();
        // Marked before its first frame, the component still gets Start, Update and LateUpdate in
        // that frame, and only then the closing calls. Its object lives on.
        host.Runtime.Destroy(recorder);
        host.RunFrame(0f);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
        Assert.Equal(["g.Awake", "g.OnEnable", "g.Start", "g.Update", "g.LateUpdate", "g.OnDisable", "g.OnDestroy"], recorder.Journal);
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target { get; set; }

        /// <summary>
        /// Runs every frame, so it may pass a target that is already destroyed.
        /// </summary>
        protected override void Update() => Runtime.Destroy(Target);
    }
}
