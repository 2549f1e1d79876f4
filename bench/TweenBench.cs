// 64,000 float tweens: one frame of them against a plain loop evaluating the same eases over
// 64,000 floats (the baseline, for the ratio), with allocation measured.
using BenchmarkDotNet.Attributes;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

[MemoryDiagnoser]
public class TweenBench
{
    public const int Count = 64_000;

    HeadlessHost host = null!;
    readonly float[] values = new float[Count];
    readonly Ease[] eases = Enum.GetValues<Ease>();
    readonly Ease[] easeOf = new Ease[Count];
    float t;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            var k = i;
            easeOf[k] = eases[k % eases.Length];
            // Loop for ever with different lengths, so every frame sees tweens mid-way.
            Tween.To(() => values[k], v => values[k] = v, 1f, 1f + (k & 15) * 0.1f)
                .SetEase(easeOf[k]).SetLoops(-1);
        }
        host.Step(10);
    }

    [Benchmark(Baseline = true)]
    public void PlainEaseLoop()
    {
        t = t >= 1f ? 0f : t + 1f / 60f;
        for (var i = 0; i < Count; i++) values[i] = Eases.Evaluate(easeOf[i], t);
    }

    [Benchmark]
    public void OneFrameOfTweens() => host.Runtime.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
