/*
 * Exercises the runtime's main-thread queue by posting actions and then stepping a headless host
 * frame by frame. Posting stores the action; it runs during a later RunFrames call, on the thread
 * that makes that call, after the updates and before the waiting routines resume. The tests read
 * the outcome from a list or journal, where the order of entries shows when each action ran.
 */
using System.Collections;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Support;

namespace Tarnwick.Engine.Tests.Timing;

public class MainThreadQueueTests
{
    private sealed class Waiter : Recorder
    {
        public bool Answered { get; set; }

        public IEnumerator WaitForAnswer()
        {
            // Polls once a frame, so "answered" lands in the same frame as the posted action only
            // if the queue is emptied before routines resume.
            while (!Answered)
                yield return null;
            Note("answered");
        }
    }

    [Fact]
    public void Actions_posted_from_other_threads_run_on_the_main_thread_after_the_updates_and_before_the_waiting_routines()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var waiter = new GameObject(host.Runtime, "w").AddComponent<Waiter>();
        host.RunFrames(1);
        waiter.StartRoutine(waiter.WaitForAnswer());
        // The earlier frame took Start out of the way, and clearing leaves the journal with the
        // measured frame alone.
        waiter.Journal.Clear();
        var ranOn = 0;
        var postedOn = 0;

        var worker = new Thread(() =>
        {
            postedOn = Environment.CurrentManagedThreadId;
            host.Runtime.MainThread.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                waiter.Journal.Add("w.posted");
                waiter.Answered = true;
            });
        });
        worker.Start();
        // Join makes sure the post has happened before the count is read, and shows that Post does
        // not wait for the action to run.
        worker.Join();
        Assert.Equal(1, host.Runtime.MainThread.Count);
        var frameThread = Environment.CurrentManagedThreadId;
        host.RunFrames(1);

        Assert.Equal(frameThread, ranOn);
        Assert.NotEqual(postedOn, ranOn);
        Assert.Equal(["w.Update", "w.posted", "w.answered", "w.LateUpdate"], waiter.Journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_action_posted_by_a_running_action_waits_for_the_next_frame()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var queue = host.Runtime.MainThread;
        var order = new List<string>();
        queue.Post(() =>
        {
            order.Add("first");
            queue.Post(() => order.Add("second"));
        });

        host.RunFrames(1);
        Assert.Equal(["first"], order);
        host.RunFrames(1);
        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_others_still_run()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-").FullName;
        try
        {
            using var host = new HeadlessHost(folder, logToStandardOutput: false);
            var lines = new List<string>();
            host.Runtime.Log.LineWritten += lines.Add;
            var ran = false;
            host.Runtime.MainThread.Post(() => throw new InvalidOperationException("boom"));
            host.Runtime.MainThread.Post(() => ran = true);

            host.RunFrames(1);

            Assert.True(ran);
            Assert.Contains(lines, line => line.StartsWith("A main-thread action threw InvalidOperationException: boom", StringComparison.Ordinal));
        }
        finally
        {
            // The host is disposed on leaving the try block, so it is gone before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
