/*
 * Gives ValueTween the Vector3 arithmetic it needs to animate a value.
 */
using System.Numerics;

namespace Tamblewick.Engine;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float p) => a * (1f - p) + b * p;
    /// <summary>
    /// CaptureStart uses this for relative tweens: start (1, 0, 0) and end (2, 0, 0) become end (3,
    /// 0, 0).
    /// </summary>
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override void ReturnToPool() => manager.vector3s.Return(this);
}
