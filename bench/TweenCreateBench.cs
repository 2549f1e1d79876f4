// Making 64,000 float tweens in one go (from the pool after the first round). The getters and
// setters are made beforehand: what is measured is the tween library, not the closures.
using BenchmarkDotNet.Attributes;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
[InvocationCount(1)]
public class TweenCreateBench
{
    HeadlessHost host = null!;
    readonly Func<float>[] getters = new Func<float>[TweenBench.Count];
    readonly Action<float>[] setters = new Action<float>[TweenBench.Count];
    readonly float[] values = new float[TweenBench.Count];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        for (var i = 0; i < TweenBench.Count; i++)
        {
            var k = i;
            getters[k] = () => values[k];
            setters[k] = v => values[k] = v;
        }
    }

    [Benchmark]
    public void Create64000()
    {
        for (var i = 0; i < TweenBench.Count; i++)
            Tween.To(getters[i], setters[i], 1f, 1f).SetEase(Ease.OutSine);
    }

    [IterationCleanup]
    public void Recycle()
    {
        Tweens.KillAll();
        host.Runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
