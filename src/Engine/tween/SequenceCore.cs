// A timeline of tweens and callbacks. Items are placed while the sequence is built and run in
// order of their start times; a restarting loop puts every tween back to its start values,
// an incremental one lets each cycle go on from the last, a yoyo plays every other cycle
// backwards (callbacks fire only forwards).
using System.Runtime.InteropServices;

namespace Tamblewick.Engine;

internal sealed class SequenceCore : AnimationCore
{
    readonly List<SequenceEntry> entries = new();
    float lastInsertTime;
    int cycle;

    internal bool CanChange(string what)
    {
        if (!started) return true;
        Log.Line($"[Tweens] {what} ignored: the sequence has already started");
        return false;
    }

    /// <summary>Places an animation at a time; its own delay moves it later, and the next join starts where it starts.</summary>
    internal void Insert(float at, AnimationCore a)
    {
        at += a.delay;
        a.delay = 0f;
        a.nested = true;
        manager.Detach(a);
        if (a.Infinite) a.loops = 1;
        lastInsertTime = at;
        entries.Add(new SequenceEntry { animation = a, start = at });
        duration = Math.Max(duration, at + (float)a.FullDuration);
    }

    internal void Append(AnimationCore a) => Insert(duration, a);
    internal void Join(AnimationCore a) => Insert(lastInsertTime, a);
    internal void AppendInterval(float seconds) => duration += Math.Max(seconds, 0f);

    internal void InsertCallback(float at, Action callback)
    {
        entries.Add(new SequenceEntry { callback = callback, start = at });
        duration = Math.Max(duration, at);
    }

    // The same steps as a tween's Goto, which keeps its own copy for speed (see TweenCore).
    internal override void Goto(double t, float extra)
    {
        if (TargetGone) { killed = true; return; }
        extraCycles = extra;
        if (!started)
        {
            SortByStart();
            Start();
            if (killed) return;
        }
        Split(t, out var target, out var inCycle, out var atEnd);
        while (cycle < target)
        {
            RunTo(cycle, duration);
            if (killed) return;
            cycle++;
            BeginCycle();
        }
        RunTo(cycle, inCycle);
        if (killed) return;
        time = t;
        onUpdate?.Invoke();
        if (killed) return;
        if (atEnd && !completed) Finish();
    }

    /// <summary>Also the rest of an interval in which none of its tweens plays (played forwards;
    /// a backwards cycle, or one with an update callback, counts as playing).</summary>
    internal override double QuietFor()
    {
        var wait = base.QuietFor();
        if (wait > 0 || !started || completed || onUpdate is not null) return wait;
        Split(time, out var target, out var inCycle, out _);
        if (target != cycle || Backwards(cycle)) return 0;
        var next = duration - inCycle;
        foreach (var e in entries)
        {
            if (e.done) continue;
            // sorted by start: the first one not done is playing or the next to
            if (e.start <= inCycle + Epsilon) return 0;
            next = Math.Min(next, e.start - inCycle);
            break;
        }
        return Math.Max(next, 0);
    }

    void RunTo(int c, double inCycle)
    {
        var whole = extraCycles + (loopType == LoopType.Incremental ? c : 0);
        if (Backwards(c)) RunBackwardsTo(duration - inCycle, whole);
        else RunForwardTo(inCycle, whole);
    }

    void RunForwardTo(double pos, float whole)
    {
        var items = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < items.Length; i++)
        {
            ref var e = ref items[i];
            if (e.done) continue;
            if (e.start > pos + Epsilon) break;
            if (e.callback is not null)
            {
                e.done = true;
                e.callback();
                if (killed) return;
                continue;
            }
            var a = e.animation!;
            if (!a.killed) a.Goto(Math.Clamp(pos - e.start, 0, a.FullDuration), whole * a.loops);
            if (killed) return;
            e.done = a.completed || a.killed;
        }
    }

    void RunBackwardsTo(double pos, float whole)
    {
        var items = CollectionsMarshal.AsSpan(entries);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            var a = items[i].animation;
            if (a is null || !a.started || a.killed) continue;
            var local = Math.Clamp(pos - items[i].start, 0, a.FullDuration);
            if (local >= a.time) continue;
            a.completed = false;
            a.Goto(local, whole * a.loops);
            if (killed) return;
        }
    }

    void BeginCycle()
    {
        var items = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].done = false;
            items[i].animation?.ResetForCycle();
        }
        if (loopType == LoopType.Restart) RewindItems();
    }

    void RewindItems()
    {
        var items = CollectionsMarshal.AsSpan(entries);
        for (var i = items.Length - 1; i >= 0; i--) items[i].animation?.Rewind();
    }

    internal override void Rewind()
    {
        if (!started) return;
        time = 0;
        cycle = 0;
        completed = false;
        RewindItems();
    }

    internal override void ResetForCycle()
    {
        base.ResetForCycle();
        time = 0;
        cycle = 0;
        var items = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].done = false;
            items[i].animation?.ResetForCycle();
        }
    }

    /// <summary>Stops the items that animate the target; the rest of the sequence goes on.</summary>
    internal int KillTarget(object t)
    {
        var n = 0;
        foreach (var e in entries)
        {
            var a = e.animation;
            if (a is null || a.killed) continue;
            if (ReferenceEquals(a.target, t)) { a.killed = true; n++; }
            else if (a is SequenceCore s) n += s.KillTarget(t);
        }
        return n;
    }

    // A stable insertion sort: items that start together keep the order they were added in.
    void SortByStart()
    {
        var items = CollectionsMarshal.AsSpan(entries);
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].start > item.start) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }

    protected override void Clear()
    {
        foreach (var e in entries) e.animation?.Recycle();
        entries.Clear();
        lastInsertTime = 0f;
        cycle = 0;
    }

    protected override void ReturnToPool() => manager.sequences.Return(this);
}
