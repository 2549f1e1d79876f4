// Keeps every running step routine and resumes them once per frame, in the order started.
namespace Tamblewick.Engine;

public sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly FrameClock clock;
    bool busy;

    internal RoutineScheduler(FrameClock clock) => this.clock = clock;

    public int Count => running.Count;

    /// <summary>Whether a routine started, or went on past a wait, since last asked.</summary>
    internal bool TakeBusy()
    {
        var was = busy;
        busy = false;
        return was;
    }

    internal void Start(Routine routine)
    {
        running.Add(routine);
        busy = true;
        routine.Step(clock);
    }

    internal void AdvanceAll()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i].Advance(clock)) busy = true;
        running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Real seconds until the first timed wait ends (infinity when none waits on time).</summary>
    internal double SecondsToNextDue()
    {
        var next = double.PositiveInfinity;
        foreach (var r in running)
            if (!r.IsDone) next = Math.Min(next, r.SecondsLeft(clock));
        return next;
    }
}
