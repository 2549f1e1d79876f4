// Work off the frame loop that must keep its order, such as appending lines to a file: each piece
// runs after the one before, on the lane's own long-lived worker thread (Runtime.Writes is the
// runtime's lane, the log has one of its own). One thread keeps the pieces from waiting on a busy
// pool, and a file's writes come from one thread as they did from the frame loop; the worker ends
// after a few idle seconds and starts again with the next piece. A fault is logged and the lane
// goes on. Drain waits, within a deadline, for all that was queued; leaving and a runtime's end
// drain, so nothing queued is lost.
namespace Tamblewick.Engine;

public sealed class BackgroundLane
{
    static readonly TimeSpan idleEnd = TimeSpan.FromSeconds(5);

    readonly string name;
    readonly Action<Task>? queued;
    readonly Queue<(Action Work, TaskCompletionSource Done)> pending = new();
    Task last = Task.CompletedTask;
    bool working;

    /// <summary>QUEUED hears of every piece's task as it is queued (a simulated run waits for it).</summary>
    public BackgroundLane(string name, Action<Task>? queued = null)
    {
        this.name = name;
        this.queued = queued;
    }

    /// <summary>Queues work after everything queued before it; safe from any thread.</summary>
    public void Enqueue(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (pending)
        {
            pending.Enqueue((work, done));
            last = done.Task;
            if (working) Monitor.Pulse(pending);
            else
            {
                working = true;
                new Thread(Run) { IsBackground = true, Name = name }.Start();
            }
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

    // The next piece, or none once the lane stayed idle; the worker then ends.
    (Action Work, TaskCompletionSource Done)? Next()
    {
        lock (pending)
        {
            while (pending.Count == 0)
            {
                if (Monitor.Wait(pending, idleEnd) || pending.Count > 0) continue;
                working = false;
                return null;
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
