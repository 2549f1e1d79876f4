// A tween of one value: eased from the value it finds when it starts to its end value.
namespace Tamblewick.Engine;

internal abstract class TweenCore : AnimationCore
{
    internal Ease ease = Eases.Default;
    internal bool relative;

    // The same steps as a sequence's Goto, written again: one shared step calling a tween's own
    // part would add a call a tween a frame, a fifth more on a frame of 64,000 tweens.
    internal override void Goto(double t, float extra)
    {
        if (TargetGone) { killed = true; return; }
        // Written only on a change: a store every frame would dirty the core's cache line.
        if (extraCycles != extra) extraCycles = extra;
        if (!started)
        {
            CaptureStart();
            Start();
            if (killed) return;
        }
        Split(t, out var cycle, out var inCycle, out var atEnd);
        var p = Progress(inCycle);
        if (Backwards(cycle)) p = 1f - p;
        var whole = extraCycles + (loopType == LoopType.Incremental ? cycle : 0);
        Apply(Eases.Evaluate(ease, p) + whole);
        time = t;
        onUpdate?.Invoke();
        if (killed) return;
        if (atEnd && !completed) Finish();
    }

    internal override void Rewind()
    {
        if (!started || TargetGone) return;
        time = 0;
        completed = false;
        Apply(extraCycles);
    }

    protected override void Clear()
    {
        ease = Eases.Default;
        relative = false;
        ClearValues();
    }

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value at eased progress p; whole numbers above 1 are further cycles of an incremental loop.</summary>
    protected abstract void Apply(float p);

    protected abstract void ClearValues();
}
