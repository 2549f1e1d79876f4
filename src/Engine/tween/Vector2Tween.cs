/*
 * Gives ValueTween the Vector2 arithmetic for blending values and resolving relative ends.
 */
using System.Numerics;

namespace Tamblewick.Engine;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    /// <summary>
    /// Unclamped, since incremental loops pass p above 1: (0, 0) to (10, 4) at 1.5 gives (15, 6).
    /// </summary>
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float p) => a * (1f - p) + b * p;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override void ReturnToPool() => manager.vector2s.Return(this);
}
