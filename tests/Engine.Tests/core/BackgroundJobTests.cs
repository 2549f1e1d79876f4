/*
 * Exercises RunInBackground, the Then of the job it returns, and Post, on a headless runtime. The
 * work runs on a worker, Then names a callback for success and one for failure, and host.Step runs
 * the frame that calls one of them. WakeCounter is the host's backend and counts how often the
 * runtime asks for the loop to be woken.
 */
namespace Tamblewick.Engine.Tests;

/// <summary>Background work comes back on the frame loop to exactly one callback, faults
/// included, and nothing reaches a runtime that has stopped.</summary>
public sealed class BackgroundJobTests : IDisposable
{
    sealed class WakeCounter : IBackend
    {
        public int Wakes;
        public void Poll(InputState input) { }
        public void Present() { }
        /// <summary>
        /// Can be called from a worker thread, hence the interlocked increment.
        /// </summary>
        public void Wake() => Interlocked.Increment(ref Wakes);
    }

    readonly WakeCounter backend = new();
    readonly HeadlessHost host;

    public BackgroundJobTests()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(backend: backend);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<Func<int>, string> Outcomes => new()
    {
        { () => 42, "done 42" },
        { () => throw new InvalidDataException("broken"), "failed InvalidDataException: broken" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_outcome_reaches_one_callback_on_the_frame_loop_at_the_next_frame(Func<int> work, string expected)
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<string>();
        host.Runtime.RunInBackground(work).Then(
            r => calls.Add($"done {r} on {(Environment.CurrentManagedThreadId == mainThread ? "main" : "worker")}"),
            e => calls.Add($"failed {e.GetType().Name}: {e.Message} on {(Environment.CurrentManagedThreadId == mainThread ? "main" : "worker")}"));
        Assert.Empty(calls);
        host.Step();
        Assert.Equal([expected + " on main"], calls);
        host.Step(3);
        Assert.Single(calls);
    }

    [Fact]
    public void A_job_started_ahead_hands_its_outcome_over_when_asked_and_only_once()
    {
        var job = host.Runtime.RunInBackground(() => "read");
        Assert.True(SpinWait.SpinUntil(() => job.IsCompleted, 5000));
        // Two frames pass with nobody asking for the result, so the finished job has to keep it
        // until Then is called.
        host.Step(2);
        string? got = null;
        job.Then(r => got = r, _ => { });
        // Even a job that is already complete does not call back from inside Then.
        Assert.Null(got);
        host.Step();
        Assert.Equal("read", got);
        Assert.Throws<InvalidOperationException>(() => job.Then(_ => { }, _ => { }));
    }

    [Fact]
    public void A_stopped_runtime_takes_no_work_and_is_not_woken()
    {
        var ran = false;
        using var gate = new ManualResetEventSlim();
        // The gate keeps the work unfinished until the runtime is gone, so its outcome arrives too
        // late. The timeout keeps a failed test from blocking a worker for good.
        host.Runtime.RunInBackground(() => gate.Wait(5000)).Then(_ => ran = true, _ => ran = true);
        var wakes = backend.Wakes;
        host.Dispose();
        host.Runtime.Post(() => ran = true);
        gate.Set();
        // Gives the worker time to finish; without it the checks could pass before anything had a
        // chance to go wrong.
        Thread.Sleep(100);
        Assert.False(ran);
        Assert.Equal(wakes, backend.Wakes);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_wakes_the_loop_and_from_the_loop_itself_does_not()
    {
        host.Step();
        var wakes = backend.Wakes;
        host.Runtime.Post(() => { });
        Assert.Equal(wakes, backend.Wakes);
        await Task.Run(() => host.Runtime.Post(() => { }));
        Assert.Equal(wakes + 1, backend.Wakes);
    }
}
