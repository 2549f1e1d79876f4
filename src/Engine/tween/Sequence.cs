// A handle to a tween sequence (made by Tween.Sequence()). Append places an item after
// everything so far; Join runs it together with the item appended or inserted last, from
// where that one started; a tween's own delay moves it later within the sequence, and the
// next join starts from there; one that loops for ever plays once. Sequences start by themselves in the next frame and can only
// be built until then. The default handle is "no sequence": every call on it does nothing.
// The controls it shares with tweens are in AnimationControls.
namespace Tamblewick.Engine;

public readonly struct Sequence : IAnimationHandle
{
    readonly PooledCore<SequenceCore> core;

    internal Sequence(SequenceCore core) => this.core = new(core);

    SequenceCore? Core => core.Live;
    AnimationCore? IAnimationHandle.Animation => Core;

    /// <summary>The length of one cycle in seconds.</summary>
    public float Duration => Core?.duration ?? 0f;

    public Sequence Append(Tween tween) => Add(tween.Core, static (s, a) => s.Append(a), nameof(Append));
    public Sequence Join(Tween tween) => Add(tween.Core, static (s, a) => s.Join(a), nameof(Join));
    public Sequence Insert(float at, Tween tween) => Add(tween.Core, (s, a) => s.Insert(at, a), nameof(Insert));
    public Sequence Append(Sequence inner) => Add(inner.Core, static (s, a) => s.Append(a), nameof(Append));
    public Sequence Join(Sequence inner) => Add(inner.Core, static (s, a) => s.Join(a), nameof(Join));

    public Sequence AppendInterval(float seconds)
    {
        if (Core is { } s && s.CanChange(nameof(AppendInterval))) s.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Core?.duration ?? 0f, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        if (Core is { } s && s.CanChange(nameof(InsertCallback))) s.InsertCallback(at, callback);
        return this;
    }

    Sequence Add(AnimationCore? item, Action<SequenceCore, AnimationCore> place, string what)
    {
        if (Core is not { } s || item is null || !s.CanChange(what)) return this;
        if (item.nested || item.started || item == s)
        {
            Log.Line($"[Tweens] {what} ignored: the tween is already running or in a sequence");
            return this;
        }
        place(s, item);
        return this;
    }
}
