// The alpha of a colour; red, green and blue are read anew each frame and kept, so a colour
// set while the fade runs is not undone.
namespace Tamblewick.Engine;

internal sealed class AlphaTween : TweenCore
{
    Func<Color> getter = null!;
    Action<Color> setter = null!;
    float start, end;

    internal void Set(Func<Color> get, Action<Color> set, float endAlpha, float seconds)
    {
        getter = get;
        setter = set;
        end = endAlpha;
        duration = Math.Max(seconds, 0f);
    }

    protected override void CaptureStart()
    {
        start = getter().A;
        if (relative) end += start;
    }

    protected override void Apply(float p) => setter(getter().WithAlpha(start * (1f - p) + end * p));

    protected override void ClearValues()
    {
        getter = null!;
        setter = null!;
        start = end = 0f;
    }

    protected override void ReturnToPool() => manager.alphas.Return(this);
}
