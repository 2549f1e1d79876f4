// Advances the running tweens and sequences of one runtime in the frame's Tweens phase, and
// keeps their spare cores. A tween made during a frame starts counting time in the next
// frame, so a 0.2 s tween lasts twelve frames whichever phase made it.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamblewick.Engine;

internal sealed class TweenManager
{
    readonly List<AnimationCore> running = new();
    readonly List<AnimationCore> incoming = new();
    readonly FrameClock clock;

    internal readonly Runtime runtime;
    internal readonly Random random = new();
    internal readonly CorePool<FloatTween> floats = new();
    internal readonly CorePool<IntTween> ints = new();
    internal readonly CorePool<Vector2Tween> vector2s = new();
    internal readonly CorePool<Vector3Tween> vector3s = new();
    internal readonly CorePool<Vector4Tween> vector4s = new();
    internal readonly CorePool<AlphaTween> alphas = new();
    internal readonly CorePool<ShakeTween> shakes = new();
    internal readonly CorePool<PathTween> paths = new();
    internal readonly CorePool<SequenceCore> sequences = new();

    internal TweenManager(Runtime runtime)
    {
        this.runtime = runtime;
        clock = runtime.Clock;
        runtime.AddToPhase(FramePhase.Tweens, Update);
    }

    internal int RunningCount => running.Count + incoming.Count;

    /// <summary>Real seconds until an animation may next set something: 0 while one plays or was
    /// just made, the rest of a delay or of a sequence's interval while all wait, infinity with
    /// none (a paused one, or a scaled one while time stands still, waits for ever). A frame loop
    /// may sleep through such a wait: nothing on screen moves.</summary>
    internal double SecondsToNextMove()
    {
        foreach (var a in incoming)
            if (a.IsActive && !a.paused) return 0;
        var next = double.PositiveInfinity;
        foreach (var a in running)
        {
            if (!a.IsActive || a.paused) continue;
            var quiet = a.QuietFor();
            if (quiet <= 0) return 0;
            next = Math.Min(next, a.unscaled ? quiet : clock.TimeScale > 0 ? quiet / clock.TimeScale : double.PositiveInfinity);
        }
        return next;
    }

    internal void SetCapacity(int tweens, int sequenceCount)
    {
        running.Capacity = Math.Max(running.Capacity, tweens + sequenceCount);
        incoming.Capacity = Math.Max(incoming.Capacity, tweens + sequenceCount);
        floats.Reserve(tweens);
        sequences.Reserve(sequenceCount);
    }

    internal T Rent<T>(CorePool<T> pool) where T : AnimationCore, new()
    {
        var core = pool.Rent();
        core.manager = this;
        core.bornFrame = clock.FrameCount;
        incoming.Add(core);
        return core;
    }

    /// <summary>Hands an animation over to the sequence that now drives it.</summary>
    internal void Detach(AnimationCore a)
    {
        var at = incoming.LastIndexOf(a);
        if (at >= 0) { incoming.RemoveAt(at); return; }
        at = running.LastIndexOf(a);
        if (at >= 0) running.RemoveAt(at);
    }

    internal void Update()
    {
        var frame = clock.FrameCount;
        AdmitIncoming(frame);
        // Callbacks may make tweens meanwhile: they go to incoming, so this list holds still.
        var items = CollectionsMarshal.AsSpan(running);
        var keep = 0;
        var next = 0;
        while (next < items.Length) next = AdvanceFrom(items, next, ref keep);
        running.RemoveRange(keep, running.Count - keep);
    }

    /// <summary>Advances the animations from index i on and returns where to go on from: the end,
    /// or the one after an animation whose setter or callback failed, which stops that one only.</summary>
    // One guarded stretch for the whole list rather than one guarded call a tween: the frame's
    // path through thousands of tweens then runs without a call of its own for each.
    int AdvanceFrom(Span<AnimationCore> items, int i, ref int keep)
    {
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        try
        {
            for (; i < items.Length; i++)
            {
                var a = items[i];
                if (!a.killed && !a.completed && !a.paused) Advance(a, a.unscaled ? unscaled : scaled);
                Keep(items, i, ref keep);
            }
            return i;
        }
        catch (Exception e)
        {
            Stop(items[i], e);
            Keep(items, i, ref keep);
            return i + 1;
        }
    }

    // Recycles a finished animation, or moves a running one down over the finished before it.
    static void Keep(Span<AnimationCore> items, int i, ref int keep)
    {
        var a = items[i];
        if (a.killed || a.completed) { a.Recycle(); return; }
        if (keep != i) items[keep] = a;
        keep++;
    }

    // Tweens made during this frame wait for the next one.
    void AdmitIncoming(long frame)
    {
        if (incoming.Count == 0) return;
        var keep = 0;
        for (var i = 0; i < incoming.Count; i++)
        {
            var a = incoming[i];
            if (a.bornFrame == frame) incoming[keep++] = a;
            else running.Add(a);
        }
        incoming.RemoveRange(keep, incoming.Count - keep);
    }

    static void Advance(AnimationCore a, float dt)
    {
        if (a.elapsedDelay < a.delay)
        {
            a.elapsedDelay += dt;
            if (a.elapsedDelay < a.delay - AnimationCore.Epsilon) return;
            dt = a.elapsedDelay - a.delay;
            a.elapsedDelay = a.delay;
        }
        a.Goto(a.time + dt, 0f);
    }

    /// <summary>Goes to a time; a failing setter or callback stops that animation only.</summary>
    internal static void Run(AnimationCore a, double t)
    {
        try { a.Goto(t, 0f); }
        catch (Exception e) { Stop(a, e); }
    }

    // Apart from Run, so that the message's locals cost nothing on the way through it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Stop(AnimationCore a, Exception e)
    {
        a.killed = true;
        Log.Line($"[Tweens] stopped a tween: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    internal int Kill(object target) => Kill(running, target) + Kill(incoming, target);

    static int Kill(List<AnimationCore> list, object target)
    {
        var n = 0;
        foreach (var a in list)
        {
            if (a.killed) continue;
            if (ReferenceEquals(a.target, target)) { a.killed = true; n++; }
            else if (a is SequenceCore s) n += s.KillTarget(target);
        }
        return n;
    }

    internal void KillAll()
    {
        foreach (var a in running) a.killed = true;
        foreach (var a in incoming) a.killed = true;
    }
}
