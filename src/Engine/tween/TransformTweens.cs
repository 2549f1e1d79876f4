// Tween shortcuts for transforms. Each tween targets its transform, so it stops when the
// object is destroyed and Tweens.Kill(transform) stops it. Other kinds of objects get their
// shortcuts the same way, as one-liners over Tween.To(getter, setter, ...).SetTarget(owner).
using System.Numerics;

namespace Tamblewick.Engine;

public static class TransformTweens
{
    /// <summary>To a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 world, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, world, duration).SetTarget(t);

    public static Tween MoveLocalTo(this Transform t, Vector3 local, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, local, duration).SetTarget(t);

    public static Tween MoveLocalX(this Transform t, float x, float duration) =>
        Tween.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    public static Tween MoveLocalY(this Transform t, float y, float duration) =>
        Tween.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) =>
        t.ScaleTo(new Vector3(uniform), duration);

    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    /// <summary>To local Euler angles in degrees, taken as they are: 0 to -720 turns twice.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 euler, float duration) =>
        Tween.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>Turns by the given angles from wherever the rotation is when the tween starts.</summary>
    public static Tween RotateLocalBy(this Transform t, Vector3 euler, float duration) =>
        t.RotateLocalTo(euler, duration).SetRelative();

    /// <summary>Shakes the local position (see Tween.Shake).</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(t);

    /// <summary>Along a Catmull-Rom curve through world points, from the world position at the start.</summary>
    public static Tween PathTo(this Transform t, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        Tween.Path(() => t.Position, v => t.Position = v, points, duration, resolution).SetTarget(t);
}
