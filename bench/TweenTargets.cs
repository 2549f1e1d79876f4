// 64,000 floats for tweens to move, with their getters and setters made beforehand: a bench that
// makes tweens measures the tween library, not the closures.
using Tamblewick.Engine;

namespace Tamblewick.Bench;

sealed class TweenTargets
{
    readonly Func<float>[] getters = new Func<float>[TweenBench.Count];
    readonly Action<float>[] setters = new Action<float>[TweenBench.Count];
    readonly float[] values = new float[TweenBench.Count];

    public TweenTargets()
    {
        for (var i = 0; i < TweenBench.Count; i++)
        {
            var k = i;
            getters[k] = () => values[k];
            setters[k] = v => values[k] = v;
        }
    }

    /// <summary>Starts one tween on every float.</summary>
    public void TweenAll()
    {
        for (var i = 0; i < TweenBench.Count; i++)
            Tween.To(getters[i], setters[i], 1f, 1f).SetEase(Ease.OutSine);
    }
}
