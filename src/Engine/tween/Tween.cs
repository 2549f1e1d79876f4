// A handle to a running tween, and the ways to make one. Tweens start by themselves in the
// next frame; they ease with OutQuad unless given another ease (shakes move linearly).
// A handle stays safe after its tween ended: the pooled tween behind it may serve another
// animation, and the old handle then reads as inactive and changes nothing. The controls it
// shares with sequences are in AnimationControls.
using System.Numerics;

namespace Tamblewick.Engine;

public readonly struct Tween : IAnimationHandle
{
    readonly PooledCore<TweenCore> core;

    internal Tween(TweenCore core) => this.core = new(core);

    internal TweenCore? Core => core.Live;
    AnimationCore? IAnimationHandle.Animation => Core;

    public Tween SetEase(Ease ease) { if (Core is { } c) c.ease = ease; return this; }
    /// <summary>The end value is added to the value found at the start.</summary>
    public Tween SetRelative() { if (Core is { } c) c.relative = true; return this; }

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(Tweens.Manager.floats, getter, setter, end, duration);

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Value(Tweens.Manager.ints, getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(Tweens.Manager.vector2s, getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(Tweens.Manager.vector3s, getter, setter, end, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Value(Tweens.Manager.vector4s, getter, setter, end, duration);

    /// <summary>Only the alpha of a colour; the other channels keep whatever they are set to meanwhile.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float end, float duration)
    {
        var m = Tweens.Manager;
        var t = m.Rent(m.alphas);
        t.Set(getter, setter, end, duration);
        return new Tween(t);
    }

    /// <summary>Shakes a position in the x-y plane by up to strength, vibrato swings a second,
    /// each turning back by 180° ± randomness degrees, and returns it to where it started.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var m = Tweens.Manager;
        var t = m.Rent(m.shakes);
        t.Set(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);
        return new Tween(t);
    }

    /// <summary>Moves a position along a Catmull-Rom curve from where it is at the start through the points.</summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> points, float duration, int resolution = 10)
    {
        var m = Tweens.Manager;
        var t = m.Rent(m.paths);
        t.Set(getter, setter, points, duration, resolution);
        return new Tween(t);
    }

    public static global::Tamblewick.Engine.Sequence Sequence()
    {
        var m = Tweens.Manager;
        return new global::Tamblewick.Engine.Sequence(m.Rent(m.sequences));
    }

    static Tween Value<T, TCore>(CorePool<TCore> pool, Func<T> getter, Action<T> setter, T end, float duration)
        where TCore : ValueTween<T>, new()
    {
        var t = Tweens.Manager.Rent(pool);
        t.Set(getter, setter, end, duration);
        return new Tween(t);
    }
}
