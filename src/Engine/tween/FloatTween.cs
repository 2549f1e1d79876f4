/*
 * Blends floats as a weighted sum, so p = 1 gives exactly the end value.
 */
namespace Tamblewick.Engine;

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float p) => a * (1f - p) + b * p;
    protected override float Add(float a, float b) => a + b;
    protected override void ReturnToPool() => manager.floats.Return(this);
}
