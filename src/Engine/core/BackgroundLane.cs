// Work off the frame loop that must keep its order, such as appending lines to a file: each piece
// runs after the one before, on the lane's own long-lived worker thread (Runtime.Writes is the
// runtime's lane, the log has one of its own). One thread keeps the pieces from waiting on a busy
// pool, and a file's writes come from one thread as they did from the frame loop. The worker
// starts with the lane, not with a piece (starting a thread names it, a write of its own), and
// ends on Stop once the queue is empty. A fault is logged and the lane goes on. Drain waits,
// within a deadline, for all that was queued; leaving and a runtime's end drain, so nothing
// queued is lost.
namespace Tamblewick.Engine;

public sealed class BackgroundLane
{
    readonly string name;
    readonly Action<Task>? queued;
    readonly Queue<(Action Work, TaskCompletionSource Done)> pending = new();
    Task last = Task.CompletedTask;
    bool working, stopped;

    /// <summary>QUEUED hears of every piece's task as it is queued (a simulated run waits for it).</summary>
    public BackgroundLane(string name, Action<Task>? queued = null)
    {
        this.name = name;
        this.queued = queued;
        lock (pending) StartWorker();
    }

    void StartWorker()
    {
        working = true;
        new Thread(Run) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>Queues work after everything queued before it; safe from any thread.</summary>
    public void Enqueue(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (pending)
        {
            pending.Enqueue((work, done));
            last = done.Task;
            // A piece after Stop still runs: a worker comes for it and goes again.
            if (working) Monitor.Pulse(pending);
            else StartWorker();
        }
        queued?.Invoke(done.Task);
    }

    /// <summary>Waits for everything queued so far, for at most DEADLINE; true when all of it ran.</summary>
    public bool Drain(TimeSpan deadline)
    {
        Task upTo;
        lock (pending) upTo = last;
        return upTo.Wait(deadline);
    }

    void Run()
    {
        while (Next() is { } next)
        {
            Guard(next.Work);
            next.Done.SetResult();
        }
    }

    /// <summary>The worker ends once everything queued has run.</summary>
    public void Stop()
    {
        lock (pending)
        {
            stopped = true;
            Monitor.Pulse(pending);
        }
    }

    // The next piece, or none once the lane is stopped and empty; the worker then ends.
    (Action Work, TaskCompletionSource Done)? Next()
    {
        lock (pending)
        {
            while (pending.Count == 0)
            {
                if (stopped)
                {
                    working = false;
                    return null;
                }
                Monitor.Wait(pending);
            }
            return pending.Dequeue();
        }
    }

    void Guard(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Line($"[{name}] {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }
}
