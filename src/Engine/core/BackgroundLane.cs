// Work off the frame loop that must keep its order, such as appending lines to a file: each piece
// runs after the one before, on a pool thread (Runtime.Writes is the runtime's one lane). A fault
// is logged and the lane goes on. Drain waits, within a deadline, for all that was queued; leaving
// and a runtime's end drain, so nothing queued is lost.
namespace Tamblewick.Engine;

public sealed class BackgroundLane
{
    readonly string name;
    readonly Action<Task>? queued;
    readonly object gate = new();
    Task tail = Task.CompletedTask;

    /// <summary>QUEUED hears of every piece's task as it is queued (a simulated run waits for it).</summary>
    public BackgroundLane(string name, Action<Task>? queued = null)
    {
        this.name = name;
        this.queued = queued;
    }

    /// <summary>Queues work after everything queued before it; safe from any thread.</summary>
    public void Enqueue(Action work)
    {
        Task next;
        lock (gate) next = tail = tail.ContinueWith(_ => Guard(work), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        queued?.Invoke(next);
    }

    /// <summary>Waits for everything queued so far, for at most DEADLINE; true when all of it ran.</summary>
    public bool Drain(TimeSpan deadline)
    {
        Task last;
        lock (gate) last = tail;
        return last.Wait(deadline);
    }

    void Guard(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Line($"[{name}] {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }
}
