/*
 * Gives ValueTween the Vector4 arithmetic it needs to animate a value.
 */
using System.Numerics;

namespace Tamblewick.Engine;

internal sealed class Vector4Tween : ValueTween<Vector4>
{
    protected override Vector4 Lerp(Vector4 a, Vector4 b, float p) => a * (1f - p) + b * p;
    protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    /// <summary>
    /// Must be the pool Tween.To rents from for Vector4, so later tweens can reuse this core.
    /// </summary>
    protected override void ReturnToPool() => manager.vector4s.Return(this);
}
