// A tween of a value read and written through a getter and a setter; the subclasses say how
// the value type interpolates.
namespace Tamblewick.Engine;

internal abstract class ValueTween<T> : TweenCore
{
    internal Func<T> getter = null!;
    internal Action<T> setter = null!;
    internal T start = default!, end = default!;

    internal void Set(Func<T> get, Action<T> set, T endValue, float seconds)
    {
        getter = get;
        setter = set;
        end = endValue;
        duration = Math.Max(seconds, 0f);
    }

    protected override void CaptureStart()
    {
        start = getter();
        if (relative) end = Add(start, end);
    }

    protected override void Apply(float p) => setter(Lerp(start, end, p));

    protected override void ClearValues()
    {
        getter = null!;
        setter = null!;
        start = end = default!;
    }

    protected abstract T Lerp(T a, T b, float p);
    protected abstract T Add(T a, T b);
}
