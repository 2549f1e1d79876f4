/*
 * Covers BackgroundLane on its own and as the Writes lane of a runtime. Enqueue hands over a piece
 * of work, and Drain blocks until the queue is done or the time is up, returning whether it was
 * done. The tests hold the worker back with an event or a sleep, so that a caller that failed to
 * wait would be caught.
 */
namespace Tamblewick.Engine.Tests;

/// <summary>Ordered background work: on one worker off the caller's thread, in order, past faults, and drained
/// within a deadline; a runtime's end and a simulated frame wait for it.</summary>
public sealed class BackgroundLaneTests
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(5);

    [Fact]
    public void Work_runs_off_the_caller_in_order_and_a_fault_is_said_without_stopping_the_lane()
    {
        var said = new List<string>();
        // Faults are logged from the lane's worker, so the list is guarded by a lock here and
        // where it is read.
        void Keep(string line) { lock (said) said.Add(line); }
        Log.ToConsole = false;
        Log.Written += Keep;
        try
        {
            var lane = new BackgroundLane("Lane");
            var ran = new List<int>();
            var threads = new HashSet<int>();
            for (var i = 0; i < 50; i++)
            {
                // The loop variable is shared by the closures; without a copy, late work would see
                // a changed value.
                var n = i;
                lane.Enqueue(() =>
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                    if (n == 10) throw new IOException("disk full");
                    ran.Add(n);
                });
            }
            // The two collections are filled by the worker without a lock, so they may be read
            // only after the drain.
            Assert.True(lane.Drain(patience));
            Assert.Equal(Enumerable.Range(0, 50).Where(n => n != 10), ran);
            // One worker, not the caller: a file's writes come from one thread.
            Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(threads));
            lock (said) Assert.Single(said, l => l.StartsWith("[Lane] IOException: disk full", StringComparison.Ordinal));
        }
        finally
        {
            Log.Written -= Keep;
        }
    }

    [Fact]
    public void A_drain_gives_up_at_its_deadline_a_stopped_lane_still_runs_late_work_and_a_stopping_runtime_waits_for_what_was_queued()
    {
        using var release = new ManualResetEventSlim(false);
        var lane = new BackgroundLane("Lane");
        lane.Enqueue(() => release.Wait());
        // The first piece is still blocked, so 50 ms run out and Drain returns false. The work is
        // not dropped: the same lane drains once the event is set.
        Assert.False(lane.Drain(TimeSpan.FromMilliseconds(50)));
        release.Set();
        Assert.True(lane.Drain(patience));
        // A piece queued after the lane stopped still runs.
        lane.Stop();
        var late = false;
        lane.Enqueue(() => late = true);
        Assert.True(lane.Drain(patience) && late);

        Log.ToConsole = false;
        var host = new HeadlessHost();
        var written = new List<string>();
        host.Runtime.Writes.Enqueue(() =>
        {
            Thread.Sleep(100);
            written.Add("queued");
        });
        var saver = new SceneObject("Saver").AddComponent<SavesWhenDestroyed>();
        saver.Written = written;
        host.Runtime.AddRoot(saver.SceneObject);
        host.Dispose();
        // Destroying the live component during Dispose queues a second write, so the runtime has
        // to wait for its lane after the teardown too.
        Assert.Equal(["queued", "teardown"], written);
    }

    sealed class SavesWhenDestroyed : Component
    {
        public List<string> Written = [];

        protected override void OnDestroyed() => Runtime.Current.Writes.Enqueue(() =>
        {
            Thread.Sleep(50);
            Written.Add("teardown");
        });
    }

    [Fact]
    public void A_simulated_frame_starts_only_once_the_writes_queued_before_it_are_done()
    {
        Log.ToConsole = false;
        using var host = new HeadlessHost();
        var written = false;
        host.Runtime.Writes.Enqueue(() =>
        {
            Thread.Sleep(100);
            written = true;
        });
        host.Step();
        Assert.True(written);
    }
}
