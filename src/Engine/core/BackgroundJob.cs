// Work on a worker thread whose outcome comes back to the frame loop: the one way the engine and
// the game run anything off the main thread (Runtime.RunInBackground starts it), besides the
// ordered writes of a BackgroundLane, which run on the lane's own worker and hand nothing back. The outcome is
// handed over once, to exactly one of two callbacks, on the frame loop: the result, or the
// exception the work ended with (so a fault is a failure the caller sees, not a wait for ever).
// A job may be started before anyone asks for its outcome (a bundle read ahead). Nothing reaches
// a runtime that has stopped. A simulated run waits for the work at the start of the next frame
// after the outcome was asked for, so it repeats exactly; work that waits on the network is the
// exception, as nothing could make it repeat.
namespace Tamblewick.Engine;

public sealed class BackgroundJob<T>
{
    readonly Runtime runtime;
    readonly Task<T> work;
    readonly bool repeatable;
    bool asked;

    internal BackgroundJob(Runtime runtime, Task<T> work, bool repeatable)
    {
        this.runtime = runtime;
        this.work = work;
        this.repeatable = repeatable;
    }

    /// <summary>Whether the work has ended, one way or the other.</summary>
    public bool IsCompleted => work.IsCompleted;

    /// <summary>Hands the outcome to done, or the exception to failed, on the frame loop once the
    /// work has ended (at the next frame when it already has). Asked once only.</summary>
    public void Then(Action<T> done, Action<Exception> failed)
    {
        if (asked) throw new InvalidOperationException("the outcome of a background job is handed over once");
        asked = true;
        var handing = work.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                var result = t.Result;
                runtime.Post(() => done(result));
            }
            else
            {
                var error = t.Exception?.InnerException ?? new TaskCanceledException("the background work was cancelled");
                runtime.Post(() => failed(error));
            }
        }, TaskScheduler.Default);
        if (repeatable) runtime.AwaitBeforeNextFrame(handing);
    }
}
