// Making 64,000 float tweens in a fresh runtime, whose pool has no spare cores yet: once as it
// comes, with the pool growing as the tweens are made, and once with the capacity set first,
// as the game does when it starts. Each iteration gets a runtime of its own.
using BenchmarkDotNet.Attributes;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
public class TweenCreateColdBench
{
    HeadlessHost host = null!;
    readonly Func<float>[] getters = new Func<float>[TweenBench.Count];
    readonly Action<float>[] setters = new Action<float>[TweenBench.Count];
    readonly float[] values = new float[TweenBench.Count];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        for (var i = 0; i < TweenBench.Count; i++)
        {
            var k = i;
            getters[k] = () => values[k];
            setters[k] = v => values[k] = v;
        }
    }

    [IterationSetup(Target = nameof(GrowingPool))]
    public void FreshRuntime() => host = new HeadlessHost();

    [IterationSetup(Target = nameof(PreSizedPool))]
    public void FreshRuntimeWithCapacity()
    {
        host = new HeadlessHost();
        Tweens.SetCapacity(TweenBench.Count, 0);
    }

    [Benchmark(Baseline = true)]
    public void GrowingPool() => Create();

    [Benchmark]
    public void PreSizedPool() => Create();

    void Create()
    {
        for (var i = 0; i < TweenBench.Count; i++)
            Tween.To(getters[i], setters[i], 1f, 1f).SetEase(Ease.OutSine);
    }

    [IterationCleanup]
    public void Recycle() => host.Dispose();
}
