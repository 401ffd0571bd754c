/*
 * Checks when a behaviour's callbacks run as objects are activated, disabled, moved or created
 * during a frame. Recorder writes each callback to its Journal as name.Callback, and the tests
 * compare the whole journal, so an extra or misplaced call fails as well as a missing one. Awake,
 * OnEnable and OnDisable come at once with the change, while Start and the updates wait for a
 * frame. A frame of 0.02 seconds includes one FixedUpdate, a frame of zero length none.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Engine.Tests.Lifecycle;

public class ActivationTests
{
    [Fact]
    public void A_behaviour_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var recorder = new GameObject(host.Runtime, "a").AddComponent<Recorder>();
        // Read before any frame has run, so both calls must happen inside AddComponent.
        Assert.Equal(["a.Awake", "a.OnEnable"], recorder.Journal);

        host.RunFrame(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], recorder.Journal);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_when_the_object_first_becomes_active()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var parent = new GameObject(host.Runtime, "p");
        // The parent is switched off before the child gets its behaviour, so at no time is the
        // behaviour on an active object.
        parent.SetActive(false);
        var child = new GameObject(host.Runtime, "c");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        host.RunFrame(0.02f);
        Assert.Empty(recorder.Journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays on; it is inactive only through its parent, so activating the
        // parent is enough to wake it.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], recorder.Journal);
        // Start still runs in a frame of zero length, directly before the first Update.
        host.RunFrame(0f);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], recorder.Journal);
    }

    [Fact]
    public void Deactivating_disables_the_hierarchy_and_stops_its_routines_and_reactivating_enables_again()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var parent = new GameObject(host.Runtime, "p");
        var child = new GameObject(host.Runtime, "c");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        var routine = recorder.StartRoutine(recorder.Ticks("tick"));
        host.RunFrame(0f);
        // Drops the wake and start entries, so the journal then shows only what the deactivation
        // causes.
        recorder.Journal.Clear();

        parent.SetActive(false);
        // This frame is long enough for a fixed step, so a journal with OnDisable alone shows that
        // all updates have stopped.
        host.RunFrame(0.02f);
        Assert.Equal(["c.OnDisable"], recorder.Journal);
        // Deactivating the parent ends the child's routine for good; it is done, not paused.
        Assert.True(routine.IsDone);

        recorder.Journal.Clear();
        parent.SetActive(true);
        host.RunFrame(0f);
        // Awake and Start run once in a behaviour's life; enable runs on every activation.
        Assert.Equal(["c.OnEnable", "c.Update", "c.LateUpdate"], recorder.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_starts_only_once_enabled()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var go = new GameObject(host.Runtime, "d");
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        // Disabled while the object is still inactive, so that activation gives Awake without
        // OnEnable.
        recorder.Enabled = false;
        go.SetActive(true);
        host.RunFrame(0.02f);
        // Awake depends on the object being active, not on the behaviour being enabled; OnEnable
        // and Start wait for both.
        Assert.Equal(["d.Awake"], recorder.Journal);

        recorder.Enabled = true;
        host.RunFrame(0f);
        Assert.Equal(["d.Awake", "d.OnEnable", "d.Start", "d.Update", "d.LateUpdate"], recorder.Journal);

        recorder.Journal.Clear();
        recorder.Enabled = false;
        host.RunFrame(0.02f);
        Assert.Equal(["d.OnDisable"], recorder.Journal);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var inactive = new GameObject(host.Runtime, "inactive");
        inactive.SetActive(false);
        var recorder = new GameObject(host.Runtime, "m").AddComponent<Recorder>();
        recorder.Journal.Clear();

        // Neither object's own flag changes here. The new parent alone makes the object inactive,
        // and OnDisable must come without waiting for a frame.
        recorder.Transform.SetParent(inactive.Transform);
        Assert.Equal(["m.OnDisable"], recorder.Journal);
        // Without a parent only the object's own flag counts, and that is still on.
        recorder.Transform.SetParent(null);
        Assert.Equal(["m.OnDisable", "m.OnEnable"], recorder.Journal);
    }

    [Fact]
    public void A_behaviour_created_during_update_starts_at_the_next_frame_before_any_of_its_updates()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var spawner = new GameObject(host.Runtime, "s").AddComponent<Spawner>();
        host.RunFrame(0f);
        var spawned = spawner.Spawned!;
        // The object appeared during Update, and its journal has no LateUpdate although that phase
        // comes later in the same frame. A new behaviour thus takes no part until Start has run in
        // the next frame.
        Assert.Equal(["n.Awake", "n.OnEnable"], spawned.Journal);
        host.RunFrame(0f);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate"], spawned.Journal);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned { get; private set; }

        /// <summary>
        /// Update runs every frame, so ??= keeps the first spawned object and creates no second
        /// one.
        /// </summary>
        protected override void Update() => Spawned ??= new GameObject(Runtime, "n").AddComponent<Recorder>();
    }
}
