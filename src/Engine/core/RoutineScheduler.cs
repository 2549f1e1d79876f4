// Keeps every running step routine and resumes them once per frame, in the order started.
namespace Tamblewick.Engine;

public sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly FrameClock clock;

    internal RoutineScheduler(FrameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal void Start(Routine routine)
    {
        running.Add(routine);
        routine.Step(clock);
    }

    internal void AdvanceAll()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++) running[i].Advance(clock);
        running.RemoveAll(static r => r.IsDone);
    }
}
