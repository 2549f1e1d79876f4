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
    readonly TweenTargets targets = new();

    [GlobalSetup]
    public void Setup() => Log.ToConsole = false;

    [IterationSetup(Target = nameof(GrowingPool))]
    public void FreshRuntime() => host = new HeadlessHost();

    [IterationSetup(Target = nameof(PreSizedPool))]
    public void FreshRuntimeWithCapacity()
    {
        host = new HeadlessHost();
        Tweens.SetCapacity(TweenBench.Count, 0);
    }

    [Benchmark(Baseline = true)]
    public void GrowingPool() => targets.TweenAll();

    [Benchmark]
    public void PreSizedPool() => targets.TweenAll();

    [IterationCleanup]
    public void Recycle() => host.Dispose();
}
