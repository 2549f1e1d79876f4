// A position shake: a zig-zag through random offsets around the start position, ending back
// on it. vibrato is the number of swings per second; each swing turns back from the last one
// by 180° give or take randomness degrees; with fadeOut the swings shrink towards the end.
using System.Numerics;

namespace Tamblewick.Engine;

internal sealed class ShakeTween : TweenCore
{
    readonly List<Vector3> offsets = new();
    Func<Vector3> getter = null!;
    Action<Vector3> setter = null!;
    Vector3 start;
    float strength, randomness;
    int vibrato;
    bool snapping, fadeOut;

    internal void Set(Func<Vector3> get, Action<Vector3> set, float seconds, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        getter = get;
        setter = set;
        duration = Math.Max(seconds, 0f);
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = randomness;
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        ease = Ease.Linear;
    }

    protected override void CaptureStart()
    {
        start = getter();
        offsets.Clear();
        var swings = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var random = manager.random;
        var angle = random.NextSingle() * 360f;
        for (var i = 0; i < swings - 1; i++)
        {
            if (i > 0) angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            var size = fadeOut ? strength * (swings - 1 - i) / (swings - 1) : strength;
            var rad = angle * MathF.PI / 180f;
            offsets.Add(new Vector3(MathF.Cos(rad) * size, MathF.Sin(rad) * size, 0f));
        }
        offsets.Add(Vector3.Zero);
    }

    protected override void Apply(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        var scaled = p * offsets.Count;
        var i = Math.Min((int)scaled, offsets.Count - 1);
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        var v = start + Vector3.Lerp(from, offsets[i], scaled - i);
        if (snapping) v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), v.Z);
        setter(v);
    }

    protected override void ClearValues()
    {
        getter = null!;
        setter = null!;
        offsets.Clear();
    }

    protected override void ReturnToPool() => manager.shakes.Return(this);
}
