// Movement along a Catmull-Rom curve from the position at the start through the given points.
// Each segment is sampled `resolution` times; the tween moves along the samples by distance,
// so the speed along the curve follows the ease rather than the spacing of the points.
using System.Numerics;

namespace Tamblewick.Engine;

internal sealed class PathTween : TweenCore
{
    readonly List<Vector3> points = new();
    readonly List<Vector3> samples = new();
    readonly List<float> lengths = new();
    Func<Vector3> getter = null!;
    Action<Vector3> setter = null!;
    int resolution;

    internal void Set(Func<Vector3> get, Action<Vector3> set, ReadOnlySpan<Vector3> through, float seconds, int resolution)
    {
        getter = get;
        setter = set;
        duration = Math.Max(seconds, 0f);
        this.resolution = Math.Max(1, resolution);
        points.Clear();
        points.Add(Vector3.Zero);
        foreach (var p in through) points.Add(p);
    }

    protected override void CaptureStart()
    {
        points[0] = getter();
        samples.Clear();
        lengths.Clear();
        samples.Add(points[0]);
        lengths.Add(0f);
        for (var seg = 0; seg < points.Count - 1; seg++)
            for (var step = 1; step <= resolution; step++)
                AddSample(CatmullRom(seg, (float)step / resolution));
    }

    void AddSample(Vector3 p)
    {
        lengths.Add(lengths[^1] + Vector3.Distance(samples[^1], p));
        samples.Add(p);
    }

    /// <summary>The point at t of the segment from point seg to seg+1; the end points stand in for the missing neighbours.</summary>
    Vector3 CatmullRom(int seg, float t)
    {
        var p0 = points[Math.Max(seg - 1, 0)];
        var p1 = points[seg];
        var p2 = points[seg + 1];
        var p3 = points[Math.Min(seg + 2, points.Count - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    protected override void Apply(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        var total = lengths[^1];
        if (total <= 0f) { setter(samples[^1]); return; }
        var at = p * total;
        var i = 1;
        while (i < lengths.Count - 1 && lengths[i] < at) i++;
        var span = lengths[i] - lengths[i - 1];
        var f = span > 0f ? (at - lengths[i - 1]) / span : 1f;
        setter(Vector3.Lerp(samples[i - 1], samples[i], f));
    }

    protected override void ClearValues()
    {
        getter = null!;
        setter = null!;
        points.Clear();
        samples.Clear();
        lengths.Clear();
    }

    protected override void ReturnToPool() => manager.paths.Return(this);
}
