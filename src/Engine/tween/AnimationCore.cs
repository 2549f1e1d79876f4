// What tweens and sequences share: timing, loops, callbacks and the pooled identity behind a
// handle. An animation is set to a time of its own timeline (delay excluded) by Goto; the
// manager drives top-level ones, a sequence drives the ones it holds.
using System.Runtime.CompilerServices;

namespace Tamblewick.Engine;

internal abstract class AnimationCore
{
    /// <summary>Frames are 1/60 s; float sums of them must still land on a duration.</summary>
    internal const double Epsilon = 1e-4;

    // The runtime lays fields out by size, in the order given here: what a frame reads comes
    // after what only making, starting and ending a tween needs, so it shares fewer cache lines.
    internal TweenManager manager = null!;
    internal Action? onStart, onComplete;
    /// <summary>Set through SetTarget, which notes what kind of object it is.</summary>
    internal object? target;
    internal Action? onUpdate;
    internal long bornFrame;
    internal double time;
    /// <summary>1 / duration, fixed when the animation starts: a product is cheaper than a quotient every frame.</summary>
    internal double invDuration;
    /// <summary>Changes every time the core goes back to its pool, so old handles stop working.</summary>
    internal int id;
    internal float duration, delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal float elapsedDelay;
    /// <summary>Whole cycles added by an incremental parent sequence.</summary>
    internal float extraCycles;
    internal bool unscaled, paused, killed, started, completed, nested;
    /// <summary>The kind of target, found once: a type test of every target every frame is not cheap.</summary>
    TargetKind targetKind;

    internal bool IsActive => !killed && !completed;
    internal bool Infinite => loops < 0;
    internal double FullDuration => Infinite ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Seconds of its own time in which it sets nothing: the rest of its delay; 0 once it plays.</summary>
    internal virtual double QuietFor() => elapsedDelay < delay - Epsilon ? delay - elapsedDelay : 0;

    /// <summary>A count of cycles, or any negative number for ever; 0 plays once.</summary>
    internal void SetLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
    }

    /// <summary>Sets the animation to time t of its own timeline and runs the callbacks due.</summary>
    internal abstract void Goto(double t, float extra);

    /// <summary>Back to the start values without callbacks (a restarting parent's new cycle).</summary>
    internal abstract void Rewind();

    /// <summary>Gets the animation ready for another cycle of its parent.</summary>
    internal virtual void ResetForCycle() => completed = false;

    internal void SetTarget(object? value)
    {
        target = value;
        targetKind = value switch
        {
            Component => TargetKind.Component,
            SceneObject => TargetKind.SceneObject,
            Transform => TargetKind.Transform,
            _ => TargetKind.Other,
        };
    }

    /// <summary>Whether the target was destroyed; a tween of a destroyed target stops.</summary>
    internal bool TargetGone => targetKind != TargetKind.Other && TargetDestroyed();

    bool TargetDestroyed() => targetKind switch
    {
        TargetKind.Component => Unsafe.As<Component>(target!).IsDestroyed,
        TargetKind.SceneObject => Unsafe.As<SceneObject>(target!).IsDestroyed,
        _ => Unsafe.As<Transform>(target!).SceneObject.IsDestroyed,
    };

    /// <summary>Cycle index and time in the cycle for time t; the last cycle's end at the end.</summary>
    internal void Split(double t, out int cycle, out double inCycle, out bool atEnd)
    {
        atEnd = !Infinite && t >= FullDuration - Epsilon;
        if (atEnd) { cycle = Math.Max(loops - 1, 0); inCycle = duration; return; }
        if (loops == 1 || duration <= 0f) { cycle = 0; inCycle = t; return; }
        cycle = (int)Math.Min(t * invDuration, int.MaxValue - 1);
        // Not Math.Max, whose care for NaN and negative zero costs a few percent of a large frame.
        var rest = t - (double)cycle * duration;
        inCycle = rest > 0 ? rest : 0;
    }

    /// <summary>Progress through a cycle, from 0 to 1.</summary>
    internal float Progress(double inCycle) => duration > 0f ? (float)Math.Min(inCycle * invDuration, 1) : 1f;

    internal bool Backwards(int cycle) => loopType == LoopType.Yoyo && (cycle & 1) == 1;

    internal void Start()
    {
        started = true;
        invDuration = duration > 0f ? 1.0 / duration : 0;
        onStart?.Invoke();
    }

    internal void Finish()
    {
        completed = true;
        onComplete?.Invoke();
    }

    /// <summary>Clears the core and returns it to its pool.</summary>
    internal void Recycle()
    {
        id++;
        duration = delay = elapsedDelay = extraCycles = 0f;
        time = invDuration = 0;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = paused = killed = started = completed = nested = false;
        SetTarget(null);
        onStart = onUpdate = onComplete = null;
        Clear();
        ReturnToPool();
    }

    protected abstract void Clear();
    protected abstract void ReturnToPool();

    enum TargetKind : byte { Other, Component, SceneObject, Transform }
}
