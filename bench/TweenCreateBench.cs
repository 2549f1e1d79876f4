// Making 64,000 float tweens in one go (from the pool after the first round).
using BenchmarkDotNet.Attributes;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
[InvocationCount(1)]
public class TweenCreateBench
{
    HeadlessHost host = null!;
    readonly TweenTargets targets = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
    }

    [Benchmark]
    public void Create64000() => targets.TweenAll();

    [IterationCleanup]
    public void Recycle()
    {
        Tweens.KillAll();
        host.Runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
