// A step routine: an iterator the frame loop resumes after each wait. It yields
//   null                the next frame
//   WaitSeconds         seconds of scaled time
//   WaitRealSeconds     seconds of real (unscaled) time
//   WaitUntil           until a condition holds (tested once per frame)
//   IEnumerator         a nested routine, run to its end first
//   Routine             another routine, until it is done
// The first step runs at once, inside StartRoutine. An exception is logged with the routine's
// origin and ends this routine only.
using System.Collections;

namespace Tamblewick.Engine;

public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Component? Owner;
    object? wait;
    double resumeAt;
    internal long lastStepFrame = -1;

    public string Origin { get; }
    public bool IsDone { get; private set; }

    internal Routine(IEnumerator body, Component? owner, string origin)
    {
        stack.Push(body);
        Owner = owner;
        Origin = origin;
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        wait = null;
    }

    /// <summary>Runs the routine forward if its wait is over, at most once a frame; true when it
    /// did more than look at a condition and wait for the next frame again.</summary>
    internal bool Advance(FrameClock clock)
    {
        if (IsDone || lastStepFrame == clock.FrameCount) return false;
        if (!WaitIsOver(clock)) return false;
        lastStepFrame = clock.FrameCount;
        var (polling, depth) = (wait is null, stack.Count);
        Step(clock);
        return !(polling && wait is null && stack.Count == depth && !IsDone);
    }

    /// <summary>Real seconds until a timed wait ends; infinity for a wait looked at every frame.</summary>
    internal double SecondsLeft(FrameClock clock) => wait switch
    {
        WaitSeconds when clock.TimeScale > 0 => (resumeAt - clock.Time) / clock.TimeScale,
        WaitRealSeconds => resumeAt - clock.RealTime,
        _ => double.PositiveInfinity,
    };

    internal void Step(FrameClock clock)
    {
        lastStepFrame = clock.FrameCount;
        try
        {
            while (!IsDone && stack.Count > 0)
            {
                var top = stack.Peek();
                if (!top.MoveNext())
                {
                    // The step may have stopped its own routine (its object was deactivated).
                    if (IsDone) return;
                    stack.Pop();
                    continue;
                }
                if (IsDone) return;
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                SetWait(yielded, clock);
                return;
            }
            Finish();
        }
        catch (Exception e)
        {
            Log.Line($"[Routine] {Origin}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            Finish();
        }
    }

    void Finish()
    {
        Stop();
        Owner?.ForgetRoutine(this);
    }

    void SetWait(object? yielded, FrameClock clock)
    {
        wait = yielded;
        resumeAt = yielded switch
        {
            WaitSeconds s => clock.Time + s.Seconds,
            WaitRealSeconds r => clock.RealTime + r.Seconds,
            _ => 0,
        };
    }

    bool WaitIsOver(FrameClock clock)
    {
        const double epsilon = 1e-6;
        return wait switch
        {
            null => true,
            WaitSeconds => clock.Time + epsilon >= resumeAt,
            WaitRealSeconds => clock.RealTime + epsilon >= resumeAt,
            WaitUntil u => u.IsOver(),
            Routine r => r.IsDone,
            _ => true,
        };
    }
}
